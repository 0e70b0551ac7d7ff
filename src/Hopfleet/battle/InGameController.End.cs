using System.Collections;
using System.Globalization;
using Hopfleet.Core;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the panels' buttons and the motherships call them

public sealed partial class InGameController
{
    /// <summary>Real seconds an "earned" may come after the ad's "closed" and still double the reward.</summary>
    public const float LateRewardWait = 1f;

    [NotCopied] private bool _offerAnswered;
    [NotCopied] private bool _winOffered;
    [NotCopied] private bool _settled;

    /// <summary>The win has been paid (once per battle).</summary>
    public bool Settled => _settled;

    /// <summary>The pause, end or offer panel is up; the field behind it takes no input.</summary>
    public bool PanelOpen =>
        (PauseMenu?.ActiveSelf ?? false) || (endGameMenu?.ActiveSelf ?? false) || (muliplyRewardMenu?.ActiveSelf ?? false);

    public void pauseGame()
    {
        // Once a mothership has died, leaving through the pause panel would lose the result.
        if (Decided || PauseMenu is null)
        {
            return;
        }

        playsound(1, 2);
        PauseMenu.Transform.SetAsLastSibling();
        PauseMenu.SetActive(true);
        World.Time.TimeScale = 0f;
    }

    public void resumeGame()
    {
        playsound(1, 2);
        PauseMenu?.SetActive(false);
        Speed.Run();
    }

    private void TogglePause()
    {
        if (PauseMenu is { ActiveSelf: true })
        {
            resumeGame();
        }
        else if (!PanelOpen)
        {
            pauseGame();
        }
    }

    /// <summary>Shows the end panel with the result and the money paid.</summary>
    public void GameEnd(bool success, int reward)
    {
        if (endGameMenu is null)
        {
            return;
        }

        var words = ConfigManager.inGameMenuWords;
        FindFirstObjectByType<Battlefield>()?.StopMusic();
        playsound(1, success ? 3 : 4);
        SetLabel(endGameMenu.Transform, 0, success ? words[3] : words[4]);
        if (endGameMenu.Transform.ChildCount > 2)
        {
            SetLabel(endGameMenu.Transform.GetChild(2), 0, success ? reward.ToString(CultureInfo.InvariantCulture) : "0");
        }

        endGameMenu.Transform.SetAsLastSibling();
        endGameMenu.SetActive(true);
    }

    /// <summary>Offers to double the reward of a won battle for a watched ad.</summary>
    public void rewardMulti(PlayerManager playerinput)
    {
        player = playerinput;
        _winOffered = true;
        if (muliplyRewardMenu is null)
        {
            SettleWin(1f, fullBookkeeping: true);
            return;
        }

        muliplyRewardMenu.Transform.SetAsLastSibling();
        muliplyRewardMenu.SetActive(true);
    }

    /// <summary>The offer's watch button: shows an ad and settles when it reports, doubled if it was watched.</summary>
    public void showAds()
    {
        // The panel goes at the first tap, so a second tap cannot start a second wait.
        if (_offerAnswered)
        {
            return;
        }

        _offerAnswered = true;
        muliplyRewardMenu?.SetActive(false);
        var flags = Session.Ads;
        flags.Clear();
        StartRoutine(waitForAd());
        var ads = (player ?? PlayerManager).ads;
        if (ads is null)
        {
            flags.reviveCancel = true;
            return;
        }

        ads.ShowRewardedAd();
    }

    /// <summary>The offer's decline button: the plain reward and the map progress, nothing more.</summary>
    public void rewardMutiDOwn()
    {
        if (_offerAnswered)
        {
            return;
        }

        _offerAnswered = true;
        playsound(1, 2);
        muliplyRewardMenu?.SetActive(false);
        SettleWin(1f, fullBookkeeping: false);
    }

    /// <summary>
    /// Pays a won battle: <c>rewardMultplier</c> × <c>reward</c> × <paramref name="factor"/> truncated,
    /// shows it on the end panel and moves the player on. A battle is paid once; later calls return 0.
    /// </summary>
    public int SettleWin(float factor, bool fullBookkeeping)
    {
        if (_settled)
        {
            return 0;
        }

        _settled = true;
        var pm = player ?? PlayerManager;
        var amount = (int)((double)pm.rewardMultplier * pm.reward * factor);
        GameEnd(true, amount);
        // Saturating: a wrapped sum would be negative, and the next load would make it 0.
        pm.Money = (int)Math.Clamp((long)pm.Money + amount, 0, int.MaxValue);
        if (fullBookkeeping)
        {
            FullBookkeeping(pm);
        }
        else
        {
            AdvanceMap(pm);
        }

        return amount;
    }

    /// <summary>
    /// The window is closing while a won battle's offer or its ad is still up: the win is paid now,
    /// as declining (or as the ad has reported so far) would pay it, so that the quit save keeps it.
    /// </summary>
    public void SettleBeforeQuit()
    {
        if (!_winOffered || _settled)
        {
            return;
        }

        if (_offerAnswered)
        {
            SettleWin(Session.Ads.rewardedAdFinished ? 2f : 1f, fullBookkeeping: true);
        }
        else
        {
            SettleWin(1f, fullBookkeeping: false);
        }
    }

    /// <summary>The end panel's and pause panel's home button.</summary>
    public void backHome()
    {
        playsound(1, 2);
        World.Time.TimeScale = 1f;
        PlayerManager.loadHomeScene();
    }

    /// <summary>
    /// Waits for the ad's outcome. An "earned" may follow the "closed" by more than a frame, so
    /// after a close it is awaited up to <see cref="LateRewardWait"/> seconds of real time (the
    /// battle's time may stand still).
    /// </summary>
    private IEnumerator waitForAd()
    {
        var flags = Session.Ads;
        while (!flags.Settled)
        {
            yield return null;
        }

        var due = World.Time.UnscaledTimeAsDouble + LateRewardWait;
        yield return null;
        while (flags.closedAfterShowing && !flags.rewardedAdFinished && World.Time.UnscaledTimeAsDouble < due)
        {
            yield return null;
        }

        SettleWin(flags.rewardedAdFinished ? 2f : 1f, fullBookkeeping: true);
    }

    private void FullBookkeeping(PlayerManager pm)
    {
        if (pm.nextMapTracker != "false")
        {
            AdvanceMap(pm);
            RaiseAchievement(BattleAchievements.ForMapTracker(pm.mapTracker));
        }
        else if (pm.inrandom)
        {
            pm.RandomCount++;
            RaiseAchievement(BattleAchievements.ForRandomBattles(pm.RandomCount));
        }
    }

    private void RaiseAchievement(int index)
    {
        if (index != 0)
        {
            Session.Achievements.toloadedindex = index;
        }
    }

    private static void AdvanceMap(PlayerManager pm)
    {
        if (pm.nextMapTracker != "false")
        {
            pm.currentMissountCount++;
            pm.mapTracker = pm.nextMapTracker;
        }
    }

    private static void SetLabel(Transform panel, int child, string text)
    {
        if (panel.ChildCount > child && panel.GetChild(child).GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }
}
