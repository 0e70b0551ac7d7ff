using System.Runtime.InteropServices;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Platform;
using Hopfleet.Core;
using Hopfleet.Desktop.Scripting;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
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

        if (DisplayCheck.Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        var sceneName = options.Scene ?? Scenes.Default;
        if (Scenes.Find(sceneName) is not { } buildScene)
        {
            Console.Error.WriteLine($"unknown scene '{sceneName}'; known: {string.Join(", ", Scenes.Names)}");
            return 2;
        }

        if (options.Battle is { } battleText)
        {
            var (order, problem) = BattleOrder.Parse(battleText);
            problem ??= order!.Check(BattleContent.Default);
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }

            buildScene = world => DirectBattle.Schedule(GameSession.Of(world), order!);
        }

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"script {scriptPath} cannot be used: {ex.Message}");
                return 2;
            }
        }

        var dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        DataFolder.TryCreate(dataFolder);

        // The game's permanent scene (player manager and save file) comes first, whatever is shown.
        using var game = new DesktopGame(options, dataFolder, world => GameStart(world, buildScene), script, Scenes.FirstPictures(sceneName));
        // Ctrl+C and a polite kill leave through the same quit path as closing the window.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
        try
        {
            game.Run();
        }
        catch (NoSuitableGraphicsDeviceException ex)
        {
            Console.Error.WriteLine(DisplayCheck.CouldNotOpen(Environment.GetEnvironmentVariable, ex));
            return 1;
        }

        return game.ExitCode;

        void GameStart(Engine.World world, Action<Engine.World> scene)
        {
            world.Services.Set<IRewardedAdService>(new HouseAdService(world, new HouseAdSettings { Available = !options.NoAds, Pictures = ArtCatalogue.Find }));
            GameSession.Start(world, new GameSessionOptions { BackendUrl = options.BackendUrl });
            scene(world);
            GameOverlays.Build(world);
        }

        void Leave(PosixSignalContext context)
        {
            context.Cancel = true;
            game.RequestExit();
        }
    }
}
