/*
 * Routes the bench executable by its first argument: a matching command word runs that command,
 * whose int becomes the exit code, and anything else, an empty argument list included, goes to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using LastGate.Bench.Balance;

namespace LastGate.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // plain commands first; everything else is a BenchmarkDotNet run
        if (args.Length > 0 && args[0] == "loops") return LoopsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == BalanceRun.Command) return BalanceRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == BalancePlay.Command) return BalancePlay.Run(args[1..]);
        // Gets the whole array, unlike the commands around it, so args[0] is still the command
        // word there.
        if (args.Length > 0 && args[0] == FrameProbe.Command) return FrameProbe.Run(args);
        if (args.Length > 0 && args[0] == WindowProbe.Command) return WindowProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == StartupCommand.Command) return StartupCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == SaveTurns.Command) return SaveTurns.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
