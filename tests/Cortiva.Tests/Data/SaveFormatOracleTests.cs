#pragma warning disable SYSLIB0011 // the platform's old serialiser, used here only to check our bytes
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Cortiva.Data.Nrbf;

namespace Cortiva.Tests.Data;

/// <summary>
/// Our writer must produce, byte for byte, what the platform's own serialiser writes for the same
/// graph. The save record is told to keep our fixed type and library names, so the check does not
/// depend on the game assembly's version.
/// </summary>
public class SaveFormatOracleTests
{
    sealed class StoredRecordNames : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (serializedType == typeof(PlayerData))
            {
                assemblyName = StoredNames.GameLibrary;
                typeName = StoredNames.PlayerDataType;
                return;
            }
            assemblyName = null;
            typeName = null;
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }

    static byte[] Oracle(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new StoredRecordNames() }.Serialize(stream, graph);
        return stream.ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(69)]
    [InlineData(90)]
    [InlineData(432)]
    public void Level_order_map_matches_the_platform(int count)
    {
        var ours = SaveSamples.Bytes(s => DoubleMapFormat.Write(s, SaveSamples.Map(count)));
        Assert.Equal(Oracle(SaveSamples.PlatformMap(count)), ours);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(33)]
    public void Hint_list_matches_the_platform(int count)
    {
        var list = SaveSamples.List(count);
        Assert.Equal(Oracle(list), SaveSamples.Bytes(s => DoubleListFormat.Write(s, list)));
    }

    public static TheoryData<string> Records() => new() { "default", "filled", "shared and null texts" };

    [Theory]
    [MemberData(nameof(Records))]
    public void Save_record_matches_the_platform(string which)
    {
        var record = which switch
        {
            "default" => new PlayerData(),
            "filled" => SaveSamples.Filled(),
            _ => new PlayerData
            {
                adid = new string('x', 3),
                UserName = new string('x', 3), // equal text, separate instance: stored twice
                Password = "",                 // the same instance as the other empty texts: stored once
                NickName = null!,
                ver = "",                      // the empty text again, right after the null
                zindlePower = 125.5,
            },
        };
        Assert.Equal(Oracle(record), SaveSamples.Bytes(s => PlayerDataFormat.Write(s, record)));
    }
}
