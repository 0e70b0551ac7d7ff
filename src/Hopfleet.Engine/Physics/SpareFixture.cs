using nkast.Aether.Physics2D.Dynamics;
using Vector3 = System.Numerics.Vector3;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// A collider's previous fixture with what it was built for. A pooled shot flips between two
/// scales (mirrored under its weapon, unmirrored in flight), and each flip rebuilt its shape,
/// vertex lists and fixture: with the last build kept, a flip back swaps the two instead.
/// </summary>
internal struct SpareFixture
{
    public Fixture? Fixture;
    public PhysicsBody? BuiltFor;
    public long BuiltSignature;
    public Vector3 BuiltScale;

    public readonly bool Fits(PhysicsBody target, long signature, Vector3 scale) =>
        Fixture is not null && BuiltFor == target && BuiltSignature == signature && BuiltScale == scale;
}
