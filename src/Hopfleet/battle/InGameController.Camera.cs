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

    /// <summary>Eases the camera to the front while the player leaves it alone; set by the interface.</summary>
    public CameraFollow? follow;

    /// <summary>The camera may follow the front: no zone rides on the view, dragging is on and no panel is up.</summary>
    public bool MayFollow => canDrag && !PanelOpen && !ZoneOut;

    private bool ZoneOut
    {
        get
        {
            var t = Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).GameObject.GetComponent<RainDamage>() is { IsAlive: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The camera x nearest to <paramref name="x"/> inside the field's bounds.</summary>
    public float ClampCameraX(float x) => Math.Clamp(x, LeftBound, MathF.Max(LeftBound, RightBound));

    /// <summary>Puts the camera at x (within the bounds); the game's own moves, which leave follow as it is.</summary>
    public void MoveCameraTo(float x)
    {
        if (World.MainCamera is { } camera)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(ClampCameraX(x), p.Y, p.Z);
        }
    }

    /// <summary>The player puts the view over world x (Home, End, the overview strip): follow waits.</summary>
    public void LookAt(float x)
    {
        if (!canDrag || ZoneOut)
        {
            return;
        }

        follow?.TakenByPlayer();
        MoveCameraTo(x);
    }

    /// <summary>Pointer drags over the battlefield scroll the camera against the movement.</summary>
    public void dragged(PointerEvent data)
    {
        if (!canDrag || World.MainCamera is not { } camera)
        {
            return;
        }

        follow?.TakenByPlayer();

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
            follow?.TakenByPlayer();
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
            follow?.TakenByPlayer();
            inscriptDrag(direction * KeyScrollSpeed * World.Time.UnscaledDeltaTime);
        }

        if (input.WasPressedThisFrame(Key.Home) && mothership is { IsAlive: true } own)
        {
            LookAt(own.Transform.Position.X);
        }

        if (input.WasPressedThisFrame(Key.End) && enemyMothership is { IsAlive: true } enemy)
        {
            LookAt(enemy.Transform.Position.X);
        }

        if (input.WasPressedThisFrame(Key.F))
        {
            follow?.Resume();
        }
    }
}
