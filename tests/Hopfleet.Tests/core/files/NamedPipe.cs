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
        // A thread of its own, not the pool's: under a loaded test run the pool can take longer than the
        // patience to start a queued task, which would read as the code blocking.
        T result = default!;
        Exception? failure = null;
        var run = new Thread(() =>
        {
            try
            {
                result = action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = "named-pipe check" };
        run.Start();
        if (run.Join(Patience))
        {
            if (failure is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
            }

            return result;
        }

        foreach (var pipe in pipes)
        {
            _ = Task.Run(() => File.WriteAllBytes(pipe, []));
        }

        Assert.Fail($"blocked for more than {Patience.TotalSeconds} s on a named pipe");
        return default!;
    }
}
