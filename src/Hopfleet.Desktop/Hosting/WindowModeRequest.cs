using Hopfleet.Engine.Services;

namespace Hopfleet.Desktop.Hosting;

/// <summary>The game's window button: a change asked for during a frame, applied by the host before the next one (as F11 is).</summary>
internal sealed class WindowModeRequest(Func<bool> isFullScreen) : IWindowMode
{
    public bool? Requested { get; private set; }

    public bool FullScreen
    {
        get => Requested ?? isFullScreen();
        set => Requested = value;
    }

    /// <summary>The change asked for since the last call, if any.</summary>
    public bool? Take()
    {
        var wanted = Requested;
        Requested = null;
        return wanted;
    }
}
