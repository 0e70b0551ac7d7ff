using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>A page not built yet: its title and a line saying it is coming.</summary>
public sealed class ComingPage : HomePage
{
    public Text? comingLabel;

    public override void Prepare() => SetWords();

    public override void SetWords()
    {
        if (comingLabel is { } label)
        {
            label.Value = HomeWords.Coming(PlayerManager.languageIndex);
        }
    }
}

/// <summary>Builds the placeholder of a page that no class fills yet.</summary>
public sealed class ComingPageBuilder(int page) : HomePageBuilder
{
    public override int PageNumber => page;

    public override HomePage Build(HomePageContext context)
    {
        var coming = context.Page.GameObject.AddComponent<ComingPage>();
        UiParts.Picture(context.Page, "Coming Icon", new System.Numerics.Vector2(0f, 80f), new System.Numerics.Vector2(180f, 180f), context.Art.Picture("interface/icon-hourglass"));
        coming.comingLabel = UiParts.Label(context.Page, "Coming", new System.Numerics.Vector2(0f, -100f), new System.Numerics.Vector2(1200f, 120f), "", 64f, HomeLook.Ink, bold: true);
        return coming;
    }
}
