namespace Hopfleet.Online;

#pragma warning disable IDE1006 // flag names are the game's own, read by every offering screen

/// <summary>
/// The outcome of the rewarded ad being shown, shared by every ad manager and offering screen of
/// one game session: an offering screen clears both, waits until either is set, then grants its
/// bonus only if <see cref="rewardedAdFinished"/> is set.
/// </summary>
public sealed class AdFlags
{
    /// <summary>The player earned the reward of the ad being shown.</summary>
    public bool rewardedAdFinished;

    /// <summary>The ad being shown was closed, failed to show, or there was none to show.</summary>
    public bool reviveCancel;

    /// <summary>The ad was shown and then closed: an "earned" may still follow, as some services report it after the close.</summary>
    public bool closedAfterShowing;

    /// <summary>Counts the offers that cleared the flags: a wait that sees it change knows a later offer owns them.</summary>
    public int offers;

    public void Clear()
    {
        offers++;
        rewardedAdFinished = false;
        reviveCancel = false;
        closedAfterShowing = false;
    }

    /// <summary>Either outcome has arrived.</summary>
    public bool Settled => rewardedAdFinished || reviveCancel;
}
