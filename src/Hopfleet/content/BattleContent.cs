using System.Collections.Concurrent;

namespace Hopfleet.Content;

/// <summary>
/// The battle's rules as data beside the unit table: the player units' template values, the enemy
/// families, the projectiles and the motherships. Read once per resources folder and shared read-only.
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

    private static readonly ConcurrentDictionary<string, BattleContent> Loaded = new(StringComparer.Ordinal);

    /// <summary>The battle content next to the binaries.</summary>
    public static BattleContent Default => Load(ArtCatalogue.DefaultFolder);

    /// <exception cref="IOException">A file cannot be read.</exception>
    /// <exception cref="InvalidDataException">A file is not a JSON array wrapper of its records.</exception>
    public static BattleContent Load(string resourcesFolder) =>
        Loaded.GetOrAdd(Path.GetFullPath(resourcesFolder), folder => Parse(
            Read(folder, UnitTemplatesPath), Read(folder, EnemyFamiliesPath), Read(folder, ProjectilesPath), Read(folder, MothershipsPath)));

    /// <exception cref="InvalidDataException">A text is not a JSON array wrapper of its records.</exception>
    public static BattleContent Parse(string unitTemplates, string enemyFamilies, string projectiles, string motherships) => new(
        JsonHelper.FromJson<UnitTemplateData>(unitTemplates),
        JsonHelper.FromJson<EnemyFamilyData>(enemyFamilies),
        JsonHelper.FromJson<ProjectileData>(projectiles),
        JsonHelper.FromJson<MothershipData>(motherships));

    public EnemyFamilyData? Family(string family) => Families.FirstOrDefault(f => f.family == family);

    public MothershipData? Mothership(string key) => Motherships.FirstOrDefault(m => m.key == key);

    private static string Read(string folder, string path) => File.ReadAllText(ContentTables.FileOf(folder, path));
}
