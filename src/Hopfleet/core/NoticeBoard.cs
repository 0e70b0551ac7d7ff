namespace Hopfleet.Core;

/// <summary>
/// What the player must be told outside the game's own flow: a save file that could not be read,
/// progress that is not being saved, and why. The next screen shows the oldest notice as a banner
/// until the player dismisses it, then the next one.
/// </summary>
public sealed class NoticeBoard
{
    private readonly List<string> _pending = [];

    public IReadOnlyList<string> Pending => _pending;

    /// <summary>Grows with every change, so that a screen can redraw only when the notices changed.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a notice unless the same one is already waiting.</summary>
    public void Post(string notice)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(notice);
        if (!_pending.Contains(notice))
        {
            _pending.Add(notice);
            Version++;
        }
    }

    /// <summary>The player has read the oldest notice.</summary>
    public void DismissFirst()
    {
        if (_pending.Count > 0)
        {
            _pending.RemoveAt(0);
            Version++;
        }
    }
}
