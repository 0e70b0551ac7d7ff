using System.Numerics;
using Hopfleet.Engine.Input;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the drag area and abilities call them

public sealed partial class InGameController
{
    /// <summary>World units one wheel notch scrolls.</summary>
    public const float WheelStep = 1.2f;

    /// <summary>World units per second the arrow keys scroll.</summary>
    public const float KeyScrollSpeed = 9f;

    /// <summary>Closest the camera comes to its left bound before dragging left stops.</summary>
    public const float LeftBound = 0.1f;

    /// <summary>How far past the enemy ship's half-view the camera may go.</summary>
    public const float RightMargin = 2f;

    /// <summary>Pointer drags over the battlefield scroll the camera against the movement.</summary>
    public void dragged(PointerEvent data)
    {
        if (!canDrag || World.MainCamera is not { } camera)
        {
            return;
        }

        var d = data.Delta.X;
        var x = camera.Transform.Position.X;
        if ((d < 0f && x < RightBound) || (d > 0f && x > LeftBound))
        {
            camera.Transform.Translate(new Vector3(-PlayerManager.unitPerPixel * d, 0f, 0f));
        }
    }

    /// <summary>Moves the camera by a world distance for an ability; false when a bound stops it.</summary>
    public bool inscriptDrag(float amount)
    {
        if (World.MainCamera is not { } camera)
        {
            return false;
        }

        var x = camera.Transform.Position.X;
        if ((amount > 0f && x < RightBound) || (amount < 0f && x > LeftBound))
        {
            camera.Transform.Translate(new Vector3(amount, 0f, 0f));
            return true;
        }

        return false;
    }

    /// <summary>The wheel scrolls the battlefield: away from the player goes right.</summary>
    public void scrolled(PointerEvent data)
    {
        if (canDrag && data.ScrollDelta.Y != 0f)
        {
            inscriptDrag(-data.ScrollDelta.Y * WheelStep);
        }
    }

    private float RightBound => enemyMothership is { IsAlive: true } ship
        ? ship.Transform.Position.X - cameraHalfWith + RightMargin
        : _rightBound;

    protected override void Update()
    {
        if (enemyMothership is { IsAlive: true } ship)
        {
            // Kept for when the wreck is gone, so the field does not shrink behind the end panel.
            _rightBound = ship.Transform.Position.X - cameraHalfWith + RightMargin;
        }

        ReadBattleKeys();
        var input = World.Input;
        if (!canDrag || PanelOpen)
        {
            return;
        }

        var direction = (input.IsKeyHeld(Key.Right) ? 1f : 0f) - (input.IsKeyHeld(Key.Left) ? 1f : 0f);
        if (direction != 0f)
        {
            inscriptDrag(direction * KeyScrollSpeed * World.Time.UnscaledDeltaTime);
        }
    }
}
