namespace Hopfleet.Platform;

/// <summary>The window's mode as the desktop host offers it; null on a host without a window.</summary>
public static class WindowMode
{
    public static Engine.Services.IWindowMode? Of(World world) =>
        world.Services.TryGet<Engine.Services.IWindowMode>(out var mode) ? mode : null;
}
