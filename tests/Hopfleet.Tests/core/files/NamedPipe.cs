using System.Diagnostics;

namespace Hopfleet.Tests;

/// <summary>Named pipes (FIFOs) where the game expects its files, and a bound on code that must not block on them.</summary>
internal static class NamedPipe
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static void Create(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Runs the action and fails if it has not returned within the patience; a reader stuck on one
    /// of the pipes is then let go by a writer, so that the test process can still end.
    /// </summary>
    public static T DoesNotBlock<T>(Func<T> action, params string[] pipes)
    {
        var run = Task.Run(action);
        if (run.Wait(Patience))
        {
            return run.Result;
        }

        foreach (var pipe in pipes)
        {
            _ = Task.Run(() => File.WriteAllBytes(pipe, []));
        }

        Assert.Fail($"blocked for more than {Patience.TotalSeconds} s on a named pipe");
        return default!;
    }
}
