using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle;

/// <summary>
/// Projectile templates by record name and side, each made once per world; and the bombs a bomber
/// carries, made from the same records as children of its template.
/// </summary>
public sealed class ProjectileTemplates(IReadOnlyList<ProjectileData> records, BattleArt art)
{
    private readonly Dictionary<string, ProjectileData> _records = records.ToDictionary(r => r.name, StringComparer.Ordinal);
    private readonly Dictionary<(World, string, bool), GameObject> _made = [];

    public bool Has(string name) => _records.ContainsKey(name);

    /// <exception cref="InvalidDataException">No projectile record has that name.</exception>
    public GameObject Template(World world, string name, bool isEnemy)
    {
        lock (_made)
        {
            if (_made.TryGetValue((world, name, isEnemy), out var made) && made.IsAlive)
            {
                return made;
            }

            var template = world.CreateTemplate("projectile " + name);
            Dress(world, template, Record(name), isEnemy);
            // Copies wait inactive in their weapon until the shot leaves.
            template.SetActive(false);
            _made[(world, name, isEnemy)] = template;
            return template;
        }
    }

    /// <summary>A bomb hanging on a bomber at <paramref name="at"/>, ready to be dropped.</summary>
    /// <summary>Shots in flight draw over every unit; a bomb still hanging draws with its bomber (<see cref="Bullet.Hang"/>).</summary>
    public const int FlightOrder = 4;

    public GameObject CarriedBomb(World world, string name, bool isEnemy, Transform bomber, Vector3 at)
    {
        var bomb = world.CreateObject("bomb " + name, bomber);
        bomb.Transform.LocalPosition = at;
        Dress(world, bomb, Record(name), isEnemy);
        bomb.GetComponent<Bullet>()!.Hang();
        return bomb;
    }

    private ProjectileData Record(string name) =>
        _records.TryGetValue(name, out var r) ? r : throw new InvalidDataException($"no projectile record is named '{name}'");

    private void Dress(World world, GameObject shot, ProjectileData data, bool isEnemy)
    {
        shot.Layer = isEnemy ? BattleLayers.EnemyProjectile : BattleLayers.PlayerProjectile;
        var rb = shot.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        // Small and fast: swept, so a shot cannot pass a thin target between two steps.
        rb.SweptTriggers = true;
        var box = shot.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = UnitTemplateBuilder.Pair(data.box, "box");
        var look = shot.AddComponent<SpriteRenderer>();
        look.Sprite = art.Picture(data.picture);
        look.Size = UnitTemplateBuilder.Pair(data.size, "size");
        look.SortingOrder = FlightOrder;
        var bullet = shot.AddComponent<Bullet>();
        bullet.rb = rb;
        bullet.resetTime = data.resetTime;
        bullet.isBlast = data.blast;
        bullet.volumes = [.. data.volumes];
        bullet.soundsource = shot.AddComponent<AudioSource>();
        bullet.effect = UnitTemplateBuilder.Effect(world, shot, "hit", art.Picture(data.effect), Vector3.Zero, data.effectSeconds);
    }
}
