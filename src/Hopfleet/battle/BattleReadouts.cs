namespace Hopfleet.Battle;

/// <summary>
/// The numbers on the battle interface's meters: bunnies in the row against the most it holds
/// ("7 / 12"), the player's mothership hit points and the cards left in the draw pile; written
/// only when they change.
/// </summary>
public sealed class BattleReadouts : Behaviour
{
    public InGameController? controller;
    public Text? bunnies;
    public Text? shipHitPoints;
    public Text? deckCards;

    [NotCopied] private int _bunniesShown = -1;
    [NotCopied] private int _hitPointsShown = int.MinValue;
    [NotCopied] private int _deckCardsShown = -1;

    protected override void LateUpdate()
    {
        if (controller is null)
        {
            return;
        }

        if (bunnies is not null && controller.availableRabbit != _bunniesShown)
        {
            _bunniesShown = controller.availableRabbit;
            bunnies.Value = Numbers.OutOf(_bunniesShown, InGameController.MaxRabbits);
        }

        if (shipHitPoints is not null && controller.mothership?.GetComponent<DamageReciever>() is { } ship && ship.currentHp != _hitPointsShown)
        {
            _hitPointsShown = ship.currentHp;
            shipHitPoints.Value = Numbers.OutOf(Math.Max(0, ship.currentHp), ship.HP);
        }

        if (deckCards is not null && controller.cardlist.Count != _deckCardsShown)
        {
            _deckCardsShown = controller.cardlist.Count;
            deckCards.Value = _deckCardsShown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
