using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.UI;

/// <summary>
/// A control that draws into the interface layer (after the world, in scene order) and, as a ray
/// target, takes the pointer inside its rectangle. The rectangle comes from the object's
/// <see cref="UIRect"/>.
/// </summary>
public abstract class Graphic : Behaviour, IDrawable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through to whatever is drawn beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>X, Y of the bottom-left corner around the pivot, then width and height, in local units.</summary>
    public Vector4 LocalRect => GetComponent<UIRect>()?.LocalRect ?? FallbackRect;

    /// <summary>Press feedback multiplied into the colour (a button's pressed or disabled look).</summary>
    [field: NotCopied]
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The rectangle used when the object has no <see cref="UIRect"/>.</summary>
    private protected virtual Vector4 FallbackRect => Vector4.Zero;

    public void AppendDrawItems(DrawContext context)
    {
        var color = new Color(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
        if (color.A <= 0f)
        {
            return; // an invisible hit area costs the renderer nothing
        }

        var item = new DrawItem
        {
            Transform = context.ScreenTransformOf(Transform),
            Rect = LocalRect,
            Color = color,
        };
        if (Describe(ref item))
        {
            context.AddOverlay(item);
        }
    }

    /// <summary>Fills the kind-specific fields; false when there is nothing to draw.</summary>
    private protected abstract bool Describe(ref DrawItem item);

    internal bool IsHitAt(Vector2 world) =>
        RaycastTarget && UISpace.TryToLocal(Transform, world, out var local) && UISpace.Contains(LocalRect, local);
}
