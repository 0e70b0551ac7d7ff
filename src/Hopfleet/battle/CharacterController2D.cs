using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own

/// <summary>
/// Drives a unit's body: eases its horizontal speed towards a target, lifts flyers and rolls on
/// request, and turns the unit round.
/// </summary>
public sealed class CharacterController2D : Behaviour
{
    /// <summary>Target horizontal speed per unit of move amount.</summary>
    public const float SpeedPerMove = 10f;

    public float m_JumpForce = 400f;
    public float m_RollForce = 400f;
    public float m_MovementSmoothing = 0.05f;
    [NotCopied] public Rigidbody2D? m_Rigidbody2D;
    public bool m_FacingRight = true;
    public Vector3 m_Velocity;

    protected override void Awake() => m_Rigidbody2D = GetComponent<Rigidbody2D>();

    /// <summary>One step of horizontal drive, with an optional lift and roll.</summary>
    public void Move(float move, bool roll, bool jump)
    {
        if (m_Rigidbody2D is not { } body)
        {
            return;
        }

        var v = body.Velocity;
        var eased = SmoothDamp.Step(new Vector3(v, 0f), new Vector3(move * SpeedPerMove, v.Y, 0f), ref m_Velocity, m_MovementSmoothing, World.Time.DeltaTime);
        body.Velocity = new Vector2(eased.X, eased.Y);
        if (jump)
        {
            body.AddForce(new Vector2(0f, m_JumpForce));
        }

        if (roll)
        {
            body.AddForce(new Vector2(m_FacingRight ? m_RollForce : -m_RollForce, 0f), ForceMode2D.Impulse);
        }
    }

    public void Flip()
    {
        m_FacingRight = !m_FacingRight;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
