using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle;

/// <summary>
/// Makes a unit template from its battle values (the unit table's row) and its template values:
/// body, feet, look, hit-point holder, sensor, weapons or contact area or carried bombs, sounds and
/// animations. Adding a unit is adding its records; no code names a unit.
/// </summary>
public sealed class UnitTemplateBuilder(BattleArt art, ProjectileTemplates projectiles)
{
    /// <summary>The sensor reaches this high, so ground units see flyers and the mothership.</summary>
    public const float SensorHeight = 9f;

    public const float FlyerDrag = 2f;

    /// <summary>
    /// A contact area reaches this high: over every lane and into the foot of an enemy mothership,
    /// whose hit box starts just above the top of a 4-unit area (a striker stopped at a ship it
    /// could not touch), not up to the flyers.
    /// </summary>
    public const float ContactHeight = 5.5f;

    /// <summary>A walk speed parameter of 1 is this many world units per second.</summary>
    public const float SpeedPerMoveAmount = CharacterController2D.SpeedPerMove * 0.02f;

    /// <summary>How far the picture's centre rises so that its feet stay where the body's are.</summary>
    private static float Rise(Vector2 body, float scale) => (scale - 1f) * body.Y / 2f;

    /// <summary>A point drawn on the body (a hand, the top) where it is on the grown picture.</summary>
    private static Vector3 OnLook(Vector3 point, Vector2 body, float scale) => new(point.X * scale, (point.Y * scale) + Rise(body, scale), point.Z);

    /// <summary>
    /// The one sorting order of everything drawn as part of a unit (body, weapons, muzzle flashes, hanging
    /// bombs): depth alone orders them, so a unit of a nearer lane covers all of a farther one.
    /// </summary>
    public const int BodyOrder = 1;

    /// <summary>A unit's bar: thin, so that its lane's rows (<see cref="HitPointBar.LaneRows"/>) stay close over its head.</summary>
    public const float UnitBarHeight = 0.08f;

    /// <summary>From the top of the drawing to the middle of its bar at the lowest.</summary>
    public const float UnitBarClearance = 0.08f;

    /// <summary>How far in front of its unit's body a weapon is drawn (a lane is 12 deep).</summary>
    public const float WeaponDepth = 0.05f;

    public GameObject Build(World world, UnitDefinition stats, UnitTemplateData data, bool isEnemy)
    {
        var forward = isEnemy ? -1f : 1f;
        var body = Pair(data.bodySize, "bodySize");
        var root = world.CreateTemplate(stats.name);
        root.Layer = isEnemy ? BattleLayers.EnemyUnit : BattleLayers.PlayerUnit;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        // Flyers hover by lifts below their height; damping keeps them from bobbing far above it.
        rb.Drag = stats.isFly ? FlyerDrag : 0f;
        var foot = root.AddComponent<BoxCollider2D>();
        foot.Size = new Vector2(body.X * 0.6f, data.footHeight);
        foot.Offset = new Vector2(0f, FootOffset(body, data, 0));

        // The picture grows with the unit's cost and build from its feet up (the body's boxes stay as they
        // are), so a ten-bunny tank stands clearly bigger than a one-bunny gunner.
        var scale = PictureScale.For(stats, isEnemy, art.Build(data.picture));
        var look = world.CreateObject("look", root.Transform);
        look.Transform.LocalPosition = new Vector3(0f, Rise(body, scale), 0f);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Picture(data.picture);
        renderer.Size = body * scale;
        renderer.SortingOrder = BodyOrder;

        var unit = root.AddComponent<UnitMovement>();
        var controller = root.AddComponent<CharacterController2D>();
        controller.m_FacingRight = !isEnemy;
        controller.m_JumpForce = data.liftForce;
        var animator = root.AddComponent<Animator>();
        animator.LookTarget = look.Transform;
        var moveAmount = forward * stats.speed / SpeedPerMoveAmount;
        animator.Controller = UnitAnimations.Unit(stats.name, moveAmount, stats.isFly ? "" : data.footsteps, data.deathSound, stats.isFly);
        var audio = root.AddComponent<AudioSource>();

        FillUnit(unit, stats, data, isEnemy, body, moveAmount);
        unit.controller = controller;
        unit.animator = animator;
        unit.foot = foot;
        unit.soundSource = audio;
        unit.soundClips = [.. data.sounds.Select(art.Sound)];
        unit.launchEffect = Effect(world, root, "landing", art.Picture("effects/smoke-puff"), new Vector3(0f, -body.Y / 2f, 0f), 0.4f);
        unit.deathEffect = DeathBurst(world, root, body);
        unit.recoil = root.AddComponent<Recoil>();
        unit.recoil.body = look.Transform;
        unit.recoil.Enabled = false;
        unit.enemySensor = Sensor(world, root, stats, isEnemy, forward);
        var head = DrawnTop(stats, data, body, scale);
        unit.drawnTop = head;
        Target(world, root, unit, stats, isEnemy, body, head, MothershipBuilder.Flash(look, renderer, HitFlash.FlashColor));
        AddWeapons(world, root, unit, stats, data, isEnemy, forward, scale);
        if ((UnitAttackType)stats.attackType == UnitAttackType.Contact)
        {
            Contact(world, root, unit, stats, data, isEnemy, forward, body);
        }

        return root;
    }

