using System.Collections.Concurrent;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Desktop.Tests.Graphics;

/// <summary>
/// A display (Xvfb when DISPLAY is unset) and one graphics device on a thread of its own: MonoGame
/// ties the GL context to the thread that created it, so all drawing is sent there.
/// </summary>
public sealed class GraphicsFixture : IDisposable
{
    /// <summary>Creating the device or one piece of drawing work takes seconds at most; longer means stuck.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly VirtualDisplay? _display;
    private readonly BlockingCollection<Action<GraphicsDevice>> _work = [];
    private readonly Thread _thread;
    private Exception? _startFailure;

    public GraphicsFixture()
    {
        _display = VirtualDisplay.EnsureForThisProcess();
        DisplayName = _display?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        using var ready = new ManualResetEventSlim();
        _thread = new Thread(() => Serve(ready)) { IsBackground = true, Name = "graphics" };
        _thread.Start();
        if (!ready.Wait(Patience))
        {
            _startFailure = new TimeoutException($"the graphics device was not created within {Patience.TotalSeconds} s");
        }
    }

    /// <summary>The X display for child processes (the smoke test's window).</summary>
    public string DisplayName { get; }

    public T Run<T>(Func<GraphicsDevice, T> work)
    {
        if (_startFailure is not null)
        {
            throw new InvalidOperationException("the graphics device could not be created", _startFailure);
        }

        var result = new TaskCompletionSource<T>();
        _work.Add(device =>
        {
            try
            {
                result.SetResult(work(device));
            }
            catch (Exception ex)
            {
                result.SetException(ex);
            }
        });
        if (!result.Task.Wait(Patience))
        {
            throw new TimeoutException($"the graphics thread did not finish its work within {Patience.TotalSeconds} s");
        }

        return result.Task.Result;
    }

    private void Serve(ManualResetEventSlim ready)
    {
        OffscreenGraphics? graphics = null;
        try
        {
            graphics = new OffscreenGraphics();
        }
        catch (Exception ex)
        {
            _startFailure = ex;
        }

        ready.Set();
        foreach (var work in _work.GetConsumingEnumerable())
        {
            if (graphics is not null)
            {
                work(graphics.Device);
            }
        }

        graphics?.Dispose();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(Patience);
        _work.Dispose();
        _display?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class GraphicsCollection : ICollectionFixture<GraphicsFixture>
{
    public const string Name = "graphics";
}
