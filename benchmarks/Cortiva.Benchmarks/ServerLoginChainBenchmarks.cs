using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Cortiva.Engine.Core;
using Cortiva.Server;
using Cortiva.Shell;
using ServerDouble = Cortiva.GameServerDouble.GameServerDouble;

namespace Cortiva.Benchmarks;

/// <summary>
/// The game's server chain against the loopback double, frame pump included: login, server list,
/// server login and cloud load, and for a new player also registration, server time and the first save.
/// The double runs in this process, so the allocations include its side of each request.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ServerLoginChainBenchmarks
{
    public sealed record BenchSave(int zindlePower, string UserName, bool isVip, double[] unlocked);

    ServerDouble server = null!;
    int players;
    readonly BenchSave record = new(500, "bench", false, Enumerable.Range(0, 100).Select(i => (double)i).ToArray());

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        server = ServerDouble.Start();
        Config.Apply(ServerSettings.FromValues(server.ClientSettings.ToDictionary(p => p.Key, p => (string?)p.Value)));
        if (!Chain("returning", "pw")) throw new InvalidOperationException("the chain failed against the double");
    }

    [GlobalCleanup]
    public void Cleanup() => server.Dispose();

    [Benchmark(Description = "returning player: login, list, server login, load")]
    public bool ReturningPlayer() => Chain("returning", "pw");

    [Benchmark(Description = "new player: login, register, list, server login, load, time, save")]
    public bool NewPlayer() => Chain("new-" + (++players).ToString(System.Globalization.CultureInfo.InvariantCulture), "pw");

    /// <summary>Runs the chain the way the screen manager does, pumping frames until it ends.</summary>
    bool Chain(string name, string password)
    {
        var net = Network.instance;
        bool? outcome = null;

        void Finish(bool ok) => outcome = ok;
        void AfterLoad(bool ok, JsonObject? reply, BenchSave? _)
        {
            if (!ok) { Finish(false); return; }
            if (reply != null) { Finish(true); return; }
            net.GetServerTime((timeOk, _) =>
            {
                if (!timeOk) { Finish(false); return; }
                net.SaveData(record, (saveOk, _) => Finish(saveOk));
            });
        }
        void AfterServerLogin(bool ok, JsonObject? _)
        {
            if (ok) net.LoadData<BenchSave>(AfterLoad);
            else Finish(false);
        }
        void AfterList(bool ok, JsonObject? _)
        {
            if (ok && net.server_list is { Count: > 0 }) net.Login_Server("s2", AfterServerLogin);
            else Finish(false);
        }
        void AfterAccount(bool ok, JsonObject? reply)
        {
            if (ok && (int?)reply?["code"] == 1) net.GetServerList(AfterList);
            else Finish(false);
        }
        net.Login(name, password, (ok, reply) =>
        {
            if (ok && (int?)reply?["code"] == -1) net.Register(name, password, AfterAccount);
            else AfterAccount(ok, reply);
        });

        var spin = new SpinWait();
        while (outcome == null)
        {
            EventManager.MainThreadCall();
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return outcome.Value;
    }
}
