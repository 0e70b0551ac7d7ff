using Hopfleet.Content;

namespace Hopfleet.Core;

/// <summary>
/// The shop's changes to the player record. Each purchase is one step: the price leaves
/// <see cref="PlayerManager.Money"/> and the cards enter <see cref="PlayerManager.cardsOwned"/>
/// together, and the record is saved at once, so a closed or killed game keeps both or neither.
/// </summary>
public static class ShopLedger
{
    /// <summary>Marks a sale offer that has been taken until the next refresh.</summary>
    public const int TakenOffer = -1;

    public const int SaleOffers = 6;

    /// <summary>Why a purchase was refused, or <see cref="Refusal.None"/> when it went through.</summary>
    public enum Refusal
    {
        None,
        TooLittleMoney,
        OfferTaken,
    }

    /// <summary>
    /// A draw: pays <paramref name="price"/>, adds the three drawn cards, counts the draw and saves.
    /// Returns the draw counter after it, or null when the money is short.
    /// </summary>
    public static int? Draw(PlayerManager pm, int price, IReadOnlyList<int> cards)
    {
        if (price < 0 || pm.Money < price)
        {
            return null;
        }

        pm.Money -= price;
        Add(pm, cards);
        pm.cardDrawCount++;
        pm.SaveState();
        return pm.cardDrawCount;
    }

    /// <summary>Takes sale offer <paramref name="slot"/> (0 to 5) for <paramref name="price"/> (0 for an ad offer) and saves.</summary>
    public static Refusal TakeOffer(PlayerManager pm, int slot, int price)
    {
        if (slot is < 0 or >= SaleOffers || pm.shopitems.Count != SaleOffers || pm.shopitems[slot] == TakenOffer)
        {
            return Refusal.OfferTaken;
        }

        if (price < 0 || pm.Money < price)
        {
            return Refusal.TooLittleMoney;
        }

        var card = pm.shopitems[slot];
        pm.Money -= price;
        Add(pm, [card]);
        pm.shopitems[slot] = TakenOffer;
        pm.SaveState();
        return Refusal.None;
    }

    /// <summary>The price of a money offer: set by its card's tier.</summary>
    public static int OfferPrice(ConfigManager tables, int card) => tables.cardRandomCost[CardIdentifiers.TierOf(card) - 1];

    private static void Add(PlayerManager pm, IReadOnlyList<int> cards)
    {
        foreach (var card in cards)
        {
            pm.cardsOwned[card] = pm.cardsOwned.GetValueOrDefault(card) + 1;
        }
    }
}
