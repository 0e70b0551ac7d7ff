using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// The world's 2D physics: gravity, which layers meet, and ray and overlap queries. Queries see
/// the colliders as they stand after the last physics step (plus colliders switched on since).
/// Rays and overlaps include triggers unless told otherwise; a ray ignores a collider it starts in.
/// </summary>
public sealed class Physics2D
{
    /// <summary>A layer mask that lets every layer through.</summary>
    public const int AllLayers = -1;

    private readonly PhysicsQueries _queries;

    internal Physics2D(World world)
    {
        System = new PhysicsSystem(world);
        _queries = new PhysicsQueries(System.Aether);
    }

    internal PhysicsSystem System { get; }

    /// <summary>Acceleration of every body with gravity scale 1; (0, -9.81) unless set.</summary>
    public Vector2 Gravity
    {
        get => System.Aether.Gravity.ToNumerics();
        set => System.Aether.Gravity = value.ToAether();
    }

    /// <summary>Trigger pairs touching after the last physics step.</summary>
    public int TouchingTriggerPairs => System.Contacts.TouchingCount;

    public bool GetLayerCollision(int layerA, int layerB) => System.Layers.Meets(layerA, layerB);

    /// <summary>Whether colliders on the two layers meet (collide, or report as triggers); symmetric.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (System.Layers.Set(layerA, layerB, collide))
        {
            System.RefilterLayers(layerA, layerB);
        }
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => SetLayerCollision(layerA, layerB, !ignore);

    /// <summary>The layers that <paramref name="layer"/> meets, one bit per layer.</summary>
    public int GetLayerCollisionMask(int layer) => unchecked((int)System.Layers.MaskOf(layer));

    /// <summary>The nearest collider on the ray within <paramref name="distance"/> (rays are cut at 10 000 units).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        System.FlushPending();
        return _queries.Raycast(origin, direction, distance, layerMask, hitTriggers);
    }

    /// <summary>A collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool hitTriggers = true)
    {
        System.FlushPending();
        return _queries.OverlapPoint(point, layerMask, hitTriggers);
    }

    /// <summary>Appends the colliders overlapping the box (rotated by <paramref name="angle"/> degrees) and returns how many.</summary>
    [SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "Appends to the caller's reused list, so a query allocates nothing.")]
    public int OverlapBox(Vector2 centre, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        System.FlushPending();
        return _queries.OverlapBox(centre, size, angle, results, layerMask, hitTriggers);
    }
}
