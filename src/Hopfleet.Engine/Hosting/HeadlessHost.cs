using System.Numerics;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.Services;

namespace Hopfleet.Engine.Hosting;

/// <summary>
/// Drives a world with fixed frame times and no window: the same loop the desktop host runs, for
/// tests, tools and benchmarks. Pointer helpers take screen pixels (origin bottom left).
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        World = world;
        FrameTime = frameTime;
    }

    /// <summary>A world with a fixed seed, a manual clock at a fixed date and its own data folder.</summary>
    public static HeadlessHost CreateDefault(int seed = 1, string? dataFolder = null, bool rethrow = true) =>
        new(new World(new WorldOptions
        {
            Seed = seed,
            Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc)),
            Guids = new SeededGuidSource(seed),
            DataFolder = dataFolder,
            RethrowExceptions = rethrow,
        }));

    public World World { get; }

    public float FrameTime { get; set; }

    public DrawList DrawList { get; } = new();

    public void Frame(float? frameTime = null) => World.Tick(frameTime ?? FrameTime);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for about this much real (unscaled) time.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    public DrawList Draw()
    {
        World.BuildDrawList(DrawList);
        return DrawList;
    }

    public void Send(InputEvent e) => World.Input.Enqueue(e);

    /// <summary>Press and release at one point, each in its own frame.</summary>
    public void Click(Vector2 screen)
    {
        Send(InputEvent.Move(screen));
        Send(InputEvent.Down(screen));
        Frame();
        Send(InputEvent.Up(screen));
        Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Send(InputEvent.Down(from));
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Send(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            Frame();
        }

        Send(InputEvent.Up(to));
        Frame();
    }

    public void PressKey(Key key)
    {
        Send(InputEvent.KeyPress(key));
        Frame();
        Send(InputEvent.KeyRelease(key));
    }
}
