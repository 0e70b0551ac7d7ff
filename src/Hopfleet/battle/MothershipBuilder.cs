/*
 * Assembles a mothership template as one root object with a child that carries the picture. Build
 * puts the collider, animator, ship, sound source and hit-point holder on the root and links them
 * by reference, with Blast and Flash supplying the effects. Hit points are not set here:
 * Mothership.Start fills them in, and also shifts an enemy ship by the player manager's distance.
 */
using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle;

/// <summary>Makes a mothership template: look, hit box, hit-point holder, deploy and death animations.</summary>
public sealed class MothershipBuilder(BattleArt art)
{
    public GameObject Build(World world, MothershipData data, bool enemy)
    {
        var root = world.CreateTemplate(enemy ? "enemy mothership " + data.key : "mothership");
        root.Layer = BattleLayers.TargetOf(enemy);
        root.Transform.LocalPosition = enemy ? BattleLanes.EnemyMothershipStart : new Vector3(0f, 0f, BattleLanes.MothershipDepth);
        var look = world.CreateObject("look", root.Transform);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Picture(data.picture);
        renderer.Size = UnitTemplateBuilder.Pair(data.size, "size");
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = UnitTemplateBuilder.Pair(data.hitBox, "hitBox");
        var animator = root.AddComponent<Animator>();
        animator.LookTarget = look.Transform;
        animator.Controller = UnitAnimations.Mothership(root.Name);
        var ship = root.AddComponent<Mothership>();
        ship.enemy = enemy;
        ship.animator = animator;
        // The list needs at least two sounds, deploy then explosion; a third, for hits, is
        // optional, and Mothership.Play skips a null clip.
        ship.deploySound = art.Sound(data.sounds[0]);
        ship.explosionSound = art.Sound(data.sounds[1]);
        ship.hitSound = data.sounds.Count > 2 ? art.Sound(data.sounds[2]) : null;
        ship.soundSource = root.AddComponent<AudioSource>();
        ship.deathEffect = Blast(world, root, UnitTemplateBuilder.Pair(data.size, "size"));
        // Must sit on the ship's own object, where Mothership.Holder and the hit-point bar look
        // for it.
        var holder = root.AddComponent<DamageReciever>();
        holder.isMotherShip = true;
        holder.ship = ship;
        holder.flash = Flash(look, renderer, HitFlash.MildColor);
        holder.numberHeight = UnitTemplateBuilder.Pair(data.hitBox, "hitBox").Y / 2f;
        return root;
    }

    /// <summary>Explosions spreading over the hull for most of the death clip.</summary>
    private ParticleEffect Blast(World world, GameObject root, Vector2 size)
    {
        // At 0.9 of the death clip's length, the blast is over before the clip's end event
        // destroys the ship.
        var blast = UnitTemplateBuilder.Effect(world, root, "blast", art.Picture("effects/explosion"), Vector3.Zero, UnitAnimations.ShipDeathSeconds * 0.9f);
        blast.Count = 14;
        // A 4 by 2 picture gives a particle size of 0.6 from the short side and a spread of 2 from
        // the long one.
        blast.ParticleSize = MathF.Min(size.X, size.Y) * 0.3f;
        blast.Spread = MathF.Max(size.X, size.Y) * 0.5f;
        blast.SortingOrder = 12;
        return blast;
    }

    /// <summary>The hit flash on a look object, shared by units and motherships.</summary>
    internal static HitFlash Flash(GameObject look, SpriteRenderer picture, Color color)
    {
        var flash = look.AddComponent<HitFlash>();
        flash.picture = picture;
        flash.color = color;
        flash.Enabled = false;
        return flash;
    }
}
