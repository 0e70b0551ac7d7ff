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
        var scale = page.LossyScale.X == 0f ? 1f : target.Transform.LossyScale.Y / page.LossyScale.Y;
        var half = target.Size.Y * scale / 2f;

        // Labels go to the side of the control that faces the middle of the view.
        var below = centre.Y > 0f;
        var y = below ? centre.Y - half - Gap - halfHeight : centre.Y + half + Gap + halfHeight;
        var x = Math.Clamp(centre.X, -Canvas.ReferenceSize.X / 2f + 420f, Canvas.ReferenceSize.X / 2f - 420f);
        Transform.LocalPosition = new Vector3(x, Math.Clamp(y, -Canvas.ReferenceSize.Y / 2f + halfHeight, Canvas.ReferenceSize.Y / 2f - halfHeight), 0f);
        if (arrow is not null)
        {
            arrow.Enabled = true;
            arrow.Value = below ? "▲" : "▼";
            var tip = below ? centre.Y - half - (Gap / 2f) : centre.Y + half + (Gap / 2f);
            arrow.Transform.LocalPosition = new Vector3(centre.X - x, tip - Transform.LocalPosition.Y, 0f);
        }
    }
}
