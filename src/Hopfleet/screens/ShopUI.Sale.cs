using System.Collections;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the game's own operation names, bound to the scene's buttons
#pragma warning disable CA1707

/// <summary>The daily sale: showing it, refreshing it, and taking its offers for money or for an ad.</summary>
public sealed partial class ShopUI
{
    public const int FirstSaleOffer = 5;

    /// <summary>The card copy each offer shows, by offer index (the draw offers show none).</summary>
    [NotCopied] private readonly GameObject?[] _offerCards = new GameObject?[11];

    /// <summary>The ad wait under way, if any: while it runs no purchase is taken.</summary>
    [NotCopied] private Routine? _adWait;

    /// <summary>True while a rewarded ad of the shop is awaited.</summary>
    public bool AdPending => _adWait is { IsRunning: true };

    public void firsttimeLoad(PlayerManager input)
    {
        player = input;
        // Flags of a previous build (a sign-in rebuild during a slide or a draw) must not outlive it.
        Flags.freezeSwitch = false;
        Flags.intransit = false;
        Flags.cardDrawing = false;
        originalPositions = [.. shops.Select(s => s?.LocalPosition ?? System.Numerics.Vector3.Zero)];
        cardPrefabs = home?.cardPrefabs ?? cardPrefabs;
        // No row shows until the page's first display brings one in.
        foreach (var offer in shops)
        {
            offer?.GameObject.SetActive(false);
        }

        if (SaleDue())
        {
            NewSale();
            return;
        }

        ShowSale();
    }

    /// <summary>Replaces the sale with a new one, shows the sale row and its tab, and the time to the next.</summary>
    public void refresh()
    {
        NewSale();
        for (var k = 0; k < ShopLedger.SaleOffers; k++)
        {
            var i = FirstSaleOffer + k;
            if (shops[i] is { } offer)
            {
                offer.LocalPosition = originalPositions[i] - new System.Numerics.Vector3(EnterFrom, 0f, 0f);
                Slide(i, originalPositions[i], activate: true);
            }
        }

        if (currentShopMode)
        {
            HideRow(drawRow: true);
        }

        BeginTransit();
        ShowRefreshLabel();
        if (home is { } menu && menu.shopbuttonsCurret != 1)
        {
            menu.shopToogle(-1);
        }

        currentShopMode = false;
    }

    /// <summary>A sale offer's button: 1 to 3 the money offers, 4 to 6 the ad offers.</summary>
    public void purchase(int index)
    {
        if (index is < 1 or > ShopLedger.SaleOffers)
        {
            return;
        }

        var slot = index - 1;
        var pm = Pm;
        var offer = shops[FirstSaleOffer + slot];
        if (AdPending || !OfferAvailable(slot))
        {
            Refuse(offer?.GameObject, RefusalShakeSeconds);
            return;
        }

        if (index <= 3)
        {
            coinPurchase(ShopLedger.OfferPrice(ConfigManager, pm.shopitems[slot]), pm.shopitems[slot], offer, index);
        }
        else
        {
            watchAdsToearn(pm.shopitems[slot], offer, index);
        }
    }

    /// <summary>Grants the card of sale offer <paramref name="index"/> for <paramref name="price"/>, paid and saved in one step.</summary>
    public void coinPurchase(int price, int cardindex, Transform? shopObject, int index)
    {
        var pm = Pm;
        var slot = index - 1;
        if (slot is < 0 or >= ShopLedger.SaleOffers || pm.shopitems.Count != ShopLedger.SaleOffers || pm.shopitems[slot] != cardindex)
        {
            Refuse(shopObject?.GameObject, RefusalShakeSeconds);
            return;
        }

        var completeBefore = AchievementRules.CompleteByCounters(pm, ConfigManager);
        switch (ShopLedger.TakeOffer(pm, slot, price))
        {
            case ShopLedger.Refusal.TooLittleMoney:
                Refuse(MoneyLabel, RefusalShakeSeconds);
                return;
            case ShopLedger.Refusal.OfferTaken:
                Refuse(shopObject?.GameObject, RefusalShakeSeconds);
                return;
        }

        home?.playUIsound(4);
        home?.SetMoneyText();
        Flags.cardschanged = true;
        if (shopObject is not null)
        {
            Slide(FirstSaleOffer + slot, shopObject.LocalPosition - new System.Numerics.Vector3(0f, DropBy, 0f), activate: true);
        }

        AchievementCheck(completeBefore);
    }

