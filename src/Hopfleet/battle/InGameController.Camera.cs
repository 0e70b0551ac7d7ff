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

    /// <summary>The battlefield camera's scrolling, bounded by this battle's enemy ship.</summary>
    public BattleCamera FieldCamera => _camera ??= new BattleCamera(() => World.MainCamera, () => cameraHalfWith, () => enemyMothership);

    /// <summary>Pointer drags over the battlefield scroll the camera against the movement.</summary>
    public void dragged(PointerEvent data)
    {
        if (canDrag)
        {
            FieldCamera.Drag(data.Delta.X, PlayerManager.unitPerPixel);
        }
    }

    /// <summary>Moves the camera by a world distance for an ability; false when a bound stops it.</summary>
    public bool inscriptDrag(float amount) => FieldCamera.Move(amount);

    /// <summary>The wheel scrolls the battlefield: away from the player goes right.</summary>
    public void scrolled(PointerEvent data)
    {
        if (canDrag)
        {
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

        FieldCamera.Hold((input.IsKeyHeld(Key.Right) ? 1f : 0f) - (input.IsKeyHeld(Key.Left) ? 1f : 0f), World.Time.UnscaledDeltaTime);
    }
}
