/*
 * Checks that callbacks posted from another thread wait for a frame and then run in posting order
 * on the thread that runs it. A callback that posts more work or throws must not upset the rest.
 */
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Engine.Tests.Core;

/// <summary>Work handed to the frame loop from other threads.</summary>
public sealed class MainThreadQueueTests
{
    [Fact]
    public async Task PostedWorkRunsInOrderOnTheNextFrameAndWhatItPostsWaitsForTheFrameAfter()
    {
        var host = HeadlessHost.CreateDefault(rethrow: false);
        var ran = new List<string>();
        var threads = new List<int>();
        await Task.Run(() =>
        {
            host.World.MainThread.Post(() => ran.Add("first"));
            host.World.MainThread.Post(() =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                ran.Add("second");
                host.World.MainThread.Post(() => ran.Add("posted while running"));
                // Thrown after the nested post, which must still run a frame later. With rethrow
                // off the exception ends up in World.Errors.
                throw new InvalidOperationException("a failing callback");
            });
        });
        Assert.Empty(ran);

        // Read after the await, because the test may resume on a different thread than the one it
        // started on.
        var frameThread = Environment.CurrentManagedThreadId;
        host.Frame();
        Assert.Equal(["first", "second"], ran);
        Assert.Equal([frameThread], threads);
        Assert.Single(host.World.Errors);

        host.Frame();
        Assert.Equal(["first", "second", "posted while running"], ran);
    }
}
