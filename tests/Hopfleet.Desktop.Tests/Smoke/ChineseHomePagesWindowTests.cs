using System.Globalization;
using Hopfleet.Desktop.Tests.Graphics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// The card page, the shop and the achievements in the real window at 1280 x 720, in Simplified and
/// in Traditional Chinese, whose fonts are subsets cut from the texts: the deck, a unit's status with
/// its stat words, the inventory, a skill card's description, the shop's tabs with the keyboard focus on
/// one, the sale, the refresh dialog and the three achievement tabs, with a screenshot of every step
/// (HOPFLEET_SHOTS names a folder to keep them in). A redeem on the way pays once.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class ChineseHomePagesWindowTests(GraphicsFixture graphics) : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-chinese-pages-");

    public void Dispose() => _work.Delete(recursive: true);

    /// <summary>Skill cards whose descriptions the walk shows, beside the new player's cards.</summary>
    private static readonly int[] BoostCards = [114, 211, 311, 411, 511];

    private string DataFolder => Path.Combine(_work.FullName, "data");

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheCardPageShopAndAchievementsAreWalkedInChinese(int language)
    {
        SavedGame.Write(DataFolder, pm =>
        {
            pm.tutorialState = -1;
            pm.languageIndex = language;
            pm.Money = 3000;
            pm.failedCount = 10;
            pm.shopitems = [21, 311, 411, 114, 211, 312];
            pm.shopNextRefresh = new DateTime(1, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            foreach (var card in BoostCards)
            {
                pm.cardsOwned[card] = 1;
            }
        });
        File.WriteAllText(Path.Combine(DataFolder, "window.json"), """{"Width": 1280, "Height": 720}""");
        var shots = Path.Combine(_work.FullName, "shots");
        Directory.CreateDirectory(shots);
        var lines = new List<string>();
        void At(int frame, string command) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frame} {command}"));
        void Shot(int frame, string step) => At(frame, $"screenshot {Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"zh-language{language}-{step}.png"))}");

        // The card page: the deck, the first card's status, the inventory and a skill card's status.
        At(150, "click 330 970");
        Shot(240, "01-deck");
        At(250, "click 148 580");
        Shot(300, "02-unit-status");
        At(310, "key escape");
        At(330, "click 230 210");
        Shot(400, "03-inventory");
        At(410, "drag 1200 580 600 580 10");
        Shot(480, "04-inventory-dragged");
        At(490, "click 496 580");
        Shot(540, "05-card-status");
        At(550, "key escape");
        At(580, "key escape");

        // The shop: the draw tab, the focus on a tab, the sale tab and the refresh dialog.
        At(660, "click 1170 970");
        Shot(740, "06-shop-draws");
        At(750, "key up");
        At(760, "key up");
        Shot(780, "07-shop-tab-focus");
        At(790, "click 540 190");
        Shot(860, "08-shop-sale");
        At(870, "click 1600 230");
        Shot(920, "09-refresh-dialog");
        At(930, "key escape");
        At(950, "key escape");

        // The achievements: in progress (the ten losses complete), the complete one redeemed, then locked.
        At(1030, "click 230 70");
        Shot(1110, "10-achievements");
        At(1120, "click 1543 250");
        Shot(1190, "11-redeemed");
        At(1200, "click 220 290");
        Shot(1270, "12-locked");
        At(1280, "key escape");
        At(1320, "quit");
        var script = Path.Combine(_work.FullName, "pages.script");
        File.WriteAllLines(script, lines);

        var (exitCode, output) = GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(), "--script", script);
        GameWalkWindowTests.Keep(shots);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.Equal(12, Directory.GetFiles(shots).Length);
        var after = SavedGame.Read(DataFolder);
        Assert.Equal((4000, "8-"), (after.Money, after.achievementRedeemed));
    }
}
