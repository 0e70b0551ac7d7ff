namespace Hopfleet.Core;

/// <summary>
/// The game's fixed economy and progression tables, and the word tables every screen takes its labels from.
/// </summary>
/// <remarks>
/// One per game session. The numeric tables are read-only; the word tables
/// belong to the session and hold the English texts until a language file overwrites them
/// (<see cref="LanguageLoader"/>).
/// </remarks>
#pragma warning disable IDE1006 // table names are the game's own, used by its screens and data
public sealed class ConfigManager
{
    // Mothership attribute levels: the player record stores the value itself, its level is its position here.
    // Cost entry i is the price of going from level i to level i + 1.

    public IReadOnlyList<int> staticCapcity { get; } = Table<int>(30, 35, 40, 45, 50, 55, 60, 65, 70);
    public IReadOnlyList<int> capcost { get; } = Table<int>(2500, 5000, 10000, 20000, 40000, 80000, 160000, 320000);

    public IReadOnlyList<int> staticHP { get; } = Table<int>(1000, 2000, 4000, 7000, 11000, 16000, 22000, 29000, 37000);
    public IReadOnlyList<int> hpcost { get; } = Table<int>(2500, 5000, 10000, 20000, 40000, 80000, 160000, 320000);

    public IReadOnlyList<float> staticReward { get; } = Table<float>(1f, 1.25f, 1.5f, 1.75f, 2f);
    public IReadOnlyList<int> rewardcost { get; } = Table<int>(5000, 15000, 45000, 90000);

    // The spawn intervals fall with the level: a higher level spawns faster.
    public IReadOnlyList<float> staticRabbit { get; } = Table<float>(3f, 2.5f, 2f, 1.5f, 1f);
    public IReadOnlyList<int> rabbitcost { get; } = Table<int>(5000, 15000, 45000, 90000);

    public IReadOnlyList<float> staticCard { get; } = Table<float>(2f, 1.5f, 1f, 0.5f, 0.25f);
    public IReadOnlyList<int> cardcost { get; } = Table<int>(5000, 15000, 45000, 90000);

    /// <summary>Mission count at which map tier i opens.</summary>
    public IReadOnlyList<int> mapTiers { get; } = Table<int>(0, 10, 22, 32);

    /// <summary>Mission count at which map tier i counts as complete.</summary>
    public IReadOnlyList<int> mapTiersComplete { get; } = Table<int>(32, 93, 97, 100);

    /// <summary>Price of the shop's card-draw offer i.</summary>
    public IReadOnlyList<int> carddrawCost { get; } = Table<int>(1000, 2000, 3500, 7500, 9999);

    /// <summary>Price of a card on sale, at its tier − 1.</summary>
    public IReadOnlyList<int> cardRandomCost { get; } = Table<int>(200, 500, 1500, 5000, 15000);

    // Random-battle unit pools by enemy family, each with the budget cost of the unit at the same position.

    public IReadOnlyList<int> bearRandomConfig { get; } = Table<int>(33, 34, 35, 36, 37, 38, 39);
    public IReadOnlyList<int> bearRandomConfigHP { get; } = Table<int>(600, 600, 600, 600, 1500, 1500, 1500);

    public IReadOnlyList<int> dinoRandomConfig { get; } = Table<int>(8, 9, 10, 11, 12, 13, 14, 15);
    public IReadOnlyList<int> dinoRandomConfigHP { get; } = Table<int>(800, 800, 800, 800, 800, 1500, 1500, 1500);

    public IReadOnlyList<int> penaguinRandomConfig { get; } = Table<int>(11, 12, 13, 14, 17, 18, 19);
    public IReadOnlyList<int> penguinConfigHP { get; } = Table<int>(800, 800, 800, 800, 1200, 1200, 1200);

