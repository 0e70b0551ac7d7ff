namespace Hopfleet.Battle;

/// <summary>
/// Keeps the fight in view: while the player leaves the camera alone it eases towards the front (midway
/// between the foremost units of both sides). A drag, the wheel or the arrow keys hand the camera to the
/// player; it takes the front up again <see cref="ResumeSeconds"/> after the player's last move, or at once
/// on <see cref="Resume"/> (the F key). It never moves the camera while a zone is out (the zone rides on
/// the view) or a panel is open.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>Real seconds without camera input after which the camera follows the front again.</summary>
    public const float ResumeSeconds = 4f;

    /// <summary>Smoothing time of the easing, in real seconds: quick enough to keep up with a rush, slow enough not to jitter.</summary>
    public const float SmoothSeconds = 0.7f;

    /// <summary>Past its foremost unit the camera looks this far ahead of a side that meets no one.</summary>
    public const float LeadAhead = 3f;

    public InGameController? controller;

    [NotCopied] private bool _heldByPlayer;
    [NotCopied] private float _sinceLastMove;
    [NotCopied] private float _velocity;

    /// <summary>True while the camera follows the front by itself.</summary>
    public bool Following => !_heldByPlayer;

    /// <summary>The player moved the camera: follow waits until they have left it alone for a while.</summary>
    public void TakenByPlayer()
    {
        _heldByPlayer = true;
        _sinceLastMove = 0f;
        _velocity = 0f;
    }

    /// <summary>Follows the front again now.</summary>
    public void Resume()
    {
        _heldByPlayer = false;
        _velocity = 0f;
    }

    /// <summary>
    /// Where the camera should look: midway between the two sides' foremost units; the foremost unit and a
    /// little ahead when only one side has units; nowhere (the camera stays) when none is out.
    /// </summary>
    public static float? FrontOf(UnitController roster)
    {
        float? player = null, enemy = null;
        foreach (var unit in roster.playerUnitList)
        {
            if (unit.IsAlive && unit.ActiveInHierarchy)
            {
                var x = unit.Transform.Position.X;
                player = player is { } p ? MathF.Max(p, x) : x;
            }
        }

        foreach (var unit in roster.enemyAliveList)
        {
            if (unit.IsAlive && unit.ActiveInHierarchy)
            {
                var x = unit.Transform.Position.X;
                enemy = enemy is { } e ? MathF.Min(e, x) : x;
            }
        }

        return (player, enemy) switch
        {
            ({ } p, { } e) => (p + e) / 2f,
            ({ } p, null) => p + LeadAhead,
            (null, { } e) => e - LeadAhead,
            _ => null,
        };
    }

    protected override void LateUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        if (_heldByPlayer)
        {
            _sinceLastMove += dt;
            if (_sinceLastMove < ResumeSeconds)
            {
                return;
            }

            Resume();
        }

        if (controller is null || !controller.MayFollow || controller.Roster is not { } roster || World.MainCamera is not { } camera)
        {
            _velocity = 0f;
            return;
        }

        if (FrontOf(roster) is not { } front)
        {
            return;
        }

        var x = camera.Transform.Position.X;
        var target = controller.ClampCameraX(front);
        var next = SmoothDamp.Step(x, target, ref _velocity, SmoothSeconds, dt);
        controller.MoveCameraTo(next);
    }
}
