namespace Hopfleet.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> acts.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next physics step: velocity changes by force × step / mass.</summary>
    Force,

    /// <summary>An instant change of momentum: velocity changes by impulse / mass at once.</summary>
    Impulse,
}
