using EngineColor = Hopfleet.Engine.Maths.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

internal static class RenderColor
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour the blend state expects.</summary>
    public static XnaColor Premultiplied(EngineColor c, float alphaScale = 1f)
    {
        var a = Clamp(c.A * alphaScale);
        return new XnaColor(Clamp(c.R) * a, Clamp(c.G) * a, Clamp(c.B) * a, a);
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
