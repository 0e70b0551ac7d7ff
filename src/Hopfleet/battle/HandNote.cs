using Hopfleet.Core;

namespace Hopfleet.Battle;

/// <summary>What the empty hand tray tells the player, if anything.</summary>
public enum HandNoteKind
{
    None,

    /// <summary>The draw pile and the hand are empty; units on the field may still win.</summary>
    OutOfCards,

    /// <summary>
    /// Out of cards, no unit of either side on the field or on its way, and the enemy's timetable
    /// done: neither ship can be hit any more, so the battle cannot end by itself.
    /// </summary>
    NothingLeft,
}

/// <summary>
/// A line in the hand tray once the player has no card left, and a stronger one, with the way out,
/// once the battle can no longer go on. It only tells; it changes nothing in the battle.
/// </summary>
public sealed class HandNote : GameBehaviour
{
    public InGameController? controller;
    public Text? label;

    [NotCopied] private HandNoteKind _shown;

    public HandNoteKind Shown => _shown;

    public static HandNoteKind For(InGameController battle, UnitController? roster)
    {
        if (battle.Decided || battle.cardlist.Count > 0 || battle.cardUIList.Count > 0)
        {
            return HandNoteKind.None;
        }

        var fieldEmpty = roster is not null && roster.playerUnitList.Count == 0 && roster.enemyAliveList.Count == 0;
        var nothingComing = battle.mothership is { toDeploy.Count: 0 } && battle.enemyMothership is { TimetableDone: true, toDeploy.Count: 0 };
        return fieldEmpty && nothingComing ? HandNoteKind.NothingLeft : HandNoteKind.OutOfCards;
    }

    protected override void Start() => Show(HandNoteKind.None);

    protected override void LateUpdate()
    {
        if (controller is null)
        {
            return;
        }

        var kind = For(controller, PlayerManager.unitController);
        if (kind != _shown)
        {
            Show(kind);
        }
    }

    private void Show(HandNoteKind kind)
    {
        _shown = kind;
        if (label is null)
        {
            return;
        }

        var words = ConfigManager.battleNoteWords;
        label.Value = kind switch
        {
            HandNoteKind.OutOfCards => words[0],
            HandNoteKind.NothingLeft => words[1],
            _ => "",
        };
        label.GameObject.SetActive(kind != HandNoteKind.None);
    }
}
