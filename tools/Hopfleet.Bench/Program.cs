/*
 * Picks a benchmark by the first argument and turns its result into the process's exit code. Main
 * looks the name up in a table of Run methods and passes on the remaining arguments, so "flow
 * floor" calls FlowBench.Run with just "floor".
 */
namespace Hopfleet.Bench;

/// <summary>Benchmark commands; each prints "name value unit" lines.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Commands = new(StringComparer.Ordinal)
    {
        ["backend"] = BackendBench.Run,
        ["battle"] = BattleBench.Run,
        ["engine"] = EngineBench.Run,
        ["engine-profile"] = EngineProfile.Run,
        ["flow"] = FlowBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["save"] = SaveBench.Run,
        ["sim"] = SimBench.Run,
    };

    public static int Main(string[] args)
    {
        // Names match by exact case, so "Flow" is unknown. A missing name exits with 2, an unknown
        // one with 1, both after the usage line.
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine($"usage: Hopfleet.Bench {string.Join("|", Commands.Keys.Order(StringComparer.Ordinal))}");
            return args.Length == 0 ? 2 : 1;
        }

        try
        {
            return command(args[1..]);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException)
        {
            // A part that cannot run fails the command and says why; it never passes for measured.
            Console.Error.WriteLine($"{args[0]}: cannot run: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }
}
