/*
 * Drives a walker through two phases in FixedUpdate: until Landed it only watches the body's fall,
 * afterwards it sets the horizontal velocity on each step. Landed never goes back to false, so the
 * landing sound plays at most once.
 */
using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Desktop.Demo;

/// <summary>Thrown out by a force, lands on the ground, then walks back and forth between two edges.</summary>
public sealed class Walker : Behaviour
{
    public float Speed { get; set; } = 1.5f;

    public float LeftEdge { get; set; } = -7f;

    public float RightEdge { get; set; } = 7f;

    public bool Landed { get; private set; }

    public AudioClip? LandSound { get; set; }

    public int Direction { get; private set; } = 1;

    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_body is null)
        {
            return;
        }

        // Height is tested as well as speed because vertical speed also passes through zero at the
        // top of the arc.
        if (!Landed)
        {
            // On the ground when falling has stopped after the throw.
            Landed = _body.Velocity.Y >= -0.05f && _body.Velocity.Y <= 0.05f && World.Time.FixedTime > 0.1 && Transform.Position.Y < -2.5f;
            if (Landed && LandSound is not null)
            {
                GetComponent<AudioSource>()?.PlayOneShot(LandSound);
            }

            return;
        }

        var x = Transform.Position.X;
        if (x > RightEdge)
        {
            Direction = -1;
        }
        else if (x < LeftEdge)
        {
            Direction = 1;
        }

        // Between the edges Direction keeps its last value: past 7 it turns to -1 and stays so
        // until x drops below -7. Y is passed through so that falling continues.
        _body.Velocity = new Vector2(Direction * Speed, _body.Velocity.Y);
    }
}
