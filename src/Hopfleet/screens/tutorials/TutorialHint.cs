using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens.Tutorials;

#pragma warning disable IDE1006 // scene fields keep the game's lower-case names

/// <summary>
/// One hint of a tutorial page: its labels beside the control it explains, an arrow towards it and
/// a frame around it. The control is found by object name under the overlay's search root each
/// time the page shows, so pages built later or rebuilt still get pointed at; without it the
/// labels stand centred and the arrow and frame hide.
/// </summary>
public sealed class TutorialHint : GameBehaviour
{
    /// <summary>How far the labels stand from the control's edge, in reference units.</summary>
    public const float Gap = 90f;

    /// <summary>Half the width of the labels' plate, and the widest control that gets them beside it.</summary>
    public const float PlateHalfWidth = 400f;
    public const float SideBySideWidth = 640f;

    public string targetName = "";
    public Text? arrow;
    public FocusFrame? frame;

    /// <summary>Where the labels stand when the control is absent.</summary>
    public Vector2 fallback;

    /// <summary>The labels' half height (they are stacked in this node).</summary>
    public float halfHeight = 60f;

    [NotCopied] private UIRect? _target;

    public UIRect? Target => _target;

    public void Point(Transform? searchRoot)
    {
        _target = searchRoot is null ? null : Find(searchRoot, targetName);
        if (frame is not null)
        {
            frame.outlined = _target;
        }

        Place();
    }

    protected override void LateUpdate() => Place();

    /// <summary>The first active object of that name with a rectangle, depth first in scene order.</summary>
    public static UIRect? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            if (child.GameObject.Name == name && child.GameObject.GetComponent<UIRect>() is { } rect)
            {
                return rect;
            }

            if (Find(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    private void Place()
    {
        if (Transform.Parent is not { } page)
        {
            return;
        }

        if (_target is not { IsAlive: true } target || !target.GameObject.ActiveInHierarchy)
        {
            Transform.LocalPosition = new Vector3(fallback, 0f);
            if (arrow is not null)
            {
                arrow.Enabled = false;
            }

            return;
        }

        var centre = page.InverseTransformPoint(target.Transform.TransformPoint(new Vector3(target.LocalCenter, 0f)));
        var scale = page.LossyScale.Y == 0f ? 1f : target.Transform.LossyScale.Y / page.LossyScale.Y;
        var size = target.Size * scale;
        var view = Canvas.ReferenceSize / 2f;
        var halfWidth = PlateHalfWidth;

        // A small control gets its labels beside it, on the side with room; a wide one above or below.
        var right = centre.X + (size.X / 2f) + Gap + halfWidth;
        var left = centre.X - (size.X / 2f) - Gap - halfWidth;
        if (size.X <= SideBySideWidth && (right + halfWidth <= view.X || left - halfWidth >= -view.X))
        {
            var onRight = right + halfWidth <= view.X;
            var y = Math.Clamp(centre.Y, -view.Y + halfHeight, view.Y - halfHeight);
            Transform.LocalPosition = new Vector3(onRight ? right : left, y, 0f);
            var tipX = onRight ? centre.X + (size.X / 2f) + (Gap / 2f) : centre.X - (size.X / 2f) - (Gap / 2f);
            ShowArrow(onRight ? "◀" : "▶", new Vector3(tipX - Transform.LocalPosition.X, centre.Y - y, 0f));
            return;
        }

        // Labels go to the side of the control that faces the middle of the view.
        var below = centre.Y > 0f;
        var half = size.Y / 2f;
        var labelY = below ? centre.Y - half - Gap - halfHeight : centre.Y + half + Gap + halfHeight;
        var x = Math.Clamp(centre.X, -view.X + halfWidth, view.X - halfWidth);
        Transform.LocalPosition = new Vector3(x, Math.Clamp(labelY, -view.Y + halfHeight, view.Y - halfHeight), 0f);
        var tip = below ? centre.Y - half - (Gap / 2f) : centre.Y + half + (Gap / 2f);
        ShowArrow(below ? "▲" : "▼", new Vector3(centre.X - x, tip - Transform.LocalPosition.Y, 0f));
    }

    private void ShowArrow(string glyph, Vector3 at)
    {
        if (arrow is not null)
        {
            arrow.Enabled = true;
            arrow.Value = glyph;
            arrow.Transform.LocalPosition = at;
        }
    }
}
