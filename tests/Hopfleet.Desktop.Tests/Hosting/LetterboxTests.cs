/*
 * Checks the 16:9 area fitted into a window and the two conversions into its pixels. Window and
 * reference points count y downwards, view points count it upwards, so both conversions flip y.
 */
using System.Numerics;
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1000 × 1000 the height is 1000 × 9 / 16 = 562.5, cut to 562, and the bar above is (1000
    /// - 562) / 2 = 219.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)] // bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // bars left and right
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still gives a usable view
    public void FitsTheLargestCentred16By9Area(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Fact]
    public void WindowPixelsBecomeViewPixelsFromTheBottomLeft()
    {
        var view = Letterbox.Fit(2560, 1080); // 320-pixel bars at the sides
        Assert.Equal(new Vector2(0f, 1080f), view.WindowToScreen(320f, 0f));
        Assert.Equal(new Vector2(1920f, 0f), view.WindowToScreen(2240f, 1080f));
        // The result is not clamped: 300 - 320 = -20.
        Assert.Equal(new Vector2(-20f, 540f), view.WindowToScreen(300f, 540f)); // over the bar: outside the view
    }

    [Fact]
    public void ReferencePointsScaleToTheViewWithYFlipped()
    {
        var view = Letterbox.Fit(1280, 720);
        Assert.Equal(new Vector2(640f, 360f), view.ReferenceToScreen(new Vector2(960f, 540f)));
        Assert.Equal(new Vector2(0f, 720f), view.ReferenceToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(1280f, 0f), view.ReferenceToScreen(new Vector2(1920f, 1080f)));
    }
}
