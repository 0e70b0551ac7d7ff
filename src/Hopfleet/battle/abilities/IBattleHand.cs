using System.Collections;
using Hopfleet.Content;

namespace Hopfleet.Battle.Abilities;

/// <summary>
/// What a skill card's ability may touch: the bunny row, the draw pile, the graveyard and the hand,
/// and the few things on the field it starts (aimed zones, boosts, free units, a kill). The battle
/// interface provides it; an ability holds none of it between uses.
/// </summary>
public interface IBattleHand
{
    World World { get; }

    /// <summary>Plays clip <paramref name="clip"/> of the interface on its audio source <paramref name="source"/>.</summary>
    void PlaySound(int source, int clip);

    /// <summary>One more bunny in the row if it has room (the next one is then timed from now).</summary>
    void AddBunny();

    /// <summary>The deck positions still to draw.</summary>
    List<int> DrawPile { get; }

    /// <summary>The deck positions played.</summary>
    List<int> Graveyard { get; }

    /// <summary>The deck's card templates, by deck position.</summary>
    IReadOnlyList<GameObject> DeckTemplates { get; }

    /// <summary>The cards in hand, first drawn first.</summary>
    IReadOnlyList<GameObject> Hand { get; }

    /// <summary>Every card in hand flies back into the draw pile.</summary>
    void ReturnHandToPile();

    /// <summary>The next card drawn is the one at <paramref name="pilePosition"/> of the draw pile, and it comes now.</summary>
    void DrawNext(int pilePosition);

    /// <summary>The hand's cards turning into others.</summary>
    CardTurn CardTurns { get; }

    void StartRoutine(IEnumerator routine);

    /// <summary>An interface template by its place (<see cref="InGameController.UpgradeEffectPrefab"/> and the others); null when missing.</summary>
    GameObject? InterfaceTemplate(int index);

    /// <summary>The interface's sound clips, which a rain's missiles choose from.</summary>
    IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>An aimed zone from interface template <paramref name="template"/>, showing the card's picture; null when missing.</summary>
    RainDamage? PlaceZone(int template, CardInformation card);

    /// <summary>Lets the player aim the zone, then strikes.</summary>
    void Strike(RainDamage zone, float aimSeconds, float strikeSeconds, GameObject? missile, int damage, bool turning);

    /// <summary>Shows a status-boost bar with the card's picture and runs the boost of that level (none: the bar only).</summary>
    void StartBoost(StatusBoostLevel? boost, CardInformation card);

    /// <summary>Launches the unit of table index <paramref name="unitIndex"/> from the player's mothership.</summary>
    void Deploy(int unitIndex);

    /// <summary>The battle's units.</summary>
    UnitController? Roster { get; }
}
