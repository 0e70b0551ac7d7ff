namespace Hopfleet.Content;

/// <summary>
/// All the game's content of one resources root: the unit and card tables, the card catalogue, the
/// battle records, the battlefields, the campaign and the art and sound manifests. Each part is read on first use
/// and never changes after; a session owns one read through its world's resources, and the
/// simulator shares one read from a folder between the sessions it runs on every core.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Lazy<ContentTables> _tables;
    private readonly Lazy<IReadOnlyList<CardStatus>> _catalogue;
    private readonly Lazy<BattleContent> _battle;
    private readonly Lazy<IReadOnlyList<BattlefieldData>> _battlefields;
    private readonly Lazy<BattleArt> _art;
    private readonly Lazy<Campaign> _campaign;

    /// <param name="readText">The text of a resource path ("Prefab/Json/Units"), or null when there is none.</param>
    private ContentLibrary(Func<string, string?> readText)
    {
        string Table(string path) => readText(path) ?? throw new InvalidDataException($"table {path} not found");
        _tables = new(() => ContentTables.Parse(Table(ContentTables.UnitsPath), Table(ContentTables.CardDesignPath)));
        _catalogue = new(() => CardCatalogue.Build(Tables));
        _battle = new(() => BattleContent.Parse(
            Table(BattleContent.UnitTemplatesPath), Table(BattleContent.EnemyFamiliesPath), Table(BattleContent.ProjectilesPath), Table(BattleContent.MothershipsPath)));
        _campaign = new(() => readText(Campaign.MapListPath) is { } list ? Campaign.Read(list, name => readText(MapFiles.Folder + name)) : new Campaign([], []));
        _battlefields = new(() => JsonHelper.FromJson<BattlefieldData>(Table(BattlefieldData.TablePath), BattlefieldData.TablePath));
        _art = new(() =>
        {
            var manifest = Optional(Manifests.ArtPath);
            return new BattleArt(Manifests.Art(manifest), Manifests.Sounds(Optional(Manifests.SoundsPath)), Manifests.Builds(manifest), Manifests.Inks(manifest));
        });

        string? Optional(string path)
        {
            try
            {
                return readText(path);
            }
            catch (InvalidDataException)
            {
                return null;
            }
        }
    }

    /// <summary>The unit table and the card design table.</summary>
    /// <exception cref="InvalidDataException">A table is missing or not readable.</exception>
    public ContentTables Tables => _tables.Value;

    /// <summary>The card catalogue the screens and the battle show, built from <see cref="Tables"/>.</summary>
    /// <exception cref="InvalidDataException">A table is missing or not readable.</exception>
    public IReadOnlyList<CardStatus> Catalogue => _catalogue.Value;

    /// <summary>The battle's rules as data: unit templates, enemy families, projectiles, motherships.</summary>
    /// <exception cref="InvalidDataException">A file is missing or not readable.</exception>
    public BattleContent Battle => _battle.Value;

    /// <exception cref="InvalidDataException">The battlefield table is missing or not readable.</exception>
    public IReadOnlyList<BattlefieldData> Battlefields => _battlefields.Value;

    /// <summary>The map list and every map file's missions, in campaign order; none without a map list.</summary>
    /// <exception cref="InvalidDataException">The map list is not readable.</exception>
    public Campaign Campaign => _campaign.Value;

    /// <summary>The pictures and sounds; empty catalogues when a manifest is missing or broken.</summary>
    public BattleArt Art => _art.Value;

    /// <summary>Content read through a world's resources: the session's own, seeing what its resources root holds.</summary>
    public static ContentLibrary Of(ResourceRegistry resources) => new(path => resources.LoadText(path)?.Text);

    /// <summary>Content read from a resources folder, safe to share between sessions on several threads.</summary>
    public static ContentLibrary FromFolder(string resourcesFolder) => new(path => ReadFile(resourcesFolder, path));

    /// <summary>The resources folder next to the binaries.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    private static string? ReadFile(string folder, string path)
    {
        try
        {
            var file = ContentTables.FileOf(folder, path);
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path} is not readable: {ex.Message}", ex);
        }
    }
}
