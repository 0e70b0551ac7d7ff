using Hopfleet.Battle;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>
/// The empty hand tray tells the player that the cards are spent, and, once nothing is left on either
/// side, that the battle cannot go on and how to leave it; the battle itself is left as it is.
/// </summary>
public sealed class HandNoteTests
{
    private static BattleRig Battle(int card, float enemyLaunch) =>
        BattleRig.Start(family: "00", units: [1], timings: [enemyLaunch], deck: [card], setUp: pm => pm.tutorialState = -1).Settle();

    private static HandNote Note(BattleRig rig) => rig.Controller.GetComponent<HandNote>()!;

    private static Text Label(BattleRig rig) => Note(rig).label!;

    /// <summary>Runs frames until the one card of the deck is in the hand, then taps it.</summary>
    private static void DrawAndPlay(BattleRig rig)
    {
        for (var i = 0; i < 60 * 30 && rig.Controller.cardUIList.Count == 0; i++)
        {
            rig.Host.Frame();
        }

        Assert.Single(rig.Controller.cardUIList);
        Assert.Equal(HandNoteKind.None, Note(rig).Shown);
        Assert.False(Label(rig).GameObject.ActiveSelf);
        // Bunnies for a unit card.
        rig.Host.Frames(60 * 8);
        rig.Host.Click(rig.ScreenPointOf(rig.Controller.cardUIList[0].GetComponent<Button>()!));
        rig.Host.Frames(10);
        Assert.Empty(rig.Controller.cardUIList);
    }

    [Fact]
    public void WithTheCardsSpentButAUnitFightingTheTrayOnlySaysTheCardsAreGone()
    {
        using var rig = Battle(card: 11, enemyLaunch: 600f);
        DrawAndPlay(rig);
        rig.Host.Frames(120);

        Assert.NotEmpty(rig.Roster.playerUnitList);
        Assert.Equal(HandNoteKind.OutOfCards, Note(rig).Shown);
        Assert.True(Label(rig).GameObject.ActiveSelf);
        Assert.Equal(rig.Session.ConfigManager.battleNoteWords[0], Label(rig).Value);
    }

    [Fact]
    public void WithNothingLeftOnEitherSideTheTrayShowsTheWayHomeAndTheBattleStaysUndecided()
    {
        // The one card destroys the one enemy unit: no card, no unit, no timetable, and both ships whole.
        using var rig = Battle(card: 413, enemyLaunch: 0f);
        for (var i = 0; i < 60 * 5 && rig.Roster.enemyAliveList.Count == 0; i++)
        {
            rig.Host.Frame();
        }

        DrawAndPlay(rig);
        rig.Host.Frames(60 * 3);

        Assert.Empty(rig.Roster.enemyAliveList);
        Assert.Equal(HandNoteKind.NothingLeft, Note(rig).Shown);
        Assert.True(Label(rig).GameObject.ActiveSelf);
        Assert.Equal(rig.Session.ConfigManager.battleNoteWords[1], Label(rig).Value);
        Assert.False(rig.Controller.Decided);
        Assert.Empty(rig.World.Errors);

        // The pause panel's Home is the way out the note names.
        rig.Controller.pauseGame();
        rig.Host.Frames(5);
        Assert.True(rig.Controller.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void AnEnemyStillToComeKeepsTheNoteAtOutOfCards()
    {
        using var rig = Battle(card: 413, enemyLaunch: 600f);
        DrawAndPlay(rig);
        rig.Host.Frames(60 * 3);

        Assert.Empty(rig.Roster.enemyAliveList);
        Assert.Equal(HandNoteKind.OutOfCards, Note(rig).Shown);
    }
}
