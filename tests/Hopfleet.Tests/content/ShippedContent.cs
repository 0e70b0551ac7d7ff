using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Tests.Content;

/// <summary>The content tables and catalogue as shipped next to the test binaries.</summary>
internal static class ShippedContent
{
    /// <summary>
    /// Static initialisers run in textual order, so this must stay above the properties that read
    /// it.
    /// </summary>
    public static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The shipped content, read once and shared by the tests (it is immutable).</summary>
    public static ContentLibrary Library { get; } = ContentLibrary.FromFolder(Resources);

    public static ContentTables Tables => Library.Tables;

    public static CardStatus[] Catalogue { get; } =
        JsonHelper.FromJson<CardStatus>(File.ReadAllText(ContentTables.FileOf(Resources, ContentTables.CataloguePath)));

    /// <summary>
    /// Single throws when no card, or more than one, has the index.
    /// </summary>
    public static CardDesign Card(int identifier) => Tables.Cards.Single(card => card.index == identifier);

    /// <summary>Copies every text resource (the JSON files: tables, records, maps, manifests) under <paramref name="folder"/>, to change one.</summary>
    public static void CopyTexts(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(Resources, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(Resources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
