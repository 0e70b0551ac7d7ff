using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Physics;

/// <summary>Base of the 2D colliders; trigger colliders report enter, stay and leave instead of colliding.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
