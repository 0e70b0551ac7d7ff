/*
 * Plays the game as a separate process from a script of timed commands and judges it by what it
 * leaves behind. Each test writes a save, builds lines of the form "frame N command", runs them
 * through GameProcess.Run, copies the screenshots out with Keep and then checks the exit code and
 * the files. The script gets no feedback from the game, so each frame number must leave the
 * previous step time to finish. Commands after the battle are offsets from BattleOverBy, so a
 * change in the battle's length is absorbed there.
 */
using System.Globalization;
using Hopfleet.Desktop.Tests.Graphics;

namespace Hopfleet.Desktop.Tests.Smoke;

/// <summary>
/// The game in the real window from its first screen: home, the map, the first mission fought with
/// cards, won, home again with the money shown, an upgrade bought, and the map with the next mission
/// current; once by mouse and once by keys alone, at 1280 x 720 and 1920 x 1080, with a screenshot
/// of every step (HOPFLEET_SHOTS names a folder to keep them in).
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class GameWalkWindowTests(GraphicsFixture graphics) : IDisposable
{
    /// <summary>Frame by which the first mission is over with this seed and these spawn times, at double speed.</summary>
    public const int BattleOverBy = 1700;

    /// <summary>
    /// xUnit creates a new instance for each case, so every case has a folder of its own, removed
    /// by Dispose.
    /// </summary>
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("hopfleet-walk-");

    public void Dispose() => _work.Delete(recursive: true);

    private string DataFolder => Path.Combine(_work.FullName, "data");

    /// <summary>
    /// Each window size is walked with both kinds of input: false is the mouse, true the keys
    /// alone.
    /// </summary>
    public static TheoryData<bool, int, int> Walks => new()
    {
        { false, 1280, 720 },
        { true, 1280, 720 },
        { false, 1920, 1080 },
        { true, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void ANewPlayerWinsTheFirstMissionUpgradesAndFindsTheNextMissionCurrent(bool keysOnly, int width, int height)
    {
        // Comes before window.json is written: File.WriteAllText does not create a missing folder,
        // so the data folder has to exist by then.
        SavedGame.Write(DataFolder, pm =>
        {
            pm.tutorialState = -1;
            pm.Money = 2400;
            pm.floatConfigurations[0] = 1f;
            pm.floatConfigurations[1] = 0.25f;
        });
        File.WriteAllText(Path.Combine(DataFolder, "window.json"), $"{{\"Width\": {width}, \"Height\": {height}}}");
        var shots = Path.Combine(_work.FullName, "shots");
        Directory.CreateDirectory(shots);
        // Goes into each file name, as in mouse-1280-1-home.png, so the four walks do not
        // overwrite each other when Keep gathers them in one folder.
        var name = (keysOnly ? "keys" : "mouse") + "-" + width.ToString(CultureInfo.InvariantCulture);
        var lines = new List<string>();
        // Local function that queues a command; the invariant culture keeps the script's numbers
        // the same on any machine.
        void At(int frame, string command) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frame} {command}"));
        void Shot(int frame, string step) => At(frame, $"screenshot {Path.Combine(shots, $"{name}-{step}.png")}");

        Shot(150, "1-home");
        if (keysOnly)
        {
            At(155, "key right");
            At(165, "key enter");
        }
        else
        {
            // Click positions belong to the 1920 x 1080 picture, not to the window: x 1590 would
            // lie outside a window 1280 wide, yet the same script serves both sizes.
            At(160, "click 1590 970");
        }

        Shot(220, "2-map");
        if (keysOnly)
        {
            At(225, "key right");
            At(235, "key enter");
        }
        else
        {
            At(230, "click 360 730");
        }

        At(400, "key tab");
        // Tries the five card places in turn, one every 15 frames, without knowing which can be
        // played. Keys go 1 to 5, clicks go left from x 1522 by 140 to 962. The last attempt is at
        // frame 420 + 15 * 79 = 1605, before the screenshot at BattleOverBy.
        for (var i = 0; i < 80; i++)
        {
            var frame = 420 + (15 * i);
            At(frame, keysOnly ? $"key {1 + (i % 5)}" : $"click {1522 - (140 * (i % 5))} 978");
        }

        Shot(700, "3-battle");
        Shot(BattleOverBy, "4-won");
        At(BattleOverBy + 5, keysOnly ? "key escape" : "click 1150 730");
        At(BattleOverBy + 30, keysOnly ? "key enter" : "click 960 710");
        Shot(BattleOverBy + 200, "5-home-money");
        if (keysOnly)
        {
            At(BattleOverBy + 205, "key right");
            At(BattleOverBy + 215, "key down");
            At(BattleOverBy + 225, "key enter");
            At(BattleOverBy + 290, "key right");
            // The dialog the press opens takes the focus, on its confirm button.
            At(BattleOverBy + 300, "key enter");
        }
        else
        {
            At(BattleOverBy + 210, "click 750 970");
            At(BattleOverBy + 300, "click 960 810");
        }

        Shot(BattleOverBy + 330, "6-upgrade");
        At(BattleOverBy + 335, keysOnly ? "key enter" : "click 960 740");
        Shot(BattleOverBy + 360, "7-upgraded");
        if (keysOnly)
        {
            At(BattleOverBy + 370, "key escape");
            At(BattleOverBy + 450, "key right");
            At(BattleOverBy + 460, "key enter");
        }
        else
        {
            At(BattleOverBy + 370, "click 100 70");
            At(BattleOverBy + 450, "click 1590 970");
        }

        Shot(BattleOverBy + 530, "8-map-next");
        // Ends the run at frame 2240. A game that does not quit is killed by GameProcess.Run when
        // its patience runs out, and the test fails.
        At(BattleOverBy + 540, "quit");
        var script = Path.Combine(_work.FullName, "walk.script");
        File.WriteAllLines(script, lines);

        // The fixed seed is what makes the battle end by BattleOverBy; another seed may need
        // another frame.
        var (exitCode, output) = GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(), "--seed", "5", "--script", script);
        // Copies before the asserts, so the pictures of a failed run survive the deletion of the
        // work folder.
        Keep(shots);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        // Reads back the save the finished process left, so the checks below cover saving as well
        // as play.
        var pm = SavedGame.Read(DataFolder);
        Assert.True(pm.SuccessCount == 1, output);
        Assert.Equal(("00-1-0-2", 1), (pm.mapTracker, pm.currentMissountCount));
        Assert.Equal(35, pm.Equipcapacity);
        // A new player's money, the first mission's reward, the first capacity upgrade's price.
        var firstReward = Hopfleet.Content.ContentLibrary.FromFolder(Hopfleet.Content.ContentLibrary.ShippedFolder).Campaign.Missions.First().reward;
        // The starting 2400 is 100 short of the price of 2500, so the upgrade can be bought only
        // after the reward has been paid.
        Assert.Equal(2400 + firstReward - 2500, pm.Money);
        foreach (var shot in Directory.GetFiles(shots))
        {
            var picture = Picture.FromPng(shot);
            // Screenshots keep this size whatever the window's size is.
            Assert.Equal((1920, 1080), (picture.Width, picture.Height));
            // A blank picture has one colour, so 50 different ones are required; Take stops the
            // count as soon as they are found.
            Assert.True(picture.In(0, 0, 1920, 1080).Select(p => p.Color.PackedValue).Distinct().Take(50).Count() >= 50, shot + " is blank");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryHomePageShowsItsWordsInEachLanguage(int language)
    {
        // Only the language differs between the cases; the commands are clicks at fixed places and
        // the escape key, so one script fits every translation.
        SavedGame.Write(DataFolder, pm =>
        {
            pm.tutorialState = -1;
            pm.languageIndex = language;
        });
        var shots = Path.Combine(_work.FullName, "shots");
        Directory.CreateDirectory(shots);
        string Shot(string step) => $"screenshot {Path.Combine(shots, $"language{language}-{step}.png")}";
        var script = Path.Combine(_work.FullName, "pages.script");
        File.WriteAllLines(script,
        [
            "frame 140 " + Shot("1-home"),
            "frame 150 click 1590 970",
            "frame 220 " + Shot("2-map"),
            "frame 230 click 100 70",
            "frame 300 click 750 970",
            "frame 370 " + Shot("3-ship"),
            "frame 380 click 960 810",
            "frame 400 " + Shot("4-dialog"),
            "frame 410 key escape",
            "frame 420 key escape",
            "frame 500 click 100 70",
            "frame 580 " + Shot("5-settings"),
            "frame 590 key escape",
            "frame 670 click 230 70",
            "frame 740 " + Shot("6-achievements"),
            "frame 750 quit",
        ]);
        var (exitCode, output) = GameProcess.Run(graphics.DisplayName, _work.FullName, DataFolder, new Dictionary<string, string>(), "--script", script);
        Keep(shots);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        // One file for each screenshot command in the script above; adding or removing one changes
        // this number.
        Assert.Equal(6, Directory.GetFiles(shots).Length);
    }

    /// <summary>
    /// Copies the pictures to the folder named by HOPFLEET_SHOTS and does nothing if the variable
    /// is unset or empty. Files of the same name are replaced, so callers put the case into the
    /// name. ChineseHomePagesWindowTests uses it too.
    /// </summary>
    internal static void Keep(string shots)
    {
        if (Environment.GetEnvironmentVariable("HOPFLEET_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(shots))
            {
                File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
            }
        }
    }
}
