using System.Numerics;
using Hopfleet.Desktop.Demo;
using Hopfleet.Desktop.Showcase;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// What the window smoke test drives in a scene: a control to click (it must look different
/// afterwards) and a region that holds text. Reference pixels, origin top left.
/// </summary>
public sealed record SmokeTarget(string Scene, Vector2 ControlCentre, Vector2 ControlSize, Vector2 TextCentre, Vector2 TextSize)
{
    /// <summary>The demonstration scene's launch button and status label.</summary>
    public static readonly SmokeTarget Demo = new(
        "demo", DemoStage.ButtonCentre, DemoStage.ButtonSize, DemoStage.LabelCentre, DemoStage.LabelSize);

    /// <summary>The showcase's button and title.</summary>
    public static readonly SmokeTarget Showcase = new(
        "showcase", ShowcaseScene.ButtonCentre, ShowcaseScene.ButtonSize, ShowcaseScene.TitleCentre, ShowcaseScene.TitleSize);
}
