using System.Collections;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the abilities start this routine

public sealed partial class InGameController
{
    /// <summary>Seconds a card waits before it turns into another.</summary>
    public const float CardTurnDelay = CardTurn.Delay;

    /// <summary>Degrees per second of the card's turn.</summary>
    public const float CardTurnSpeed = CardTurn.DegreesPerSecond;

    [NotCopied] private CardTurn? _cardTurn;

    /// <summary>The hand's cards turning into others.</summary>
    public CardTurn CardTurns => _cardTurn ??= new CardTurn(World);

    /// <summary>True while <paramref name="card"/> is turning into another card.</summary>
    public bool IsTurning(GameObject card) => CardTurns.IsTurning(card);

    /// <summary>
    /// Turns the hand card <paramref name="card"/> about its up axis into the card of template
    /// <paramref name="cardreplace"/> (<see cref="CardTurn.Turn"/>). <paramref name="stars"/> has no effect.
    /// </summary>
    public IEnumerator cardRotate(GameObject card, GameObject cardreplace, int stars)
    {
        _ = stars;
        return CardTurns.Turn(card, cardreplace);
    }
}
