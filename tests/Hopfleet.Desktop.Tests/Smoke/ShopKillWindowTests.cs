using Hopfleet.Core;
using Hopfleet.Desktop.Tests.Graphics;
using Xunit.Abstractions;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// The real game killed at random moments while it draws cards and buys sale offers: whatever the
/// moment, the saved record has paid exactly for the cards it holds.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class ShopKillWindowTests(GraphicsFixture graphics, ITestOutputHelper output) : IDisposable
{
    private const int StartMoney = 1_000_000;
    private const int DrawPrice = 2000;
    private static readonly int[] Sale = [21, 31, 41, 11, 12, 13];
    private static readonly int[] SalePrices = [500, 1500, 5000];

    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-shop-kill-");

    // Open the shop, draw (offer 1, centre), close the panel, switch to the sale, buy two money
    // offers, draw again; then quit. Frames are 60 a second.
    private const string Script = """
        frame 180 click 1170 970
        frame 250 click 960 670
        frame 540 key Escape
        frame 560 click 540 190
        frame 620 click 360 670
        frame 650 click 760 670
        frame 680 click 190 190
        frame 740 click 960 670
        frame 1020 quit
        """;

    [Fact]
    public void AKillDuringADrawOrASalePurchaseNeverSeparatesTheMoneyFromTheCards()
    {
        var script = Path.Combine(_work.FullName, "shop.txt");
        File.WriteAllText(script, Script);
        var random = new Hopfleet.Engine.Services.RandomSource(2027);
        var kills = 0;
        var outcomes = new HashSet<(int Draws, int Taken)>();
        for (var run = 0; run < 14; run++)
        {
            var data = Path.Combine(_work.FullName, "data" + run.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SavedGame.Write(data, pm =>
            {
                pm.Money = StartMoney;
                pm.tutorialState = -1;
                pm.shopitems = [.. Sale];
                pm.shopNextRefresh = new DateTime(1, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            });
            var before = SavedGame.Read(data).cardsOwned.ToDictionary(c => c.Key, c => c.Value);
            var killAfter = TimeSpan.FromMilliseconds(random.Range(3000, 18000));
            kills += GameProcess.RunAndKill(graphics.DisplayName, _work.FullName, data, killAfter, "--seed", "5", "--script", script) ? 1 : 0;

            var after = SavedGame.Read(data);
            var draws = after.cardDrawCount;
            var taken = Enumerable.Range(0, 3).Where(k => after.shopitems[k] == ShopLedger.TakenOffer).ToArray();
            var paid = (draws * DrawPrice) + taken.Sum(k => SalePrices[k]);
            Assert.Equal(StartMoney - paid, after.Money);
            var gained = after.cardsOwned.Sum(c => c.Value) - before.Values.Sum();
            Assert.Equal((3 * draws) + taken.Length, gained);
            foreach (var k in taken)
            {
                Assert.True(after.cardsOwned.GetValueOrDefault(Sale[k]) > before.GetValueOrDefault(Sale[k]), "a bought offer's card is owned");
            }

            outcomes.Add((draws, taken.Length));
            output.WriteLine($"killed after {killAfter.TotalMilliseconds} ms: {draws} draws, {taken.Length} offers bought, money {after.Money}");
        }

        output.WriteLine($"{kills} of 14 runs killed; outcomes {string.Join(", ", outcomes)}");
        Assert.True(kills >= 10, $"only {kills} runs were killed");
        // The kills fell at different points of the walk, not all before or after the purchases.
        Assert.True(outcomes.Count >= 3, "outcomes: " + string.Join(", ", outcomes));
        Assert.Contains(outcomes, o => o.Taken > 0);
    }

    public void Dispose()
    {
        try
        {
            _work.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
