using Hopfleet.Battle.Replay;
using Hopfleet.Engine;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Sim;

/// <summary>A battle recorded in the window, played back headless on the same frame times and input.</summary>
internal static class HeadlessReplay
{
    /// <summary>Plays the replay in a game of its own (its own data folder) and returns the battle's result.</summary>
    public static ReplayResult Play(BattleReplay replay)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-replay-").FullName;
        try
        {
            var host = HeadlessHost.CreateDefault(replay.Seed, dataFolder: folder, rethrow: true);
            host.World.Resources.Root = HeadlessBattle.ResourcesFolder;
            var playback = ReplayPlayback.StartGame(host.World, replay);
            return playback.PlayToEnd(dt => host.Frame(dt), HeadlessHost.DefaultFrameTime);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The --replay command: 0 when the result equals the recorded one, 1 when not, 2 for a file that is no replay.</summary>
    public static int Run(string path, TextWriter output, Func<string, int> fail)
    {
        var (replay, error) = BattleReplay.Load(path);
        if (replay is null)
        {
            return fail(error!);
        }

        var result = Play(replay);
        output.WriteLine($"replayed: {result}");
        if (replay.Result is not { } recorded)
        {
            output.WriteLine("the recording has no result to compare (the battle was not left before the game ended)");
            return 0;
        }

        output.WriteLine($"recorded: {recorded}");
        output.WriteLine(result == recorded ? "same result" : "DIFFERENT result");
        return result == recorded ? 0 : 1;
    }
}
