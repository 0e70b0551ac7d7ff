using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>
/// A strip across the top of the screen showing the oldest of the session's notices until the
/// player dismisses it; hidden while there is none.
/// </summary>
public sealed class NoticeBanner : GameBehaviour
{
    /// <summary>Scene: the strip shown while a notice waits.</summary>
    public GameObject? Panel;

    /// <summary>Scene: the notice's text.</summary>
    public Text? Label;

    /// <summary>Scene: "1 of 3" when more notices wait.</summary>
    public Text? Counter;

    /// <summary>Where the strip hangs during a battle, and on the other screens: each a gap of its screen's top row.</summary>
    public System.Numerics.Vector2 BattlePlace;
    public System.Numerics.Vector2 ScreensPlace;

    private int _shownVersion = -1;

    /// <summary>Bound to the banner's close button.</summary>
    public void Dismiss() => Session.Notices.DismissFirst();

    protected override void Update()
    {
        if (Panel is not null)
        {
            var place = PlayerManager.inGameController is { IsAlive: true } ? BattlePlace : ScreensPlace;
            Panel.Transform.LocalPosition = new System.Numerics.Vector3(place, 0f);
        }

        var notices = Session.Notices;
        if (notices.Version == _shownVersion)
        {
            return;
        }

        _shownVersion = notices.Version;
        var pending = notices.Pending;
        Panel?.SetActive(pending.Count > 0);
        if (Label is not null)
        {
            Label.Value = pending.Count > 0 ? pending[0] : "";
        }

        if (Counter is not null)
        {
            Counter.Value = pending.Count > 1 ? $"1 of {pending.Count}" : "";
        }
    }
}
