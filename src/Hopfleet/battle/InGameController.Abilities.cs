using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the card use calls them

public sealed partial class InGameController
{
    /// <summary>The interface templates the abilities use, by position in <see cref="UiPrefabs"/>.</summary>
    public const int UpgradeEffectPrefab = 1;
    public const int MissileZonePrefab = 2;
    public const int StatusBarPrefab = 7;
    public const int FieldZonePrefab = 14;

    /// <summary>Where cards sent back to the pile fly before they vanish.</summary>
    public const float ReturnedCardX = 730f;

    /// <summary>Electric field: aiming and striking seconds, and the damage it carries (it only stuns).</summary>
    public const float FieldAimSeconds = 3f;
    public const float FieldStrikeSeconds = 10f;
    public const int FieldDamage = 10;

    [NotCopied] private readonly List<GameObject> _candidates = [];
    [NotCopied] private readonly List<int> _positions = [];

    /// <summary>The roster of this battle: the parent of every object that lives only while it lasts.</summary>
    public UnitController? Roster => mothership?.unitController ?? PlayerManager.unitController;

    /// <summary>Performs the ability <paramref name="abilityIndex"/> of the played skill card <paramref name="card"/>.</summary>
    public void initiateAbility(int abilityIndex, CardInformation card)
    {
        var level = AbilityIndex.LevelOf(abilityIndex);
        switch (AbilityIndex.KindOf(abilityIndex))
        {
            case AbilityKind.Bunnies:
                AddBunnies(abilityIndex, level);
                break;
            case AbilityKind.Graveyard:
                ReturnFromGraveyard(abilityIndex, level);
                break;
            case AbilityKind.UpgradeHandCard:
                UpgradeHandCard(level);
                break;
            case AbilityKind.ReturnHand:
                ReturnHand();
                break;
            case AbilityKind.MissileRain:
                MissileRain(level, card);
                break;
            case AbilityKind.ChooseNextCard:
                ChooseNextCard();
                break;
            case AbilityKind.FreeUnits:
                FreeUnits(abilityIndex, level);
                break;
            case AbilityKind.StatusBoost:
                StatusBoost(level, card);
                break;
            case AbilityKind.KillEnemy:
                KillEnemy();
                break;
            case AbilityKind.ElectricField:
                ElectricField(card);
                break;
            default:
                // Only a negative index has a negative remainder: no such ability.
                break;
        }
    }

    private void AddBunnies(int abilityIndex, int level)
    {
        playsound(1, 1);
        if (abilityIndex < 10)
        {
            return;
        }

        for (var i = 0; i < level; i++)
        {
            if (availableRabbit <= MaxRabbits - 1)
            {
                currentRabbitSpawnTime = 0f;
                AddRabbitIcon(CardDepth);
            }
        }
    }

    private void ReturnFromGraveyard(int abilityIndex, int level)
    {
        playsound(1, 6);
        if (abilityIndex < 10)
        {
            return;
        }

        for (var i = 0; i < level; i++)
        {
            if (graveyard.Count == 0)
            {
                continue;
            }

            var at = World.Random.Range(0, graveyard.Count);
            cardlist.Add(graveyard[at]);
            graveyard.RemoveAt(at);
        }
    }

    /// <summary>The first hand card cheaper than the level (and not free) turns into a deck card costing exactly the level.</summary>
    private void UpgradeHandCard(int level)
    {
        foreach (var hand in cardUIList)
        {
            var info = hand.GetComponent<CardInformation>();
            if (info is null || info.rabbitCost >= level || info.rabbitCost <= 0 || IsTurning(hand))
            {
                continue;
            }

            _candidates.Clear();
            foreach (var template in cardprefabs)
            {
                if (template.GetComponent<CardInformation>()?.rabbitCost == level)
                {
                    _candidates.Add(template);
                }
            }

            if (_candidates.Count == 0)
            {
                return;
            }

            if (Prefab(UpgradeEffectPrefab) is { } effect)
            {
                World.Instantiate(effect, hand.Transform);
            }

            var chosen = _candidates[World.Random.Range(0, _candidates.Count)];
            StartRoutine(cardRotate(hand, chosen, 0));
            return;
        }
    }

