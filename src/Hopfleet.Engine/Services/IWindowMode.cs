namespace Hopfleet.Engine.Services;

/// <summary>The host window's mode, where the host has a window: full screen or a window (the host remembers it).</summary>
public interface IWindowMode
{
    bool FullScreen { get; set; }
}
