using System.Collections;
using System.Numerics;
using Hopfleet.Battle.Abilities;
using Hopfleet.Content;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the card use calls them

public sealed partial class InGameController : IBattleHand
{
    /// <summary>The interface templates the abilities use, by position in <see cref="UiPrefabs"/>.</summary>
    public const int UpgradeEffectPrefab = 1;
    public const int MissileZonePrefab = 2;
    public const int StatusBarPrefab = 7;
    public const int FieldZonePrefab = 14;

    /// <summary>Where cards sent back to the pile fly before they vanish.</summary>
    public const float ReturnedCardX = 730f;

    /// <summary>Electric field: aiming and striking seconds, and the damage it carries (it only stuns).</summary>
    public const float FieldAimSeconds = ElectricFieldAbility.AimSeconds;
    public const float FieldStrikeSeconds = ElectricFieldAbility.StrikeSeconds;
    public const int FieldDamage = ElectricFieldAbility.Damage;

    [NotCopied] private AbilityBook? _abilities;

    /// <summary>The roster of this battle: the parent of every object that lives only while it lasts.</summary>
    public UnitController? Roster => mothership?.unitController ?? PlayerManager.unitController;

    /// <summary>One ability of each kind, performed on this interface's hand and bunnies.</summary>
    public AbilityBook Abilities => _abilities ??= new AbilityBook();

    World IBattleHand.World => World;

    List<int> IBattleHand.DrawPile => cardlist;

    List<int> IBattleHand.Graveyard => graveyard;

    IReadOnlyList<GameObject> IBattleHand.DeckTemplates => cardprefabs;

    IReadOnlyList<GameObject> IBattleHand.Hand => cardUIList;

    IReadOnlyList<AudioClip> IBattleHand.Clips => soundClips;

    /// <summary>Performs the ability <paramref name="abilityIndex"/> of the played skill card <paramref name="card"/>.</summary>
    public void initiateAbility(int abilityIndex, CardInformation card) => Abilities.Perform(abilityIndex, card, this);

    void IBattleHand.PlaySound(int source, int clip) => playsound(source, clip);

    void IBattleHand.AddBunny()
    {
        if (availableRabbit <= MaxRabbits - 1)
        {
            currentRabbitSpawnTime = 0f;
            AddRabbitIcon(CardDepth);
        }
    }

    /// <summary>The whole hand flies back to the draw pile; the cards on their way can no longer be played.</summary>
    void IBattleHand.ReturnHandToPile()
    {
        for (var k = 0; k < cardUIList.Count; k++)
        {
            var hand = cardUIList[k];
            availableCards--;
            StopRoutine(cardMovementList[k]);
            if (hand.GetComponent<CardInformation>() is { } info)
            {
                cardlist.Add(info.uiIndex);
                info.ready = false;
            }

            var y = hand.Transform.LocalPosition.Y;
            cardMovementList[k] = StartRoutine(MoveToPlaceLocal(hand, new Vector3(ReturnedCardX, y, CardDepth), SlideSeconds, true));
        }

        cardUIList.Clear();
        cardMovementList.Clear();
    }

    void IBattleHand.DrawNext(int pilePosition)
    {
        cardIndexDetermined = pilePosition;
        currentCardSpawnTime = currentCardSpawnRate;
    }

    void IBattleHand.StartRoutine(IEnumerator routine) => StartRoutine(routine);

    GameObject? IBattleHand.InterfaceTemplate(int index) => Prefab(index);

    /// <summary>A target zone under this interface showing the card's picture, not yet filled.</summary>
    RainDamage? IBattleHand.PlaceZone(int template, CardInformation card)
    {
        if (Prefab(template) is not { } zoneTemplate)
        {
            return null;
        }

        var zone = World.Instantiate(zoneTemplate, Transform);
        var t = zone.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 0 && t.GetChild(0).GetChild(0).GameObject.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = PictureOf(card);
            picture.FillAmount = 0f;
        }

        return zone.GetComponent<RainDamage>();
    }

    void IBattleHand.Strike(RainDamage zone, float aimSeconds, float strikeSeconds, GameObject? missile, int damage, bool turning) =>
        zone.startDamge(this, aimSeconds, strikeSeconds, missile, damage, turning);

    /// <summary>A status bar stacked under the running ones, with the card's picture, and the boost it times.</summary>
    void IBattleHand.StartBoost(StatusBoostLevel? boost, CardInformation card)
    {
        if (Prefab(StatusBarPrefab) is not { } template)
        {
            return;
        }

        var bar = World.Instantiate(template, Transform);
        bar.Transform.LocalPosition -= new Vector3(0f, StatusBarStep * statusUpcount, 0f);
        statusUpCurrents.Add(bar);
        var t = bar.Transform;
        if (t.ChildCount > 2 && t.GetChild(2).ChildCount > 0 && t.GetChild(2).GetChild(0).GameObject.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = PictureOf(card);
        }

        statusUpcount++;
        if (boost is null)
        {
            return;
        }

        playsound(1, boost.Clip);
        StartRoutine(statusUpRoutine(boost.Boost, boost.Seconds, bar));
    }

    void IBattleHand.Deploy(int unitIndex) => mothership?.initiateDeploy(unitIndex);

    private GameObject? Prefab(int index) => index < UiPrefabs.Length ? UiPrefabs[index] : null;

    /// <summary>The picture of a card: the image on its child 0.</summary>
    private static Sprite? PictureOf(CardInformation card) =>
        card.Transform.ChildCount > 0 ? card.Transform.GetChild(0).GameObject.GetComponent<Image>()?.Sprite : null;
}
