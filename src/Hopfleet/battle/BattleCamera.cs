using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// The battlefield camera's scrolling along the field: from a left bound to a right bound a little
/// past the enemy mothership (kept where it was once the wreck is gone), driven by drags, the wheel,
/// the arrow keys and the aimed abilities. It moves the camera only; whoever drives it decides when.
/// </summary>
public sealed class BattleCamera(Func<Camera?> camera, Func<float> halfViewWidth, Func<Mothership?> enemyShip)
{
    /// <summary>World units one wheel notch scrolls.</summary>
    public const float WheelStep = 1.2f;

    /// <summary>World units per second the arrow keys scroll.</summary>
    public const float KeyScrollSpeed = 9f;

    /// <summary>Closest the camera comes to its left bound before moving left stops.</summary>
    public const float LeftBound = 0.1f;

    /// <summary>How far past the enemy ship's half-view the camera may go.</summary>
    public const float RightMargin = 2f;

    private float _keptRightBound;

    /// <summary>Where the camera stands along the field; null without a camera.</summary>
    public float? X => camera()?.Transform.Position.X;

    /// <summary>The farthest right the camera goes: the enemy ship's place less half a view, plus the margin.</summary>
    public float RightBound => enemyShip() is { IsAlive: true } ship
        ? ship.Transform.Position.X - halfViewWidth() + RightMargin
        : _keptRightBound;

    /// <summary>Remembers the bound while the enemy ship lives, so the field does not shrink behind the end panel.</summary>
    public void KeepRightBound()
    {
        if (enemyShip() is { IsAlive: true })
        {
            _keptRightBound = RightBound;
        }
    }

    /// <summary>Moves the camera by a world distance; false when a bound stops it (it may end a little past one).</summary>
    public bool Move(float amount)
    {
        if (camera() is not { } view)
        {
            return false;
        }

        var x = view.Transform.Position.X;
        if ((amount > 0f && x < RightBound) || (amount < 0f && x > LeftBound))
        {
            view.Transform.Translate(new Vector3(amount, 0f, 0f));
            return true;
        }

        return false;
    }

    /// <summary>The camera x nearest to <paramref name="x"/> between the bounds.</summary>
    public float Clamp(float x) => Math.Clamp(x, LeftBound, MathF.Max(LeftBound, RightBound));

    /// <summary>Puts the camera at x, within the bounds.</summary>
    public void MoveTo(float x)
    {
        if (camera() is { } view)
        {
            var p = view.Transform.Position;
            view.Transform.Position = new Vector3(Clamp(x), p.Y, p.Z);
        }
    }

    /// <summary>A pointer drag of <paramref name="pixels"/> scrolls the field against the movement.</summary>
    public void Drag(float pixels, float unitsPerPixel) => Move(-unitsPerPixel * pixels);

    /// <summary>The wheel: away from the player goes right.</summary>
    public void Scroll(float notches)
    {
        if (notches != 0f)
        {
            Move(-notches * WheelStep);
        }
    }

    /// <summary>The arrow keys held for <paramref name="seconds"/>: +1 right, −1 left.</summary>
    public void Hold(float direction, float seconds)
    {
        if (direction != 0f)
        {
            Move(direction * KeyScrollSpeed * seconds);
        }
    }
}