    /// <summary>
    /// The top of what is drawn of a unit over its centre: its picture's drawing (which may sit well
    /// below the canvas's top) or a weapon drawn apart that rises above it (a turret's cannon). Bars and
    /// damage numbers start there.
    /// </summary>
    private float DrawnTop(UnitDefinition stats, UnitTemplateData data, Vector2 body, float scale)
    {
        var top = OnLook(new Vector3(0f, (body.Y / 2f) - (art.Ink(data.picture).Top * body.Y), 0f), body, scale).Y;
        if ((UnitAttackType)stats.attackType == UnitAttackType.BombDrop)
        {
            return top; // bombs hang below
        }

        foreach (var w in data.weapons.Where(w => w.Picture.Length > 0))
        {
            top = MathF.Max(top, OnLook(new Vector3(0f, w.Y + (w.Size / 2f), 0f), body, scale).Y);
        }

        return top;
    }

    /// <summary>The foot box's vertical offset in lane <paramref name="lane"/>: its bottom touches the ground when the body stands that lane higher.</summary>
    public static float FootOffset(Vector2 body, UnitTemplateData data, int lane) =>
        (data.footHeight / 2f) - (body.Y / 2f) - (lane * BattleLanes.FootRise);

    private static void FillUnit(UnitMovement unit, UnitDefinition stats, UnitTemplateData data, bool isEnemy, Vector2 body, float moveAmount)
    {
        unit.BulletType = stats.BulletType;
        unit.isFly = stats.isFly;
        unit.isEnemy = isEnemy;
        unit.possibleLaneAssignement = [.. stats.possibleLaneAssignement];
        var launch = Pair(data.launchForce, "launchForce");
        var step = Pair(data.launchForceStep, "launchForceStep");
        var lanes = stats.possibleLaneAssignement;
        // Stored against the facing: the unit throws itself forward whichever way it faces.
        unit.lauchforces = [.. lanes.Select(k => new Vector2(-(launch.X + (k * step.X)), launch.Y + (k * step.Y)))];
        unit.boxSizes = [.. lanes.Select(k => stats.isFly
            ? new Vector2(moveAmount, BattleLanes.GroundTop + data.flyHeight + (k * BattleLanes.FootRise))
            : new Vector2(FootOffset(body, data, k), data.footHeight))];
        unit.depthCost = stats.depthCost;
        unit.attackType = stats.attackType;
        unit.attackDamage = stats.damage;
        unit.rateOfFire = stats.rateOfFire;
        unit.attackMoventDuration = data.attackMoventDuration;
        unit.upwardBulletForce = data.upwardBulletForce;
        unit.standardBulletSpeed = data.standardBulletSpeed;
        unit.bulletSoundIndexs = [.. data.bulletSoundIndexs];
    }

    private static EnemySensor Sensor(World world, GameObject root, UnitDefinition stats, bool isEnemy, float forward)
    {
        var sensorObject = Reach(world, root, "Sensor", isEnemy ? BattleLayers.EnemySensor : BattleLayers.PlayerSensor, stats.range, SensorHeight, forward);
        var sensor = sensorObject.AddComponent<EnemySensor>();
        sensor.detectLayer = BattleLayers.TargetOf(!isEnemy);
        return sensor;
    }

    private static void Target(World world, GameObject root, UnitMovement unit, UnitDefinition stats, bool isEnemy, Vector2 body, float top, HitFlash flash)
    {
        var target = world.CreateObject("Target", root.Transform);
        target.Layer = BattleLayers.TargetOf(isEnemy);
        var box = target.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = body * 0.8f;
        var holder = target.AddComponent<DamageReciever>();
        holder.HP = stats.hp;
        holder.unit = unit;
        holder.flash = flash;
        holder.numberHeight = top + 0.3f;
        // Shown for a moment after each hit, just over its head (lifted onto its lane's row when shown).
        HitPointBar.Attach(root, holder, new Vector3(0f, top + UnitBarClearance, 0f), new Vector2(MathF.Min(0.9f, body.X * 0.8f), UnitBarHeight), hideWhenFull: true);
    }

