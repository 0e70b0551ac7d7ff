using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Bench;

/// <summary>The benchmarks' unit parts: a child object on its own layer carrying a trigger box.</summary>
internal static class TriggerChild
{
    public static GameObject Add(World world, GameObject parent, string name, int layer, Vector2 offset, Vector2 size)
    {
        var child = world.CreateObject(name, parent.Transform);
        child.Layer = layer;
        var box = child.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Offset = offset;
        box.Size = size;
        return child;
    }
}
