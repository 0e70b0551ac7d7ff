using System.Collections;
using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the game's own operation names, bound to the scene's buttons
#pragma warning disable CA1707

/// <summary>
/// The draws: the price and the three cards change hands in one saved step when the offer is
/// pressed; the result panel then only reveals them one by one.
/// </summary>
public sealed partial class ShopUI
{
    [NotCopied] private readonly List<GameObject> _drawnCards = [];

    /// <summary>The cards of the last draw, in the order they are revealed.</summary>
    public IReadOnlyList<int> LastDraw { get; private set; } = [];

    /// <summary>Draw offer <paramref name="index"/> (0 to 4): pays, grants three cards and shows them.</summary>
    public void drewCardAppear(int index)
    {
        if (index is < 0 or > 4 || index >= ConfigManager.carddrawCost.Count)
        {
            return;
        }

        var price = ConfigManager.carddrawCost[index];
        var shakes = shops[index] is { ChildCount: > 1 } offer ? offer.GetChild(1).GameObject : null;
        if (Flags.cardDrawing || drewCard is { ActiveSelf: true } || Flags.intransit || AdPending)
        {
            Refuse(null, 0f);
            return;
        }

        var pm = Pm;
        var (start, end) = ShopSale.DrawTiers[index];
        var cards = ShopSale.Draw(World.Random, start, end);
        var completeBefore = AchievementRules.CompleteByCounters(pm, ConfigManager);
        if (ShopLedger.Draw(pm, price, cards) is not { } draws)
        {
            Refuse(shakes, RefusalShakeSeconds);
            return;
        }

        LastDraw = cards;
        if (ShopSale.DrawAchievement(draws) is var achievement and not 0)
        {
            home?.addNotifyAchieve();
            Session.Achievements.toloadedindex = achievement;
        }

        home?.playUIsound(4);
        home?.SetMoneyText();
        Flags.cardschanged = true;
        AchievementCheck(completeBefore);
        drewCard?.SetActive(true);
        Flags.intransit = true;
        Flags.cardDrawing = true;
        StartRoutine(cardDrawingRoutine(DrawArea, cards));
    }

    /// <summary>The result panel's close button: refused while the cards are still coming.</summary>
    public void drewCardDown()
    {
        home?.playUIsound(1);
        if (Flags.cardDrawing)
        {
            return;
        }

        drewCard?.SetActive(false);
        Flags.intransit = false;
        foreach (var card in _drawnCards.Where(c => c.IsAlive))
        {
            World.Destroy(card);
        }

        _drawnCards.Clear();
    }

    /// <summary>Reveals the drawn cards one by one; they are already the player's.</summary>
    public IEnumerator cardDrawingRoutine(Transform? mask, IReadOnlyList<int> cards)
    {
        yield return new WaitForSeconds(DrawRevealWait);
        if (mask is null)
        {
            FinishDrawShow();
            yield break;
        }

        for (var k = 0; k < cards.Count; k++)
        {
            if (CardCopy(mask, cards[k], new Vector3(cardXpos[k], cardYpos[0], 0f)) is { } copy)
            {
                _drawnCards.Add(copy);
            }
        }

        for (var k = 0; k < _drawnCards.Count; k++)
        {
            home?.playUIsound(5);
            StartRoutine(Core.Motion.MoveToPlaceLocal(World, _drawnCards[k], new Vector3(cardXpos[k], 0f, 0f), SlideSeconds, destroy: false));
            yield return new WaitForSeconds(DrawRevealWait);
        }

        Flags.cardDrawing = false;
    }

    /// <summary>A reveal that was stopped shows its cards in place at once; the panel can then close.</summary>
    private void FinishDrawShow()
    {
        if (!Flags.cardDrawing || drewCard is not { ActiveSelf: true })
        {
            Flags.cardDrawing = false;
            return;
        }

        if (DrawArea is { } mask)
        {
            for (var k = 0; k < LastDraw.Count; k++)
            {
                var at = new Vector3(cardXpos[k], 0f, 0f);
                if (k < _drawnCards.Count)
                {
                    _drawnCards[k].Transform.LocalPosition = at;
                }
                else if (CardCopy(mask, LastDraw[k], at) is { } copy)
                {
                    _drawnCards.Add(copy);
                }
            }
        }

        Flags.cardDrawing = false;
    }

    /// <summary>The result panel's card area: child 0 of child 0.</summary>
    private Transform? DrawArea => drewCard is { } panel && panel.Transform.ChildCount > 0 && panel.Transform.GetChild(0).ChildCount > 0
        ? panel.Transform.GetChild(0).GetChild(0)
        : null;

    /// <summary>
    /// After every card obtained: raises the notification of an owned-cards achievement now due. It compares
    /// what the counters complete before and after, because three cards at once can pass a goal without
    /// ever landing on it (nine copies and a draw of three).
    /// </summary>
    private void AchievementCheck(HashSet<int> completeBefore)
    {
        var r = calculateCardowned();
        if (r == -1)
        {
            r = calculateCardComplete();
        }

        if (r == -1 && AchievementRules.CompleteByCounters(Pm, ConfigManager).Except(completeBefore).Any(n => !Redeemed(n)))
        {
            // Only "something is pending" is ever read: a notification already pending (the draw count's) stays as it is.
            r = Session.Achievements.toloadedindex is not 0 and var pending ? pending : 1;
        }

        if (r == -1)
        {
            return;
        }

        home?.addNotifyAchieve();
        Session.Achievements.toloadedindex = r;
    }

    /// <summary>14 + t when tier t (2 to 5) has exactly ten owned copies and its achievement is not redeemed, else -1.</summary>
    public int calculateCardowned()
    {
        for (var t = 2; t <= Content.CardIdentifiers.Tiers; t++)
        {
            var copies = Pm.cardsOwned.Where(c => Content.CardIdentifiers.TierOf(c.Key) == t).Sum(c => c.Value);
            if (copies == 10 && !Redeemed(13 + t))
            {
                return 14 + t;
            }
        }

        return -1;
    }

    /// <summary>30 + t when every card of tier t is owned and its achievement is not redeemed, else -1.</summary>
    public int calculateCardComplete()
    {
        for (var t = 1; t <= Content.CardIdentifiers.Tiers; t++)
        {
            var distinct = Pm.cardsOwned.Count(c => c.Value > 0 && Content.CardIdentifiers.TierOf(c.Key) == t);
            if (distinct == Content.CardIdentifiers.CardsPerTier && !Redeemed(29 + t))
            {
                return 30 + t;
            }
        }

        return -1;
    }

    /// <summary>Whether achievement <paramref name="index"/> is among the redeemed ("3-15-" lists 3 and 15).</summary>
    private bool Redeemed(int index) =>
        Pm.achievementRedeemed.Split('-', StringSplitOptions.RemoveEmptyEntries)
            .Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