    /// <summary>Shows a rewarded ad; the ad offer's card is granted only when the ad was watched to its reward.</summary>
    public void watchAdsToearn(int cardindex, Transform? shopObject, int index)
    {
        home?.playUIsound(0);
        var offer = BeginAdOffer();
        _adWait = StartRoutine(waitForRewardEarn(cardindex, shopObject, index, offer));
        Pm.ads?.ShowRewardedAd();
    }

    public IEnumerator waitForRewardEarn(int cardindex, Transform? shopObject, int index, int offer)
    {
        var earned = false;
        yield return WaitForAd(offer, e => earned = e);
        _adWait = null;
        if (earned)
        {
            coinPurchase(0, cardindex, shopObject, index);
        }
    }

    public void refreshUp()
    {
        home?.playUIsound(0);
        if (refreshMenu is not { } menu)
        {
            return;
        }

        menu.SetActive(true);
        var words = ConfigManager.shopMenuWords;
        if (menu.Transform.ChildCount > 0 && menu.Transform.GetChild(0).ChildCount > 0
            && menu.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = words[2] + "\n" + words[1];
        }
    }

    public void refreshDown()
    {
        home?.playUIsound(1);
        refreshMenu?.SetActive(false);
    }

    /// <summary>The refresh dialog's ad button: a watched ad replaces the sale at once.</summary>
    public void watchAdsToRefresh()
    {
        if (AdPending || Flags.cardDrawing)
        {
            Refuse(null, 0f);
            return;
        }

        home?.playUIsound(0);
        var offer = BeginAdOffer();
        _adWait = StartRoutine(waitForRewardRefresh(offer));
        Pm.ads?.ShowRewardedAd();
    }

    public IEnumerator waitForRewardRefresh(int offer)
    {
        var earned = false;
        yield return WaitForAd(offer, e => earned = e);
        _adWait = null;
        if (earned)
        {
            refreshMenu?.SetActive(false);
            refresh();
        }
    }

    /// <summary>Every minute while signed in: refreshes a due sale, else shows the time left.</summary>
    public IEnumerator updaterefreshName()
    {
        var minute = new WaitForSeconds(RefreshCheckSeconds);
        while (true)
        {
            if (HasServerTime && SaleDue())
            {
                refresh();
            }
            else
            {
                ShowRefreshLabel();
            }

            yield return minute;
        }
    }

    /// <summary>The countdown once the server's time is known; before that, and for a player not signed in, the refresh word.</summary>
    private void ShowRefreshLabel()
    {
        if (refreshTiming is null)
        {
            return;
        }

        refreshTiming.Value = SignedIn && HasServerTime ? ShopSale.TimeLeft(Pm) : ConfigManager.shopMenuWords[2];
    }

    private bool OfferAvailable(int slot)
    {
        var i = FirstSaleOffer + slot;
        return Pm.shopitems.Count == ShopLedger.SaleOffers && Pm.shopitems[slot] != ShopLedger.TakenOffer
            && !Sliding(i) && shops[i] is { GameObject.ActiveInHierarchy: true };
    }

    private void NewSale()
    {
        ShopSale.New(Pm, World.Random);
        // The sale is kept at once: a game closed before its next save must not draw another one.
        Pm.SaveState();
        ShowSale();
    }

