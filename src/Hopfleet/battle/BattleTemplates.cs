using System.Globalization;
using Hopfleet.Content;

namespace Hopfleet.Battle;

/// <summary>The resource paths of the battle's templates, and their registration with a world's resources.</summary>
public static class BattleTemplates
{
    public const string PlayerUnitPrefix = "Prefab/units/";
    public const string PlayerShipPath = "Prefab/motherships/player";

    public static string PlayerUnitPath(int index) => PlayerUnitPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>An enemy unit's template: "Prefab/units-enemy" + family + "/" + number.</summary>
    public static string EnemyUnitPath(string family, int number) =>
        "Prefab/units-enemy" + family + "/" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The enemy family's mothership, where the battle's loading looks for it.</summary>
    public static string EnemyShipPath(string family) => "Prefab/units-enemy" + family + "/MotherShip";

    /// <summary>The same mothership under the motherships folder.</summary>
    public static string EnemyShipAltPath(string family) => "Prefab/motherships/enemy" + family;

    /// <summary>Registers every unit, enemy unit and mothership template of the content; each is built on its first load.</summary>
    /// <returns>The projectile templates, which the abilities' missiles share.</returns>
    public static ProjectileTemplates Register(World world, ContentTables tables, BattleContent content, BattleArt art)
    {
        var projectiles = new ProjectileTemplates(content.Projectiles, art);
        var units = new UnitTemplateBuilder(art, projectiles);
        var ships = new MothershipBuilder(art);
        foreach (var data in content.PlayerUnits)
        {
            if (data.index >= 0 && data.index < tables.Units.Count)
            {
                var stats = tables.Units[data.index];
                world.Resources.RegisterTemplate(PlayerUnitPath(data.index), w => units.Build(w, stats, data, isEnemy: false));
            }
        }

        foreach (var family in content.Families)
        {
            foreach (var unit in family.units)
            {
                world.Resources.RegisterTemplate(EnemyUnitPath(family.family, unit.Stats.index), w => units.Build(w, unit.Stats, unit.Template, isEnemy: true));
            }

            if (content.Mothership(family.family) is { } ship)
            {
                world.Resources.RegisterTemplate(EnemyShipPath(family.family), w => ships.Build(w, ship, enemy: true));
                world.Resources.RegisterTemplate(EnemyShipAltPath(family.family), w => ships.Build(w, ship, enemy: true));
            }
        }

        if (content.Mothership(BattleContent.PlayerShipKey) is { } player)
        {
            world.Resources.RegisterTemplate(PlayerShipPath, w => ships.Build(w, player, enemy: false));
        }

        return projectiles;
    }

}
