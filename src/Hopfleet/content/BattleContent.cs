
namespace Hopfleet.Content;

/// <summary>
/// The battle's rules as data beside the unit table: the player units' template values, the enemy
/// families, the projectiles and the motherships. Read by <see cref="ContentLibrary"/>, immutable.
/// </summary>
public sealed record BattleContent(
    IReadOnlyList<UnitTemplateData> PlayerUnits,
    IReadOnlyList<EnemyFamilyData> Families,
    IReadOnlyList<ProjectileData> Projectiles,
    IReadOnlyList<MothershipData> Motherships)
{
    public const string UnitTemplatesPath = "Prefab/Json/UnitTemplates";
    public const string EnemyFamiliesPath = "Prefab/Json/EnemyFamilies";
    public const string ProjectilesPath = "Prefab/Json/Projectiles";
    public const string MothershipsPath = "Prefab/Json/Motherships";
    public const string PlayerShipKey = "player";

    /// <exception cref="InvalidDataException">A text is not a JSON array wrapper of its records.</exception>
    public static BattleContent Parse(string unitTemplates, string enemyFamilies, string projectiles, string motherships) => new(
        JsonHelper.FromJson<UnitTemplateData>(unitTemplates, UnitTemplatesPath),
        JsonHelper.FromJson<EnemyFamilyData>(enemyFamilies, EnemyFamiliesPath, EnemyFamilyData.ApplyDefaults),
        JsonHelper.FromJson<ProjectileData>(projectiles, ProjectilesPath),
        JsonHelper.FromJson<MothershipData>(motherships, MothershipsPath));

    public EnemyFamilyData? Family(string family) => Families.FirstOrDefault(f => f.family == family);

    public MothershipData? Mothership(string key) => Motherships.FirstOrDefault(m => m.key == key);
}
