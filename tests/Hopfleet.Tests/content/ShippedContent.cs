/*
 * Loads the shipped content from the resources folder in the test output once per process, and
 * shares it between tests.
 */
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

    public static ContentTables Tables { get; } = ContentTables.Load(Resources);

    public static CardStatus[] Catalogue { get; } =
        JsonHelper.FromJson<CardStatus>(File.ReadAllText(ContentTables.FileOf(Resources, ContentTables.CataloguePath)));

    /// <summary>
    /// Single throws when no card, or more than one, has the index.
    /// </summary>
    public static CardDesign Card(int identifier) => Tables.Cards.Single(card => card.index == identifier);
}
