/*
 * Checks how text resources are found by extensionless path and which paths are refused. The tests
 * write files through ResourceFolder, load them, and compare the asset or the logged line. A
 * missing file and a refused path both give null, so the log tells them apart.
 */
namespace Hopfleet.Engine.Tests.Resources;

public class TextResourceTests
{
    [Theory]
    [InlineData("Prefab/Json/Cards", "cards json")]
    [InlineData("Prefab/Json/Notes", "notes txt")]
    [InlineData("Both", "json first")]
    [InlineData("Prefab/Json/Missing", null)]
    [InlineData("Prefab/Json", null)] // a folder is not a resource
    public void TextLoadsAtOnceFromJsonOrTxtAndMissingGivesNull(string path, string? expected)
    {
        using var folder = new ResourceFolder();
        folder.Write("Prefab/Json/Cards.json", "cards json");
        folder.Write("Prefab/Json/Notes.txt", "notes txt");
        // With both files present the .json one wins, so "Both" yields "json first".
        folder.Write("Both.json", "json first");
        folder.Write("Both.txt", "txt second");

        var asset = folder.World.Resources.LoadText(path);
        Assert.Equal(expected, asset?.Text);
        if (asset is null)
        {
            Assert.Contains($"resource '{path}' not found", folder.World.Log.Lines);
        }
        else
        {
            Assert.Equal(path, asset.Path);
            Assert.Same(asset, folder.World.Resources.Load<Engine.Resources.TextAsset>(path));
        }
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Prefab/../../secret")]
    [InlineData("/tmp/secret")]
    [InlineData("Prefab\\Json\\Cards")]
    [InlineData("..\\secret")]
    [InlineData("C:/secret")]
    [InlineData("./Prefab/Json/Cards")]
    [InlineData("Prefab//Json/Cards")]
    [InlineData("")]
    public void PathsThatCouldLeaveTheRootAreRejected(string path)
    {
        using var folder = new ResourceFolder();
        // Some rows, such as "./Prefab/Json/Cards", would resolve to this existing file, so their
        // null comes from the path check and not from a missing file.
        folder.Write("Prefab/Json/Cards.json", "cards");
        var resources = folder.World.Resources;

        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.LoadTemplate(path));
        var request = resources.LoadAsync(path);
        folder.Host.Frame();
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        // One line comes from each of the three loads above: text, template and asynchronous.
        // Registering a template under such a path throws instead.
        Assert.Equal(3, folder.World.Log.Lines.Count(l => l.StartsWith($"resource path '{path}' rejected", StringComparison.Ordinal)));
        Assert.Throws<ArgumentException>(() => resources.RegisterTemplate(path, w => w.CreateTemplate("x")));
    }

    [Fact]
    public void AnAbsolutePathIntoTheRootIsStillRejected()
    {
        using var folder = new ResourceFolder();
        folder.Write("Cards.json", "cards");
        // The path names the file just written, minus its extension, so only its absolute form can
        // be the reason for null.
        Assert.Null(folder.World.Resources.LoadText(Path.Combine(folder.Root, "Cards")));
    }

    [Fact]
    public void WithoutARootTextIsMissing()
    {
        using var folder = new ResourceFolder();
        folder.World.Resources.Root = null;
        Assert.Null(folder.World.Resources.LoadText("Prefab/Json/Cards"));
        Assert.Contains(folder.World.Log.Lines, l => l.Contains("no resources folder", StringComparison.Ordinal));
    }
}
