namespace Hopfleet.Engine.Physics;

/// <summary>A body on a child object, with how deep its object lies, for the write-back order.</summary>
internal readonly record struct NestedBody(int Depth, PhysicsBody Body)
{
    public static readonly IComparer<NestedBody> ByDepth = Comparer<NestedBody>.Create(static (a, b) => a.Depth.CompareTo(b.Depth));
}