    /// <summary>Puts the stored sale's cards into their offers; taken offers stay hidden.</summary>
    private void ShowSale()
    {
        var sale = Pm.shopitems;
        for (var k = 0; k < ShopLedger.SaleOffers && k < sale.Count; k++)
        {
            var i = FirstSaleOffer + k;
            if (sale[k] != ShopLedger.TakenOffer)
            {
                populateCards(i, sale[k], k < 3);
            }
        }
    }

    /// <summary>Puts a copy of card <paramref name="cardTopopulate"/> into offer <paramref name="index"/>, and its price on a money offer.</summary>
    public void populateCards(int index, int cardTopopulate, bool coin)
    {
        if (index is < 0 or >= 11 || shops[index] is not { } offer)
        {
            return;
        }

        if (coin && offer.ChildCount > 0 && offer.GetChild(0).GameObject.GetComponent<Text>() is { } price)
        {
            price.Value = ShopLedger.OfferPrice(ConfigManager, cardTopopulate).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_offerCards[index] is { IsAlive: true } old)
        {
            World.Destroy(old);
        }

        _offerCards[index] = CardCopy(offer, cardTopopulate, CardInOffer);
        if (_offerCards[index] is { } copy)
        {
            copy.Transform.LocalScale = new System.Numerics.Vector3(OfferCardScale, OfferCardScale, 1f);
        }
    }

    /// <summary>A still copy of a card's object under <paramref name="parent"/>.</summary>
    private GameObject? CardCopy(Transform parent, int card, System.Numerics.Vector3 at)
    {
        if (!cardPrefabs.TryGetValue(card, out var template))
        {
            World.Log.Write("shop: no card object for " + card.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }

        var copy = World.Instantiate(template, parent);
        copy.Transform.LocalPosition = at;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        // Disabled, not merely non-interactable: a non-interactable button draws its card half faded.
        if (copy.GetComponent<Button>() is { } button)
        {
            button.Enabled = false;
        }

        // A still copy takes no taps: they reach the offer it sits on.
        var pictures = new List<Image>();
        copy.GetComponentsInChildren(pictures, includeInactive: true);
        foreach (var picture in pictures)
        {
            picture.RaycastTarget = false;
        }

        if (copy.GetComponent<Battle.CardInformation>() is { } info)
        {
            info.uiIndex = card;
        }

        copy.SetActive(true);
        return copy;
    }

    /// <summary>Clears the shared ad flags for a new offer and returns the offer's number.</summary>
    private int BeginAdOffer()
    {
        Session.Ads.Clear();
        return Session.Ads.offers;
    }

    /// <summary>
    /// Waits until the ad of offer <paramref name="offer"/> settles. An ad manager with no ad ready
    /// reports it cancelled at once; a later offer clearing the flags, or the shop leaving the view,
    /// ends the wait without a reward, so a stale wait never settles on another ad's outcome.
    /// </summary>
    private IEnumerator WaitForAd(int offer, Action<bool> settled)
    {
        var flags = Session.Ads;
        while (!flags.Settled)
        {
            if (flags.offers != offer || !GameObject.ActiveInHierarchy)
            {
                settled(false);
                yield break;
            }

            yield return null;
        }

        // An "earned" may follow the "closed" by a moment.
        var due = World.Time.UnscaledTimeAsDouble + Battle.InGameController.LateRewardWait;
        while (flags.offers == offer && flags.closedAfterShowing && !flags.rewardedAdFinished && World.Time.UnscaledTimeAsDouble < due)
        {
            yield return null;
        }

        settled(flags.offers == offer && flags.rewardedAdFinished);
    }

    /// <summary>A refused action: the refusal sound, and the element concerned shakes.</summary>
    private void Refuse(GameObject? toShake, float seconds)
    {
        home?.playUIsound(2);
        if (toShake is not null && seconds > 0f)
        {
            StartRoutine(shake2([toShake], seconds));
        }
    }

    public IEnumerator shake2(GameObject[] toShake, float time) => Shake.Routine(World, toShake, time);
}
