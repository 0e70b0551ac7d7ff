namespace Hopfleet.Engine.Services;

/// <summary>
/// Application-level events the game saves on. The host maps focus loss / minimise to paused,
/// focus regain to resumed and window close to quitting.
/// </summary>
public sealed class ApplicationEvents
{
    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    internal void RaisePause(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal void RaiseQuit()
    {
        HasQuit = true;
        Quitting?.Invoke();
    }
}
