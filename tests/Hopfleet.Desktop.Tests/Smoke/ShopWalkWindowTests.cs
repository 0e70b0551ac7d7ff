using System.Globalization;
using Hopfleet.Desktop.Tests.Graphics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// The shop in the real window, in English and in Japanese, at 1280 x 720 and 1920 x 1080: a draw
/// made with Enter, its reveal, Esc, the sale row, the wheel, the arrows, the refresh dialog, with a
/// screenshot of every step (HOPFLEET_SHOTS names a folder to keep them in).
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class ShopWalkWindowTests(GraphicsFixture graphics) : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-shop-walk-");

    public void Dispose() => _work.Delete(recursive: true);

    private string DataFolder => Path.Combine(_work.FullName, "data");

    public static TheoryData<int, int, int> Walks => new()
    {
        { 1, 1280, 720 },
        { 4, 1280, 720 },
        { 1, 1920, 1080 },
        { 4, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheShopIsWalkedByKeysAndTheWheelAndItsDrawIsPaidOnce(int language, int width, int height)
    {
        SavedGame.Write(DataFolder, pm =>
        {
            pm.tutorialState = -1;
            pm.languageIndex = language;
            pm.Money = 3000;
            pm.shopitems = [21, 31, 41, 11, 12, 13];
            pm.shopNextRefresh = new DateTime(1, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        });
        var owned = SavedGame.Read(DataFolder).cardsOwned.Values.Sum();
        File.WriteAllText(Path.Combine(DataFolder, "window.json"), $"{{\"Width\": {width}, \"Height\": {height}}}");
        var shots = Path.Combine(_work.FullName, "shots");
        Directory.CreateDirectory(shots);
        var name = string.Create(CultureInfo.InvariantCulture, $"shop-language{language}-{width}");
        string Shot(string step) => $"screenshot {Path.Combine(shots, $"{name}-{step}.png")}";
        var script = Path.Combine(_work.FullName, "shop.script");
        File.WriteAllLines(script,
        [
            "frame 150 click 1170 970",
            "frame 230 " + Shot("1-draws"),
            // Enter on the focused draw (the centre one, 2000), Esc while the cards still come does nothing.
            "frame 240 key enter",
            "frame 330 key escape",
            "frame 400 " + Shot("2-revealing"),
            "frame 560 " + Shot("3-drawn"),
            "frame 570 key escape",
            "frame 600 click 540 190",
            "frame 680 " + Shot("4-sale"),
            "frame 690 wheel 960 670 -2",
            "frame 720 key right",
            "frame 740 " + Shot("5-wheel-and-arrow"),
            "frame 750 click 1600 230",
            "frame 800 " + Shot("6-refresh-dialog"),
            "frame 810 key escape",
            "frame 820 key escape",
            "frame 900 " + Shot("7-home"),
            "frame 910 quit",
        ]);
        var (exitCode, output) = GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(), "--script", script);
        GameWalkWindowTests.Keep(shots);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Equal(7, Directory.GetFiles(shots).Length);
        var after = SavedGame.Read(DataFolder);
        Assert.Equal((1000, 1, owned + 3), (after.Money, after.cardDrawCount, after.cardsOwned.Values.Sum()));
    }
}
