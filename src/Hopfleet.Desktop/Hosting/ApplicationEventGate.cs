namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and close notifications into the game's pause and quit events: a
/// pause only when the state really changes, quit exactly once and nothing after it.
/// </summary>
public sealed class ApplicationEventGate(Action<bool> pause, Action quit)
{
    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    public void SetActive(bool active)
    {
        var paused = !active;
        if (HasQuit || paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        pause(paused);
    }

    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        quit();
    }
}
