/*
 * Copies its picture, colour and fill settings into a sprite draw item each time it is asked to
 * draw; AppendDrawItems in OverlayElement then adds centre, turn and size, so a changed property
 * shows at the next draw.
 */
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>A picture or plain colour on the interface layer, optionally partly filled.</summary>
internal sealed class OverlayImage : OverlayElement
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; }

    public float FillAmount { get; set; } = 1f;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    protected override DrawItem Describe() => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = Sprite,
        Color = Color,
        Fill = Fill,
        FillAmount = FillAmount,
        FillOrigin = FillOrigin,
        FillClockwise = FillClockwise,
    };
}
