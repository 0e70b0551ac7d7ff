namespace Hopfleet.Engine.Physics;

/// <summary>A body on a child object, with how deep its object lies, for the write-back order.</summary>
internal readonly record struct NestedBody(int Depth, PhysicsBody Body)
{
    // A comparison, not a comparer: sorting through a comparer makes a new delegate every time.
    public static readonly Comparison<NestedBody> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
}
