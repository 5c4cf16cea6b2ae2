using BenchmarkDotNet.Attributes;
using Cortiva.Data;
using Cortiva.Data.Nrbf;
using Cortiva.Localisation;
using Cortiva.Shell;

namespace Cortiva.Benchmarks;

/// <summary>The save record to and from its file, and the same without the disk.</summary>
[MemoryDiagnoser]
public class SaveRecordBenchmarks
{
    string _folder = "";
    string _path = "";
    readonly PlayerData _record = new() { zindlePower = 1250, UserName = "player-7f3a", UnlockHightestLevel = 42 };
    byte[] _bytes = [];
    readonly MemoryStream _buffer = new(4096);

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("cortiva-bench-").FullName;
        _path = Path.Combine(_folder, "PlayerData.txt");
        Tool.UniversalSaveDataByBF(_path, _record);
        _bytes = File.ReadAllBytes(_path);
        Cortiva.Engine.Core.Log.WriteToConsole = false;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>Temporary file, flush to disk, move over the old file.</summary>
    [Benchmark]
    public void SaveToFile() => Tool.UniversalSaveDataByBF(_path, _record);

    [Benchmark]
    public PlayerData? LoadFromFile() => Tool.UniversalLoadDataByBF<PlayerData>(_path);

    [Benchmark]
    public long WriteToMemory()
    {
        _buffer.Position = 0;
        PlayerDataFormat.Write(_buffer, _record);
        return _buffer.Position;
    }

    [Benchmark]
    public PlayerData ReadFromMemory() => PlayerDataFormat.Read(_bytes);
}

/// <summary>Building the text table (what the first lookup pays) and a lookup once it is built.</summary>
[MemoryDiagnoser]
public class TextLookupBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        DataManager.Instance.playerData.curLanguage = (int)Language.DE;
        Tool.GetLanguageStr(1);
    }

    [Benchmark]
    public int BuildTable()
    {
        var table = new OrderedDictionary<double, Class_LanguageTable>(600);
        LanguageTable.Build(LanguageTable.ReadResource(), table);
        return table.Count;
    }

    [Benchmark]
    public string WarmLookup() => Tool.GetLanguageStr(337);
}
