namespace Hopfleet.Core;

/// <summary>
/// The game's fixed economy and progression tables, and the word tables every screen takes its labels from.
/// </summary>
/// <remarks>
/// Shared by the whole game and built once on first use. The numeric tables never change; the word tables
/// hold the English texts until a language file overwrites them (<see cref="LanguageLoader"/>).
/// </remarks>
public static class ConfigManager
{
    // Mothership attribute levels: the player record stores the value itself, its level is its position here.
    // Cost entry i is the price of going from level i to level i + 1.

    public static readonly List<int> staticCapcity = [30, 35, 40, 45, 50, 55, 60, 65, 70];
    public static readonly int[] capcost = [2500, 5000, 10000, 20000, 40000, 80000, 160000, 320000];

    public static readonly List<int> staticHP = [1000, 2000, 4000, 7000, 11000, 16000, 22000, 29000, 37000];
    public static readonly int[] hpcost = [2500, 5000, 10000, 20000, 40000, 80000, 160000, 320000];

    public static readonly List<float> staticReward = [1f, 1.25f, 1.5f, 1.75f, 2f];
    public static readonly int[] rewardcost = [5000, 15000, 45000, 90000];

    // The spawn intervals fall with the level: a higher level spawns faster.
    public static readonly List<float> staticRabbit = [3f, 2.5f, 2f, 1.5f, 1f];
    public static readonly int[] rabbitcost = [5000, 15000, 45000, 90000];

    public static readonly List<float> staticCard = [2f, 1.5f, 1f, 0.5f, 0.25f];
    public static readonly int[] cardcost = [5000, 15000, 45000, 90000];

    /// <summary>Mission count at which map tier i opens.</summary>
    public static readonly int[] mapTiers = [0, 10, 22, 32];

    /// <summary>Mission count at which map tier i counts as complete.</summary>
    public static readonly int[] mapTiersComplete = [32, 93, 97, 100];

    /// <summary>Price of the shop's card-draw offer i.</summary>
    public static readonly int[] carddrawCost = [1000, 2000, 3500, 7500, 9999];

    /// <summary>Price of a card on sale, at its tier − 1.</summary>
    public static readonly int[] cardRandomCost = [200, 500, 1500, 5000, 15000];

    // Random-battle unit pools by enemy family, each with the budget cost of the unit at the same position.

    public static readonly int[] bearRandomConfig = [33, 34, 35, 36, 37, 38, 39];
    public static readonly int[] bearRandomConfigHP = [600, 600, 600, 600, 1500, 1500, 1500];

    public static readonly int[] dinoRandomConfig = [8, 9, 10, 11, 12, 13, 14, 15];
    public static readonly int[] dinoRandomConfigHP = [800, 800, 800, 800, 800, 1500, 1500, 1500];

    public static readonly int[] penaguinRandomConfig = [11, 12, 13, 14, 17, 18, 19];
    public static readonly int[] penguinConfigHP = [800, 800, 800, 800, 1200, 1200, 1200];

    /// <summary>Money reward of achievement i as decimal text; 14 carries no achievement and is never shown.</summary>
    public static readonly string[] achievementReward =
    [
        "3000", "10000", "20000", "30000", "2000", "5000", "10000", "50000", "1000", "3500",
        "5000", "2000", "5000", "10000", "5000", "2000", "3500", "5000", "10000", "2000",
        "5000", "10000", "50000", "1000", "3000", "5000", "10000", "10000", "30000", "50000",
        "2500", "5000", "10000", "20000", "500000",
    ];

    // Word tables. Spaces at the ends and line breaks are part of the layout: labels append numbers to them.

    public static readonly string[] homeMenuWords = ["CARD", "SHIP", "SHOP", "MAP"];

    public static readonly string[] cardMenuWords =
    [
        "INVT", "DECK", "ADD TO DECK", "REMOVE FROM DECK", "HP", "DAMAGE", "FIRE RATE", "RANGE", "SPEED",
    ];

    public static readonly string[] shopMenuWords = ["CARD", "SALE", "REFRESH"];

    public static readonly string[] inGameMenuWords =
    [
        "RESUME", "HOME", "HOME", "MISSION SUCCESS", "MISSION FAIL", "WATCH AN AD to receive X2 Reward",
    ];

    public static readonly string[] shipMenuWords =
    [
        " Second", "HP\n", "DECK SIZE\n", "REWARD\nMULTIPLER\nX", "Bunny\nSpawn Time\n", "Card\nSpawn Time\n",
        "MAX", "LV. ", "Upgrade",
    ];

    public static readonly string[] settingMenuWords =
    [
        "LOGIN", "REGISTER", "GUEST", "ENTER NAME", "ENTER EMAIL", "ENTER PASSWORD",
    ];

    public static readonly string[] cardTutorialWords =
    [
        "holds inactive cards", "holds active cards", "scroll to navigate", "click to operate",
    ];

    public static readonly string[] shipTutorialWords = ["scroll to navigate", "click to upgrade", "HP\n1000"];

    public static readonly string[] shopTutorialWords =
    [
        "to draw new cards", "items on sale", "Refresh Sale", "scroll to navigate", "click to draw or Buy",
    ];

    public static readonly string[] mapTutorialWords =
    [
        "scroll to navigate", "click to battle", "Enemy is retreating!", "Watch an ad to collect reward?",
    ];

    public static readonly string[] gameTutorialWords =
    [
        "click to use card", "Unit card Cost", "SKILL CARD", "not Required",
    ];

    /// <summary>Achievement descriptions; the built-in "1" to "35" are placeholders until a language file loads.</summary>
    public static readonly string[] achievementText =
        [.. Enumerable.Range(1, 35).Select(number => number.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    // Declared after the tables so that it copies their built-in texts.
    private static readonly string[][] BuiltInWords = [.. WordTables().Select(table => (string[])table.Clone())];

    /// <summary>Puts the built-in English texts back into every word table, as before any language file.</summary>
    internal static void RestoreBuiltInWords()
    {
        var tables = WordTables();
        for (var i = 0; i < tables.Length; i++)
        {
            BuiltInWords[i].CopyTo(tables[i], 0);
        }
    }

    private static string[][] WordTables() =>
    [
        homeMenuWords, cardMenuWords, shopMenuWords, inGameMenuWords, shipMenuWords, settingMenuWords,
        cardTutorialWords, shipTutorialWords, shopTutorialWords, mapTutorialWords, gameTutorialWords,
        achievementText,
    ];
}