    /// <summary>The whole hand flies back to the draw pile; the cards on their way can no longer be played.</summary>
    private void ReturnHand()
    {
        playsound(1, 9);
        playsound(2, 9);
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

    private void MissileRain(int level, CardInformation card)
    {
        playsound(1, 7);
        var zone = CreateZone(MissileZonePrefab, card);
        if (zone is null || AbilityLevels.At(AbilityLevels.MissileRain, level) is not { } rain)
        {
            return;
        }

        if (rain.Clips is { } clips && clips.Max() < soundClips.Length)
        {
            zone.soundclips = new AudioClip[clips.Count];
            for (var i = 0; i < clips.Count; i++)
            {
                zone.soundclips[i] = soundClips[clips[i]];
            }

            zone.soundIndex = [rain.LaunchFrom, rain.LaunchTo, rain.HitFrom, rain.HitTo];
        }

        zone.startDamge(this, rain.AimSeconds, rain.StrikeSeconds, Prefab(rain.Missile), rain.Damage, rain.Turning);
    }

    private void ElectricField(CardInformation card)
    {
        playsound(1, 7);
        CreateZone(FieldZonePrefab, card)?.startDamge(this, FieldAimSeconds, FieldStrikeSeconds, null, FieldDamage, false);
    }

    /// <summary>A target zone under this interface showing the card's picture, not yet filled.</summary>
    private RainDamage? CreateZone(int prefab, CardInformation card)
    {
        if (Prefab(prefab) is not { } template)
        {
            return null;
        }

        var zone = World.Instantiate(template, Transform);
        var t = zone.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 0 && t.GetChild(0).GetChild(0).GameObject.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = PictureOf(card);
            picture.FillAmount = 0f;
        }

        return zone.GetComponent<RainDamage>();
    }

    /// <summary>
    /// The next card drawn is one of the draw pile's copies of the last run of deck templates (from the
    /// end of the deck) that share the tier of the first template found in the pile.
    /// </summary>
    private void ChooseNextCard()
    {
        playsound(1, 7);
        if (cardprefabs.Count == 0)
        {
            return;
        }

        _positions.Clear();
        var tier = TierOf(cardprefabs[^1]);
        for (var p = cardprefabs.Count - 1; p >= 0; p--)
        {
            var first = cardlist.IndexOf(p);
            if (first < 0)
            {
                continue;
            }

            var pTier = TierOf(cardprefabs[p]);
            if (pTier == tier)
            {
                _positions.Add(first);
            }
            else if (_positions.Count > 0)
            {
                break;
            }
            else
            {
                _positions.Add(first);
                tier = pTier;
            }
        }

        if (_positions.Count == 0)
        {
            return;
        }

        cardIndexDetermined = _positions[World.Random.Range(0, _positions.Count)];
        currentCardSpawnTime = currentCardSpawnRate;
    }

    /// <summary>The tier of a card template: the digit after "Card" in its name.</summary>
    private static char TierOf(GameObject template) => template.Name.Length > 4 ? template.Name[4] : '\0';

    private void FreeUnits(int abilityIndex, int level)
    {
        playsound(1, 0);
        _positions.Clear();
        foreach (var template in cardprefabs)
        {
            if (template.GetComponent<CardInformation>() is { rabbitCost: > 0 } info)
            {
                _positions.Add(info.unitIndex);
            }
        }

        if (_positions.Count == 0 || abilityIndex < 10)
        {
            return;
        }

        for (var i = 0; i < level; i++)
        {
            mothership?.initiateDeploy(_positions[World.Random.Range(0, _positions.Count)]);
        }
    }

    private void StatusBoost(int level, CardInformation card)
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
        if (AbilityLevels.At(AbilityLevels.StatusBoost, level) is not { } boost)
        {
            return;
        }

        playsound(1, boost.Clip);
        StartRoutine(statusUpRoutine(boost.Boost, boost.Seconds, bar));
    }

    private void KillEnemy()
    {
        playsound(1, 8);
        var enemies = Roster?.enemyAliveList;
        if (enemies is null)
        {
            return;
        }

        // A unit already dying stays listed until it is pooled; killing it again would waste the card.
        _candidates.Clear();
        foreach (var enemy in enemies)
        {
            if (enemy.GetComponent<UnitMovement>() is { isDying: false })
            {
                _candidates.Add(enemy);
            }
        }

        if (_candidates.Count > 0)
        {
            _candidates[World.Random.Range(0, _candidates.Count)].GetComponent<UnitMovement>()!.Die();
        }
    }

    private GameObject? Prefab(int index) => index < UiPrefabs.Length ? UiPrefabs[index] : null;

    /// <summary>The picture of a card: the image on its child 0.</summary>
    private static Sprite? PictureOf(CardInformation card) =>
        card.Transform.ChildCount > 0 ? card.Transform.GetChild(0).GameObject.GetComponent<Image>()?.Sprite : null;
}
