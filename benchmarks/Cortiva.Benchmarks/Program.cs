/*
 * Hands "whole-game" runs to WholeGameRun, all else to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Cortiva.Benchmarks;

static class Program
{
    static int Main(string[] args)
    {
        // Args go on unstripped: Run reads its measure from args[1].
        if (args.Length > 0 && args[0] == "whole-game") return WholeGame.WholeGameRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
