using Hopfleet.Engine.Input;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the drag area and abilities call them

public sealed partial class InGameController
{
    /// <summary>World units one wheel notch scrolls.</summary>
    public const float WheelStep = BattleCamera.WheelStep;

    /// <summary>World units per second the arrow keys scroll.</summary>
    public const float KeyScrollSpeed = BattleCamera.KeyScrollSpeed;

    /// <summary>Closest the camera comes to its left bound before dragging left stops.</summary>
    public const float LeftBound = BattleCamera.LeftBound;

    /// <summary>How far past the enemy ship's half-view the camera may go.</summary>
    public const float RightMargin = BattleCamera.RightMargin;

    [NotCopied] private BattleCamera? _camera;

    /// <summary>Eases the camera to the front while the player leaves it alone; set by the interface.</summary>
    public CameraFollow? follow;

    /// <summary>The battlefield camera's scrolling, bounded by this battle's enemy ship.</summary>
    public BattleCamera FieldCamera => _camera ??= new BattleCamera(() => World.MainCamera, () => cameraHalfWith, () => enemyMothership);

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
    public float ClampCameraX(float x) => FieldCamera.Clamp(x);

    /// <summary>Puts the camera at x (within the bounds); the game's own moves, which leave follow as it is.</summary>
    public void MoveCameraTo(float x) => FieldCamera.MoveTo(x);

    /// <summary>The player puts the view over world x (Home, End, the overview strip): follow waits.</summary>
    public void LookAt(float x)
    {
        if (!canDrag || ZoneOut)
        {
            return;
        }

        follow?.TakenByPlayer();
        FieldCamera.MoveTo(x);
    }

    /// <summary>Pointer drags over the battlefield scroll the camera against the movement.</summary>
    public void dragged(PointerEvent data)
    {
        if (canDrag)
        {
            follow?.TakenByPlayer();
            FieldCamera.Drag(data.Delta.X, PlayerManager.unitPerPixel);
        }
    }

    /// <summary>Moves the camera by a world distance for an ability; false when a bound stops it.</summary>
    public bool inscriptDrag(float amount) => FieldCamera.Move(amount);

    /// <summary>The wheel scrolls the battlefield: away from the player goes right.</summary>
    public void scrolled(PointerEvent data)
    {
        if (canDrag && data.ScrollDelta.Y != 0f)
        {
            follow?.TakenByPlayer();
            FieldCamera.Scroll(data.ScrollDelta.Y);
        }
    }

    protected override void Update()
    {
        FieldCamera.KeepRightBound();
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
            FieldCamera.Hold(direction, World.Time.UnscaledDeltaTime);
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
