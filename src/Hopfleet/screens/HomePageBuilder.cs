using Hopfleet.Content;

namespace Hopfleet.Screens;

/// <summary>What a page builder gets: the page's node (full view, with its title bar) and the game's art.</summary>
public sealed record HomePageContext(World World, Transform Page, BattleArt Art);

/// <summary>
/// Builds the content of one home page. A page is filled by adding one class derived from this one
/// (with a parameterless constructor): the home menu's builder finds it and uses it instead of the
/// page's "coming" placeholder.
/// </summary>
public abstract class HomePageBuilder
{
    /// <summary>The page number: 0 cards, 1 mothership, 2 shop, 3 map, 4 settings, 5 achievements.</summary>
    public abstract int PageNumber { get; }

    /// <summary>Adds the page's controls under <see cref="HomePageContext.Page"/> and returns the page's component.</summary>
    public abstract HomePage Build(HomePageContext context);
}
