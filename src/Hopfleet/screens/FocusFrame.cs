using System.Numerics;

using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// The keyboard focus's outline: four bars drawn around the focused control, placed from the
/// control's own transform every frame, so it follows slides and window size changes.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    public const float Thickness = 8f;
    public const float Margin = 6f;

    public Image[] bars = [];

    /// <summary>The control outlined; null hides the outline.</summary>
    [NotCopied] public Button? target;

    /// <summary>Any other rectangle to outline when no control is the target (a tutorial points at it).</summary>
    [NotCopied] public UIRect? outlined;

    public static FocusFrame Build(Transform parent, Color? color = null)
    {
        var root = UiParts.Place(parent, "Focus Frame", Vector2.Zero, Vector2.Zero);
        var frame = root.AddComponent<FocusFrame>();
        frame.bars = [.. Enumerable.Range(0, 4).Select(i => UiParts.Picture(root.Transform, "Bar " + i, Vector2.Zero, Vector2.One, null, color ?? HomeLook.Focus))];
        return frame;
    }

    protected override void LateUpdate()
    {
        var rect = target is { IsAlive: true } t ? t.GetComponent<UIRect>() : outlined is { IsAlive: true } o ? o : null;
        var shown = rect is not null && rect.GameObject.ActiveInHierarchy;
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i].Enabled = shown;
        }

        if (!shown)
        {
            return;
        }

        // The control's size in this frame's units: its own size times its scale relative to the frame's parent.
        var parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        var scale = parentScale == 0f ? 1f : rect!.Transform.LossyScale.X / parentScale;
        var size = (rect!.Size * scale) + new Vector2(2f * Margin);
        var center = rect.Transform.TransformPoint(new Vector3(rect.LocalCenter, 0f));
        Transform.Position = new Vector3(center.X, center.Y, Transform.Position.Z);
        Place(0, new Vector2(0f, (size.Y + Thickness) / 2f), new Vector2(size.X + (2f * Thickness), Thickness));
        Place(1, new Vector2(0f, -(size.Y + Thickness) / 2f), new Vector2(size.X + (2f * Thickness), Thickness));
        Place(2, new Vector2(-(size.X + Thickness) / 2f, 0f), new Vector2(Thickness, size.Y));
        Place(3, new Vector2((size.X + Thickness) / 2f, 0f), new Vector2(Thickness, size.Y));
    }

    private void Place(int bar, Vector2 at, Vector2 size)
    {
        bars[bar].Transform.LocalPosition = new Vector3(at, 0f);
        bars[bar].GetComponent<UIRect>()!.Size = size;
    }
}
