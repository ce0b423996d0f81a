/*
 * Routes the first command-line word to a benchmark command, whose return value becomes the
 * process exit code. The words after it reach that command wrapped in Args. A first word that
 * matches no case, or an empty command line, falls out of the switch to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Zorvex.Bench;

/// <summary>
/// The macro benchmarks and the budget check by name; anything else goes to BenchmarkDotNet's switcher
/// (for example <c>--filter *Strike*</c>).
/// </summary>
public static class Program
{
    /// <summary>
    /// Kept by hand beside the switch in Main, so a command added there shows up here only when its
    /// line is added too.
    /// </summary>
    public const string Usage =
        "usage: Zorvex.Bench game --minutes M [--balls N] [--all-balls] [--seed S] [--ads MODE] [--data-root DIR] [--from DIR]\n" +
        "       Zorvex.Bench pacing [--hours H] [--seed S]\n" +
        "       Zorvex.Bench startup [--runs R] [--play S] [--build DLL|PROGRAM]\n" +
        "       Zorvex.Bench strike-rates [--seconds S]\n" +
        "       Zorvex.Bench budgets\n" +
        "       Zorvex.Bench floors [--late [--late-hours H]] [--game DLL|PROGRAM] [--against DLL|PROGRAM] [--sample S] [--minutes M] [--rounds R] [--shots DIR] [--windows-only | --headless-only]\n" +
        "       Zorvex.Bench forecast-window [--late [--late-hours H]] [--rounds R]\n" +
        "       Zorvex.Bench floor-window [--flags] [--shape] [--fonts] [--unfocused-fps N] [--seconds S]\n" +
        "       Zorvex.Bench floor-physics [--minutes M] [--seed S] [--from DIR]\n" +
        "       Zorvex.Bench crash [--runs R] [--min S] [--max S] [--seed S]\n" +
        "       Zorvex.Bench saves [--minutes M] [--rounds R] [--paced]\n" +
        "       Zorvex.Bench [BenchmarkDotNet options, e.g. --filter *]";

    public static int Main(string[] args)
    {
        try
        {
            var rest = new Args(args.Skip(1).ToArray());
            switch (args.FirstOrDefault())
            {
                case "game": return Commands.Game(rest);
                case "pacing": return Commands.Pacing(rest);
                case "startup": return Commands.Startup(rest);
                case "strike-rates": return StrikeRates.Run(rest);
                case "budgets": return Commands.Budgets();
                case "floors": return FloorComparison.Run(rest);
                case "forecast-window": return ForecastWindow.Run(rest);
                case "floor-window": return Commands.FloorWindow(rest);
                case "floor-physics": return Commands.FloorPhysics(rest);
                case "crash": return Commands.Crash(rest);
                case "saves": return SaveFrames.Run(rest);
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
            }
        }
        catch (ArgumentException e)
        {
            // An ArgumentException thrown anywhere inside a command, subclasses included, ends
            // here with the usage on stderr and exit code 2; other exception types escape Main.
            Console.Error.WriteLine($"Zorvex.Bench: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Sits outside the try, so an exception from the switcher does not print this usage. It
        // gets args whole because the first word may itself be an option, as in --filter *Strike*.
        // The 0 returned next does not depend on the benchmark results.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