    /// <summary>Money reward of achievement i as decimal text; 14 carries no achievement and is never shown.</summary>
    public IReadOnlyList<string> achievementReward { get; } = Table<string>(
        "3000", "10000", "20000", "30000", "2000", "5000", "10000", "50000", "1000", "3500",
        "5000", "2000", "5000", "10000", "5000", "2000", "3500", "5000", "10000", "2000",
        "5000", "10000", "50000", "1000", "3000", "5000", "10000", "10000", "30000", "50000",
        "2500", "5000", "10000", "20000", "500000");

    // Word tables. Spaces at the ends and line breaks are part of the layout: labels append numbers to them.

    public readonly string[] homeMenuWords = ["CARD", "SHIP", "SHOP", "MAP"];

    public readonly string[] cardMenuWords =
    [
        "INVT", "DECK", "ADD TO DECK", "REMOVE FROM DECK", "HP", "DAMAGE", "FIRE RATE", "RANGE", "SPEED",
    ];

    public readonly string[] shopMenuWords = ["CARD", "SALE", "REFRESH"];

    public readonly string[] inGameMenuWords =
    [
        "RESUME", "HOME", "HOME", "MISSION SUCCESS", "MISSION FAIL", "WATCH AN AD to receive X2 Reward",
    ];

    public readonly string[] shipMenuWords =
    [
        " Second", "HP\n", "DECK SIZE\n", "REWARD\nMULTIPLER\nX", "Bunny\nSpawn Time\n", "Card\nSpawn Time\n",
        "MAX", "LV. ", "Upgrade",
    ];

    public readonly string[] settingMenuWords =
    [
        "LOGIN", "REGISTER", "GUEST", "ENTER NAME", "ENTER EMAIL", "ENTER PASSWORD",
    ];

    /// <summary>The sign-in panel's state line: waiting, signed in as (a name follows), not signed in, guest.</summary>
    public readonly string[] loginMenuWords = ["PLEASE WAIT...", "SIGNED IN AS ", "NOT SIGNED IN", "PLAYING AS GUEST"];

    /// <summary>
    /// The battle hand's notes: the draw pile and the hand are empty; and nothing is left on either
    /// side to fight with, so the battle cannot end and the way out is the pause panel's Home.
    /// </summary>
    public readonly string[] battleNoteWords =
    [
        "NO CARDS LEFT", "Nothing left to fight with: pause (Esc), then HOME",
    ];

    /// <summary>The controls list that F1 opens and its hint, in <see cref="Screens.GameControls.EnglishWords"/> order.</summary>
    public readonly string[] controlsWords = Screens.GameControls.EnglishWords();

    public readonly string[] cardTutorialWords =
    [
        "holds inactive cards", "holds active cards", "scroll to navigate", "click to operate",
    ];

    public readonly string[] shipTutorialWords = ["scroll to navigate", "click to upgrade", "HP\n1000"];

    public readonly string[] shopTutorialWords =
    [
        "to draw new cards", "items on sale", "Refresh Sale", "scroll to navigate", "click to draw or Buy",
    ];

    public readonly string[] mapTutorialWords =
    [
        "scroll to navigate", "click to battle", "Enemy is retreating!", "Watch an ad to collect reward?",
    ];

    public readonly string[] gameTutorialWords =
    [
        "click to use card", "Unit card Cost", "SKILL CARD", "not Required",
    ];

    /// <summary>Achievement descriptions; the built-in "1" to "35" are placeholders until a language file loads.</summary>
    public readonly string[] achievementText =
        [.. Enumerable.Range(1, 35).Select(number => number.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private static System.Collections.ObjectModel.ReadOnlyCollection<T> Table<T>(params T[] values) =>
        Array.AsReadOnly(values);

    /// <summary>Every word table, in a fixed order.</summary>
    internal string[][] WordTables() =>
    [
        homeMenuWords, cardMenuWords, shopMenuWords, inGameMenuWords, shipMenuWords, settingMenuWords,
        cardTutorialWords, shipTutorialWords, shopTutorialWords, mapTutorialWords, gameTutorialWords,
        achievementText, loginMenuWords, battleNoteWords, controlsWords,
    ];
}
