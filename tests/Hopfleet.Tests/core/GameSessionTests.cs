/*
 * Starts several games in one process and checks that a change made in one, to content files,
 * player record or word tables, does not show in another. Start builds a headless host on a data
 * folder, points its world at the shipped resources, starts the session and runs one frame. The
 * tests then compare two sessions, or run one iteration per processor in parallel, and the last
 * asks for the session of a world that has none.
 */
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Tests.Core;

/// <summary>Games in one process share nothing they change.</summary>
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees a save left by another; Dispose
    /// removes both folders.
    /// </summary>
    private readonly string _folderA = Directory.CreateTempSubdirectory("hopfleet-a-").FullName;
    private readonly string _folderB = Directory.CreateTempSubdirectory("hopfleet-b-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folderA, recursive: true);
        Directory.Delete(_folderB, recursive: true);
    }

    private static GameSession Start(string folder)
    {
        var host = HeadlessHost.CreateDefault(dataFolder: folder);
        // Set before GameSession.Start so that the session has its resources from the outset. The
        // frame afterwards lets the player manager load its record, which the tests go on to
        // change.
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        var session = GameSession.Start(host.World);
        host.Frame();
        return session;
    }

    [Fact]
    public void A_game_reads_its_battle_content_and_art_through_its_own_resources_root()
    {
        var root = Path.Combine(_folderA, "resources");
        Hopfleet.Tests.Content.ShippedContent.CopyTexts(root);

        var ships = Path.Combine(root, "Prefab", "Json", "Motherships.json");
        File.WriteAllText(ships, File.ReadAllText(ships).Replace("motherships/bunny-mothership", "motherships/bear-mothership", StringComparison.Ordinal));
        File.Delete(Path.Combine(root, "sounds", "manifest.json"));
        // Both games use _folderB for their data, so only the resources root can account for the
        // differences asserted below.
        var host = HeadlessHost.CreateDefault(dataFolder: _folderB);
        host.World.Resources.Root = root;
        var own = GameSession.Start(host.World);
        var other = Start(_folderB);

        Assert.Equal("motherships/bear-mothership", own.Content.Battle.Mothership("player")!.picture);
        Assert.Equal("motherships/bunny-mothership", other.Content.Battle.Mothership("player")!.picture);
        // Without its manifest the sound list is empty rather than an error.
        Assert.Equal(0, own.Content.Art.Sounds.Count);
        Assert.NotEqual(0, other.Content.Art.Sounds.Count);
        Assert.Equal(other.Content.Art.Pictures.Count, own.Content.Art.Pictures.Count);
    }

    [Fact]
    public void Two_games_keep_their_own_player_record_and_word_tables()
    {
        var a = Start(_folderA);
        var b = Start(_folderB);

        a.PlayerManager.Money = 12345;
        a.PlayerManager.inrandom = true;
        a.PlayerManager.loadLanugagefile("Japanese");

        Assert.Equal(500, b.PlayerManager.Money);
        Assert.False(b.PlayerManager.inrandom);
        Assert.Equal("CARD", b.ConfigManager.homeMenuWords[0]);
        Assert.NotEqual("CARD", a.ConfigManager.homeMenuWords[0]);
        Assert.Same(a, GameSession.Of(a.World));
        Assert.Same(b, GameSession.Of(b.World));
    }

    [Fact]
    public void Games_run_side_by_side_on_every_core()
    {
        var folders = Enumerable.Range(0, Environment.ProcessorCount)
            .Select(_ => Directory.CreateTempSubdirectory("hopfleet-p-").FullName).ToArray();
        try
        {
            var money = new int[folders.Length];
            Parallel.For(0, folders.Length, i =>
            {
                var session = Start(folders[i]);
                session.PlayerManager.Money = i;
                session.PlayerManager.loadLanugagefile(i % 2 == 0 ? "Chinese" : "English");
                session.PlayerManager.SaveState();
                // A second session on the same folder reads the money back from the save. Each i
                // has its own folder and array slot, so the iterations need no lock, and i = 0
                // must give 0, not a new player's 500.
                money[i] = Start(folders[i]).PlayerManager.Money;
            });
            Assert.Equal(Enumerable.Range(0, folders.Length), money);
        }
        finally
        {
            foreach (var folder in folders)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void A_world_that_is_not_a_game_says_so()
    {
        var world = new Hopfleet.Engine.World();
        Assert.Throws<InvalidOperationException>(() => GameSession.Of(world));
    }
}
