using System.Globalization;

namespace Hopfleet.Sim;

/// <summary>The mothership's five upgrade levels, in the order the upgrade screen lists them.</summary>
internal sealed record UpgradeLevels(int Hp, int Deck, int Reward, int Bunny, int Card)
{
    public static readonly UpgradeLevels None = new(0, 0, 0, 0, 0);

    /// <summary>"HP,DECK,REWARD,BUNNY,CARD" levels, such as "2,1,0,1,0"; ranges are checked against the tables later.</summary>
    public static (UpgradeLevels Levels, string? Error) Parse(string value)
    {
        var parts = value.Split(',');
        var levels = new int[5];
        if (parts.Length != levels.Length)
        {
            return (None, $"--upgrades: \"{value}\" needs five levels HP,DECK,REWARD,BUNNY,CARD such as 2,1,0,1,0");
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out levels[i]))
            {
                return (None, $"--upgrades: \"{parts[i]}\" is not a level (a whole number from 0)");
            }
        }

        return (new UpgradeLevels(levels[0], levels[1], levels[2], levels[3], levels[4]), null);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Hp},{Deck},{Reward},{Bunny},{Card}");
}
