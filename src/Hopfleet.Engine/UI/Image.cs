using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.UI;

/// <summary>
/// A picture (or a plain colour without a sprite) filling its rectangle. A sprite with a border is
/// drawn nine-sliced; a fill method shows only <see cref="FillAmount"/> of it (bars, timers).
/// </summary>
public sealed class Image : Graphic, ISpriteHolder
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>The shown part, 0..1, when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Gives the rectangle the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var rect = GetComponent<UIRect>();
        if (rect is not null && Sprite is not null)
        {
            rect.Size = new Vector2(Sprite.PixelWidth, Sprite.PixelHeight);
        }
    }

    private protected override Vector4 FallbackRect =>
        Sprite is null
            ? Vector4.Zero
            : new Vector4(-Sprite.Pivot.X * Sprite.PixelWidth, -Sprite.Pivot.Y * Sprite.PixelHeight, Sprite.PixelWidth, Sprite.PixelHeight);

    private protected override bool Describe(ref DrawItem item)
    {
        item.Kind = DrawKind.Sprite;
        item.Sprite = Sprite;
        item.Fill = Fill;
        item.FillAmount = FillAmount;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
        if (PreserveAspect && Sprite is { PixelWidth: > 0, PixelHeight: > 0 })
        {
            item.Rect = FitAspect(item.Rect, Sprite.PixelWidth / (float)Sprite.PixelHeight);
        }

        return true;
    }

    /// <summary>The largest rectangle of that aspect inside <paramref name="rect"/>, keeping the pivot's place.</summary>
    private static Vector4 FitAspect(Vector4 rect, float aspect)
    {
        if (rect.Z <= 0f || rect.W <= 0f)
        {
            return rect;
        }

        var width = rect.Z;
        var height = rect.W;
        if (width / height > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }

        // The pivot is where local (0, 0) sits inside the rectangle.
        var pivotX = -rect.X / rect.Z;
        var pivotY = -rect.Y / rect.W;
        return new Vector4(rect.X + ((rect.Z - width) * pivotX), rect.Y + ((rect.W - height) * pivotY), width, height);
    }
}
