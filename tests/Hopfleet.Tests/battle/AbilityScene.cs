using System.Globalization;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Tests.Battle;

/// <summary>
/// A battle in which nothing arrives by itself (bunnies and cards every 100 s, the enemy's units
/// after 200 s), so an ability's effect is all that changes; with helpers to draw chosen cards,
/// launch units and watch the abilities' missiles.
/// </summary>
internal sealed class AbilityScene : IDisposable
{
    private readonly BattleRig _rig;
    private readonly List<MissileSeen> _missiles = [];

    // A landed missile is dropped again: each flight is a launch of its own.
    private readonly HashSet<Bullet> _flying = [];
    private readonly HashSet<Bullet> _objects = [];

    private AbilityScene(BattleRig rig) => _rig = rig;

    public BattleRig Rig => _rig;

    public InGameController C => _rig.Controller;

    public UnitController Roster => _rig.Roster;

    public IReadOnlyCollection<MissileSeen> Missiles => _missiles;

    /// <summary>How many missile objects made the launches seen.</summary>
    public int MissileObjects => _objects.Count;

    public static AbilityScene Start(IReadOnlyList<int> deck, int seed = 1, int[]? enemies = null) =>
        new(BattleRig.Start(units: enemies ?? [33, 34, 35], timings: [200f, 200f, 200f], seed: seed, deck: deck,
            setUp: pm => pm.floatConfigurations = [100f, 100f]).Settle());

    /// <summary>Draws the card <paramref name="identifier"/> into the hand through the card routine.</summary>
    public CardInformation Draw(int identifier)
    {
        var position = C.cardprefabs.FindIndex(p => p.Name == "Card" + identifier.ToString(CultureInfo.InvariantCulture));
        Assert.True(position >= 0, $"card {identifier} is not in the deck");
        var hand = C.availableCards;
        C.cardIndexDetermined = C.cardlist.IndexOf(position);
        Assert.True(C.cardIndexDetermined >= 0, $"no copy of card {identifier} left in the pile");
        C.currentCardSpawnTime = C.currentCardSpawnRate;
        Assert.True(_rig.Host.RunUntil(() => C.availableCards > hand, 10));
        return C.cardUIList[^1].GetComponent<CardInformation>()!;
    }

    /// <summary>Draws and plays a card as a tap would.</summary>
    public CardInformation Play(int identifier)
    {
        var card = Draw(identifier);
        card.useCard();
        return card;
    }

    public void Bunnies(int count)
    {
        while (C.availableRabbit < count)
        {
            C.currentRabbitSpawnTime = C.currentRabbitSpawnRate;
            _rig.Host.Frame();
        }
    }

    public UnitMovement Launch(int index, float x, bool enemy)
    {
        var unit = Roster.lanuchUnit(index, new Vector3(x, 0f, 0f), enemy)!.GetComponent<UnitMovement>()!;
        return unit;
    }

    /// <summary>Moves the view so its centre (where a new zone appears) is at world x <paramref name="x"/>.</summary>
    public void LookAt(float x)
    {
        var camera = _rig.World.MainCamera!.Transform;
        camera.Position = new Vector3(x, camera.Position.Y, camera.Position.Z);
        _rig.Host.Frame();
    }

    /// <summary>A standing enemy hit-point holder: a trigger box on the enemy's target layer, under the roster.</summary>
    public DamageReciever Dummy(Vector2 at, int hp = 100_000)
    {
        var dummy = _rig.World.CreateObject("enemy dummy", Roster.Transform);
        dummy.Layer = Hopfleet.Content.BattleLayers.EnemyTarget;
        dummy.Transform.Position = new Vector3(at, 0f);
        var box = dummy.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.8f, 1f);
        var holder = dummy.AddComponent<DamageReciever>();
        holder.HP = hp;
        holder.resetHP();
        return holder;
    }

    public static DamageReciever HolderOf(UnitMovement unit) => unit.Transform.Children
        .Select(c => c.GameObject).First(o => o.Name == "Target").GetComponent<DamageReciever>()!;

    /// <summary>Runs for <paramref name="seconds"/>, noting every ability missile the moment it is launched.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            _rig.Host.Frame();
            foreach (var b in _rig.World.FindObjectsByType<Bullet>(includeInactive: true))
            {
                if (b.parentUnit is not null || !b.started || !b.GameObject.ActiveInHierarchy)
                {
                    _flying.Remove(b);
                }
                else if (_flying.Add(b))
                {
                    _objects.Add(b);
                    _missiles.Add(new MissileSeen(_rig.World.Time.Time, b.damage, b.rb!.Velocity, b.Transform.Position,
                        b.Transform.Parent == Roster.Transform, b.soundclips[0]?.Path));
                }
            }
        }
    }

    public void Dispose() => _rig.Dispose();
}

internal sealed record MissileSeen(float At, int Damage, Vector2 Velocity, Vector3 From, bool UnderRoster, string? LaunchClip);
