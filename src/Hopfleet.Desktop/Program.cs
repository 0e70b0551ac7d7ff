/*
 * Turns the command line into one run of the game and returns the process exit code. Main settles
 * everything that can be refused before it makes the window, and keeps what to show as a delegate,
 * buildScene, which a battle and then a replay may replace. DesktopGame later calls GameStart with
 * the world, and GameStart starts the session and runs that delegate. In a replay, ReplayFrame
 * also supplies each frame's time and asks for the exit at the end. The local functions share
 * Main's variables, so the order of assignments there matters.
 */
using System.Runtime.InteropServices;
using Hopfleet.Battle;
using Hopfleet.Battle.Replay;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Desktop.Scripting;
using Hopfleet.Platform;
using Hopfleet.Screens;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            return Refuse(error!);
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.ShowCredits)
        {
            return Credits.Print(Console.Out, Console.Error);
        }

        // Comes after help and credits, so those two still print on a machine without a display.
        if (DisplayCheck.Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        // The name is checked even when a battle or replay replaces the scene below, so an unknown
        // one is refused either way.
        var sceneName = options.Scene ?? Scenes.Default;
        if (Scenes.Find(sceneName) is not { } buildScene)
        {
            return Refuse($"unknown scene '{sceneName}' (known: {string.Join(", ", Scenes.Names)})");
        }

        if (options.Battle is { } battleText)
        {
            var (order, problem) = BattleOrder.Parse(battleText);
            // Runs only if parsing found no problem, which is when order is taken to be set.
            problem ??= CheckOrder(order!);
            if (problem is not null)
            {
                return Refuse(problem);
            }

            // Stays null without --deck, and is passed on as null.
            IReadOnlyList<int>? deck = null;
            if (options.Deck is { } deckText)
            {
                (deck, problem) = BattleDeck.Parse(deckText, [.. CardIdentifiers.All]);
                if (problem is not null)
                {
                    return Refuse(problem);
                }
            }

            // Only stores the work: order and deck are captured here and used once GameStart has
            // started the session that GameSession.Of looks up.
            buildScene = world => DirectBattle.Schedule(GameSession.Of(world), order!, deck);
        }
        else if (options.Deck is not null)
        {
            return Refuse("--deck is the deck of a --battle: give --battle too");
        }

        ReplayPlayback? playback = null;
        BattleReplay? replay = null;
        // Handled after the battle, so if both are given the replay's delegate is the one that
        // runs.
        if (options.ReplayPath is { } replayPath)
        {
            var (loaded, replayError) = BattleReplay.Load(replayPath);
            if (loaded is null)
            {
                return Refuse(replayError!);
            }

            replay = loaded;
            // The recording decides about ads, whatever the command line said: AdsAvailable false
            // gives NoAds true, and GameStart then sets Available to false.
            options = options with { NoAds = !loaded.AdsAvailable };
            // playback is assigned when the scene is built, not here; until then ReplayFrame
            // returns the measured time unchanged.
            buildScene = world => playback = ReplayPlayback.Schedule(GameSession.Of(world), loaded);
        }

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                // These three exception types become a refusal with exit code 2; others pass
                // through.
                script = InputScript.Load(scriptPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                return Refuse($"script {scriptPath} cannot be used: {ex.Message}");
            }
        }

        // The game opens on the home screens unless a battle, a replay or another scene was asked for.
        var opensHome = string.Equals(sceneName, Scenes.Default, StringComparison.OrdinalIgnoreCase) && options.Battle is null && replay is null;
        // Set at the first report, because ReplayFrame can be called again after the exit has been
        // requested.
        var replayTold = false;
        DesktopGame? running = null;
        // A replay plays in a folder of its own: the battle it replays must not pay into the player's save.
        var dataFolder = replay is null
            ? DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable)
            : Directory.CreateTempSubdirectory("hopfleet-replay-").FullName;
        DataFolder.TryCreate(dataFolder);

        // The game's permanent scene (player manager and save file) comes first, whatever is shown.
        using var game = new DesktopGame(options, dataFolder, world => GameStart(world, buildScene), script, Scenes.FirstPictures(sceneName),
            replay is null ? null : measured => ReplayFrame(measured));
        // ReplayFrame is handed to the constructor before game is assigned, so it reaches the game
        // through this variable instead.
        running = game;
        // Ctrl+C and a polite kill leave through the same quit path as closing the window.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
        try
        {
            game.Run();
        }
        catch (NoSuitableGraphicsDeviceException ex)
        {
            // Exit code 1 means the graphics device could not be had; refusals and a missing
            // display give 2.
            Console.Error.WriteLine(DisplayCheck.CouldNotOpen(Environment.GetEnvironmentVariable, ex));
            return 1;
        }

        if (replay is not null)
        {
            TryDeleteFolder(dataFolder);
        }

        return game.ExitCode;

        // A damaged content file is told in one line, as a bad order is.
        static string? CheckOrder(BattleOrder order)
        {
            try
            {
                // Loads the content from the default folder just for this check, so a bad order is
                // refused before a window exists.
                return order.Check(ContentLibrary.FromFolder(ResourceFiles.DefaultRoot).Battle);
            }
            catch (InvalidDataException e)
            {
                return "the battle content cannot be read: " + e.Message;
            }
        }

        void GameStart(Engine.World world, Action<Engine.World> scene)
        {
            var content = ContentLibrary.Of(world.Resources);
            world.Services.Set<IRewardedAdService>(new HouseAdService(world, new HouseAdSettings { Available = !options.NoAds, Pictures = path => content.Art.Picture(path) }));
            var backend = Transports.BackendTransports.Create(world.DataFolder, options.BackendUrl);
            // Must come before scene(world), since the battle, replay and login builders fetch the
            // session with GameSession.Of(world).
            var session = GameSession.Start(world, new GameSessionOptions { Content = content, BackendTransport = backend, OpensHome = opensHome });
            // Recording is on for normal play and off while a replay is shown.
            session.Replays.Record = replay is null;
            scene(world);
            GameOverlays.Build(world);
        }

        // The recorded frames in turn; after the last one the world stands still and the result is told.
        float ReplayFrame(float measured)
        {
            if (playback is not { } p)
            {
                return measured;
            }

            // Both flags are needed, and replayTold keeps Finish and the two lines of output to a
            // single time.
            if (p.Done && p.BattleQueued && !replayTold)
            {
                replayTold = true;
                var result = p.Finish();
                Console.WriteLine($"replay finished: {result}");
                Console.WriteLine(result == p.Replay.Result ? "the same result as recorded" : $"a different result from the recorded one: {p.Replay.Result}");
                // Played to its end: nothing more to see, as a screenshot run leaves once it has its picture.
                running?.RequestExit();
            }

            // Still called after the end, so the playback also decides the time of the frames
            // until the game exits.
            return p.NextFrame(measured);
        }

        void Leave(PosixSignalContext context)
        {
            // Cancelling the signal's default action keeps the process alive, so Run can return
            // and the clean-up after it happens.
            context.Cancel = true;
            game.RequestExit();
        }
    }

    /// <summary>A refusal of the command line: one line on the error stream, exit code 2.</summary>
    private static int Refuse(string problem)
    {
        Console.Error.WriteLine(CommandLine.Refusal(problem));
        return 2;
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be removed is only reported; the exit code remains the game's
            // own.
            Console.Error.WriteLine($"the replay's folder {folder} could not be removed: {ex.Message}");
        }
    }
}
