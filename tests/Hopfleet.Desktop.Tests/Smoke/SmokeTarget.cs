using System.Numerics;
using Hopfleet.Desktop.Showcase;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// What the window smoke test drives in a scene: a control to click (it must look different
/// afterwards) and a region that holds text. Reference pixels, origin top left.
/// </summary>
public sealed record SmokeTarget(string Scene, Vector2 ControlCentre, Vector2 ControlSize, Vector2 TextCentre, Vector2 TextSize)
{
    /// <summary>The showcase's button and title; a game scene with its own button can be added beside it.</summary>
    public static readonly SmokeTarget Showcase = new(
        "showcase", ShowcaseScene.ButtonCentre, ShowcaseScene.ButtonSize, ShowcaseScene.TitleCentre, ShowcaseScene.TitleSize);
}
