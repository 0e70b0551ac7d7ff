using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's pose.</summary>
public sealed class SpriteRenderer : Behaviour, IDrawable, ISpriteHolder, ITinted
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher orders draw on top; equal orders sort by depth (z).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Size in world units; when unset the sprite's own size is used.</summary>
    public System.Numerics.Vector2? Size { get; set; }

    public void AppendDrawItems(DrawContext context)
    {
        if (Sprite is null && Size is null)
        {
            return;
        }

        var size = Size ?? Sprite!.WorldSize;
        var pivot = Sprite?.Pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Transform = context.ScreenTransformOf(Transform),
            Rect = new System.Numerics.Vector4(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y),
            Sprite = Sprite,
            Color = Color,
            FlipX = FlipX,
            FlipY = FlipY,
        };
        context.AddWorld(item, SortingOrder, Transform.Position.Z);
    }
}
