using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hopfleet.Engine.Maths;

namespace Hopfleet.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A picture (or a plain colour when there is no sprite) filling <see cref="DrawItem.Rect"/>.</summary>
    Sprite,

    /// <summary>A text label laid out inside <see cref="DrawItem.Rect"/>.</summary>
    Text,

    /// <summary>A filled closed smooth spline through <see cref="DrawItem.Points"/>.</summary>
    Shape,

    /// <summary>A particle burst centred on the rectangle's centre.</summary>
    Particles,
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the item's local coordinates (y up, origin at its
/// pivot) to reference-screen pixels (1920 × 1080, origin top left, y down); the renderer only has
/// to scale that onto the letterboxed window. Items are drawn in list order.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "A plain value the draw list fills in place every frame and the renderer reads by reference: fields, not copies through accessors.")]
public struct DrawItem
{
    public DrawKind Kind;
    public Matrix3x2 Transform;

    /// <summary>Local rectangle: X, Y of the bottom-left corner, then width and height.</summary>
    public Vector4 Rect;

    public Sprite? Sprite;
    public Color Color;
    public bool FlipX;
    public bool FlipY;

    public FillMethod Fill;
    public float FillAmount;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;

    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    public bool Bold;
    public bool ShrinkToFit;

    /// <summary>Control points of a shape, in local coordinates.</summary>
    public Vector2[]? Points;

    /// <summary>Particles: progress through the effect (0..1), count, spread radius in local units and a seed.</summary>
    public float Progress;
    public int ParticleCount;
    public float Spread;
    public int Seed;

    /// <summary>Maps a local point to reference-screen pixels.</summary>
    public readonly Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Transform);
}
