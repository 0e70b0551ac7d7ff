using Hopfleet.Screens;

namespace Hopfleet.Tests.Screens;

/// <summary>
/// Every picture and sound the home screens ask for is in the shipped art and sound manifests: an
/// unlisted one would show as a plain shape or stay silent without a word.
/// </summary>
public sealed class HomeArtLintTests
{
    [Fact]
    public void EveryPictureAndSoundTheHomeScreensAskForIsShipped()
    {
        using var rig = HomeRig.Start(firstRunDone: false);
        // The menu, its tutorials and the first-run panel are built with the screens; every page is prepared once.
        for (var page = 0; page < HomePageCatalogue.PageCount; page++)
        {
            rig.Open(page);
            rig.Home.UIUp(-1);
            Assert.True(rig.Host.RunUntil(() => rig.Home.uiShown == -1, 200), "page " + page + " did not close");
        }

        Assert.Empty(rig.Session.Content.Art.Unlisted);
    }
}
