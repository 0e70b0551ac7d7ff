/*
 * The constructor builds a small temporary tree holding the two scripts, global.json, one source
 * file and the fake dotnet; Run starts the copied run-game.sh there. Each call of the fake adds a
 * line to calls.txt, and the test reads that log to tell whether a launch published. The launches
 * share the tree, so their order matters: each is judged against what the one before it left
 * behind.
 */
using System.Diagnostics;

namespace Hopfleet.Desktop.Tests.Hosting;

/// <summary>
/// run-game.sh publishes the game only when an input changed since its last publish: the real
/// script in a copy of the repository's shape, with a stand-in dotnet on the PATH that notes
/// what it is asked to do.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RunScriptTests : IDisposable
{
    /// <summary>
    /// "$*" puts all arguments on one line, so one log line is one call, which the counting in the
    /// test relies on. Publishing leaves an empty Hopfleet.Desktop.dll for the script to find; a
    /// call that matches neither case is only logged.
    /// </summary>
    private const string FakeDotnet = """
        #!/usr/bin/env bash
        echo "$*" >> "$DOTNET_CALLS"
        case "$1" in
          --version) echo 10.0.400 ;;
          publish) mkdir -p artifacts/game && touch artifacts/game/Hopfleet.Desktop.dll ;;
        esac
        """;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("hopfleet-run-script-");

    public RunScriptTests()
    {
        var scripts = Directory.CreateDirectory(Path.Combine(_root.FullName, "tools", "scripts")).FullName;
        foreach (var script in (string[])["run-game.sh", "require-dotnet.sh"])
        {
            File.Copy(Path.Combine(Repository.Root, "tools", "scripts", script), Path.Combine(scripts, script));
        }

        File.Copy(Path.Combine(Repository.Root, "global.json"), Path.Combine(_root.FullName, "global.json"));
        Directory.CreateDirectory(Path.Combine(_root.FullName, "src", "Game", "obj"));
        File.WriteAllText(Path.Combine(_root.FullName, "src", "Game", "Game.cs"), "class Game {}");
        Directory.CreateDirectory(Path.Combine(_root.FullName, "bin"));
        // The literal takes its line endings from the source file. A carriage return after "bash"
        // would become part of the interpreter's name and the fake could not start.
        File.WriteAllText(Path.Combine(_root.FullName, "bin", "dotnet"), FakeDotnet.ReplaceLineEndings("\n") + "\n");
        // A newly written file is not executable, and the search along the PATH would pass over it
        // and go on to an installed dotnet.
        File.SetUnixFileMode(Path.Combine(_root.FullName, "bin", "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string Calls => Path.Combine(_root.FullName, "calls.txt");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void ALaunchPublishesOnlyWhenAnInputOfTheGameChanged()
    {
        var published = new List<bool>();
        void Launch()
        {
            // The log only grows and does not exist before the first call, so the lines already
            // there are counted and skipped to leave just this launch's calls.
            var before = File.Exists(Calls) ? File.ReadAllLines(Calls).Length : 0;
            Run();
            published.Add(File.ReadAllLines(Calls).Skip(before).Any(call => call.StartsWith("publish ", StringComparison.Ordinal)));
        }

        Launch();
        Launch();
        File.AppendAllText(Path.Combine(_root.FullName, "src", "Game", "Game.cs"), "// changed");
        Launch();
        // Build output under obj/ is not an input.
        File.WriteAllText(Path.Combine(_root.FullName, "src", "Game", "obj", "Game.dll"), "");
        Launch();
        File.Delete(Path.Combine(_root.FullName, "src", "Game", "Game.cs"));
        Launch();
        Launch();

        // In order: nothing published yet, nothing changed, Game.cs edited, only obj/ written,
        // Game.cs deleted, nothing changed. The deletion must count although it leaves no edited
        // source file to notice.
        Assert.Equal([true, false, true, false, true, false], published);
        // Every launch runs the game, with the arguments it was given.
        Assert.Equal(6, File.ReadAllLines(Calls).Count(call => call.EndsWith("Hopfleet.Desktop.dll --help", StringComparison.Ordinal)));
    }

    private void Run()
    {
        var info = new ProcessStartInfo("bash", [Path.Combine(_root.FullName, "tools", "scripts", "run-game.sh"), "--help"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _root.FullName,
        };
        // The fake's folder comes first, so it is found before an installed dotnet; the rest of
        // the PATH still supplies bash and the usual tools.
        info.Environment["PATH"] = Path.Combine(_root.FullName, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        info.Environment["DOTNET_CALLS"] = Calls;
        using var process = Process.Start(info)!;
        // Both streams are read while the script runs; otherwise a full pipe would block it until
        // the wait below times out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "run-game.sh did not finish");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {output.Result}{errors.Result}");
    }
}
