using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// The whole battlefield in a strip of the interface: both motherships at its ends, every unit as a
/// dot in its side's colour (fliers in the upper row), and the view as a frame. A press or a drag on
/// the strip puts the view there.
/// </summary>
public sealed class OverviewStrip : Behaviour, IPointerDownHandler, IDragHandler
{
    public static readonly Color PlayerDot = new(0.45f, 1f, 0.55f);
    public static readonly Color EnemyDot = new(1f, 0.38f, 0.32f);

    /// <summary>World units shown beyond each mothership.</summary>
    public const float Margin = 3f;

    /// <summary>Units above this height are fliers and take the strip's upper row.</summary>
    public const float FlierHeight = 0.5f;

    public InGameController? controller;

    /// <summary>The strip's inner width in reference pixels (the field maps onto it).</summary>
    public float trackWidth = 700f;

    public float rowHeight = 14f;
    public Image? playerShip;
    public Image? enemyShip;
    public Image? view;
    public Image[] dots = [];

    /// <summary>The field x at strip-local x: the inverse of <see cref="LocalOf"/>.</summary>
    public float FieldXAt(float localX)
    {
        var (left, right) = Span();
        return left + ((Math.Clamp(localX / trackWidth, -0.5f, 0.5f) + 0.5f) * (right - left));
    }

    /// <summary>The strip-local x of field x.</summary>
    public float LocalOf(float fieldX)
    {
        var (left, right) = Span();
        return right > left ? (((fieldX - left) / (right - left)) - 0.5f) * trackWidth : 0f;
    }

    public void OnPointerDown(PointerEvent e) => MoveViewTo(e.WorldPosition.X);

    public void OnDrag(PointerEvent e) => MoveViewTo(e.WorldPosition.X);

    /// <summary>Puts the view's centre at the field x under a world x on the strip.</summary>
    public void MoveViewTo(float worldXOnStrip)
    {
        var scale = MathF.Abs(Transform.LossyScale.X);
        if (controller is null || scale <= 0f)
        {
            return;
        }

        controller.LookAt(FieldXAt((worldXOnStrip - Transform.Position.X) / scale));
    }

    private (float Left, float Right) Span()
    {
        var left = controller?.mothership is { IsAlive: true } own ? own.Transform.Position.X - Margin : -10f;
        var right = controller?.enemyMothership is { IsAlive: true } enemy ? enemy.Transform.Position.X + Margin : left + 40f;
        return (left, MathF.Max(right, left + 1f));
    }

    protected override void LateUpdate()
    {
        if (controller is null)
        {
            return;
        }

        Place(playerShip, controller.mothership?.GameObject);
        Place(enemyShip, controller.enemyMothership?.GameObject);
        var used = 0;
        if (controller.Roster is { } roster)
        {
            used = ShowDots(roster.playerUnitList, PlayerDot, used);
            used = ShowDots(roster.enemyAliveList, EnemyDot, used);
        }

        for (var i = used; i < dots.Length; i++)
        {
            dots[i].Enabled = false;
        }

        if (view is not null && World.MainCamera is { } camera)
        {
            var (left, right) = Span();
            var width = 2f * camera.HalfWidth * trackWidth / (right - left);
            view.Transform.LocalPosition = new Vector3(LocalOf(camera.Transform.Position.X), 0f, 0f);
            if (view.GetComponent<UIRect>() is { } rect)
            {
                rect.Size = new Vector2(MathF.Min(width, trackWidth), rect.Size.Y);
            }
        }
    }

    private void Place(Image? icon, GameObject? ship)
    {
        if (icon is null)
        {
            return;
        }

        icon.Enabled = ship is { IsAlive: true };
        if (ship is { IsAlive: true })
        {
            var p = icon.Transform.LocalPosition;
            icon.Transform.LocalPosition = new Vector3(LocalOf(ship.Transform.Position.X), p.Y, p.Z);
        }
    }

    private int ShowDots(List<GameObject> units, Color color, int used)
    {
        foreach (var unit in units)
        {
            if (used >= dots.Length)
            {
                return used;
            }

            if (!unit.IsAlive || !unit.ActiveInHierarchy)
            {
                continue;
            }

            var dot = dots[used++];
            dot.Enabled = true;
            dot.Color = color;
            var position = unit.Transform.Position;
            dot.Transform.LocalPosition = new Vector3(LocalOf(position.X), position.Y > FlierHeight ? rowHeight : -rowHeight, 0f);
        }

        return used;
    }
}