    private void AddWeapons(World world, GameObject root, UnitMovement unit, UnitDefinition stats, UnitTemplateData data, bool isEnemy, float forward, float scale)
    {
        unit.bullets = [.. data.projectiles.Select(name => projectiles.Template(world, name, isEnemy))];
        var bombs = (UnitAttackType)stats.attackType == UnitAttackType.BombDrop;
        var weapons = new GameObject?[data.weapons.Count];
        for (var i = 0; i < weapons.Length; i++)
        {
            var w = data.weapons[i];
            var at = OnLook(new Vector3(forward * w.X, w.Y, 0f), Pair(data.bodySize, "bodySize"), scale);
            weapons[i] = bombs
                ? projectiles.CarriedBomb(world, data.projectiles[0], isEnemy, root.Transform, at + new Vector3(0f, 0f, -WeaponDepth))
                : WeaponPoint(world, root, i, w, at, isEnemy, scale);
        }

        unit.weapons = weapons;
        if (bombs)
        {
            var rack = root.AddComponent<BombRack>();
            rack.unit = unit;
            rack.slots = [.. weapons.Select(b => b!.Transform.LocalPosition)];
        }
    }

    private GameObject WeaponPoint(World world, GameObject root, int i, WeaponPointData w, Vector3 at, bool isEnemy, float scale)
    {
        var weapon = world.CreateObject("weapon" + i, root.Transform);
        // In the body's sorting order, just in front of it: depth then puts a unit's weapon behind the
        // units of nearer lanes, instead of over every body on the field.
        weapon.Transform.LocalPosition = at + new Vector3(0f, 0f, -WeaponDepth);
        // Mirrored on the enemy side, so the weapon's visible x axis points the way the unit faces.
        weapon.Transform.LocalScale = new Vector3(isEnemy ? -1f : 1f, 1f, 1f);
        if (w.Picture.Length > 0 && art.Picture(w.Picture) is { } picture)
        {
            var r = weapon.AddComponent<SpriteRenderer>();
            r.Sprite = picture;
            r.Size = new Vector2(w.Size * picture.PixelWidth / picture.PixelHeight, w.Size) * scale;
            r.SortingOrder = BodyOrder;
        }

        var muzzle = world.CreateObject("muzzle", weapon.Transform);
        muzzle.Transform.LocalPosition = new Vector3(w.Size * scale * 0.6f, 0f, 0f);
        muzzle.SetActive(false);
        var flash = muzzle.AddComponent<SpriteRenderer>();
        flash.Sprite = art.Picture("effects/muzzle-flash");
        flash.Size = new Vector2(0.35f, 0.35f);
        flash.SortingOrder = BodyOrder;
        flash.Transform.LocalPosition += new Vector3(0f, 0f, -WeaponDepth);
        return weapon;
    }

    private void Contact(World world, GameObject root, UnitMovement unit, UnitDefinition stats, UnitTemplateData data, bool isEnemy, float forward, Vector2 body)
    {
        // As tall as the lanes are apart, so a striker reaches enemies of the lanes beside its own.
        var area = Reach(world, root, "Contact", isEnemy ? BattleLayers.EnemyContact : BattleLayers.PlayerContact, stats.range, ContactHeight, forward);
        var contact = area.AddComponent<contactDamage>();
        contact.unit = unit;
        contact.soundinput = data.contactSound;
        contact.damage = stats.damage;
        contact.effect = Effect(world, area, "hit", art.Picture("effects/hit-spark"), new Vector3(forward * stats.range * 0.7f, 0f, 0f), 0.25f);
    }

    /// <summary>A trigger child reaching <paramref name="range"/> ahead of the unit's centre.</summary>
    private static GameObject Reach(World world, GameObject root, string name, int layer, float range, float height, float forward)
    {
        var reach = world.CreateObject(name, root.Transform);
        reach.Layer = layer;
        var box = reach.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(range, height);
        box.Offset = new Vector2(forward * range / 2f, 0f);
        return reach;
    }

    /// <summary>A puff of smoke with sparks of the explosion as the unit falls, about its size.</summary>
    private ParticleEffect DeathBurst(World world, GameObject root, Vector2 body)
    {
        var burst = Effect(world, root, "death", art.Picture("effects/explosion"), Vector3.Zero, UnitAnimations.DeathSeconds * 0.8f);
        burst.Count = 8;
        burst.ParticleSize = MathF.Max(0.22f, MathF.Min(body.X, body.Y) * 0.35f);
        burst.Spread = MathF.Max(0.35f, MathF.Max(body.X, body.Y) * 0.45f);
        burst.SortingOrder = 12;
        return burst;
    }

    internal static ParticleEffect Effect(World world, GameObject parent, string name, Sprite? sprite, Vector3 at, float seconds)
    {
        var effectObject = world.CreateObject(name, parent.Transform);
        effectObject.Transform.LocalPosition = at;
        var effect = effectObject.AddComponent<ParticleEffect>();
        effect.Sprite = sprite;
        effect.Duration = seconds;
        effect.Count = 10;
        effect.ParticleSize = 0.2f;
        return effect;
    }

    internal static Vector2 Pair(IReadOnlyList<float> values, string what) =>
        values is [var x, var y] ? new Vector2(x, y) : throw new InvalidDataException($"{what} must be two numbers");
}
