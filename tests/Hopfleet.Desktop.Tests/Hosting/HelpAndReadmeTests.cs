/*
 * Compares the README's text with the constants the program itself prints and uses, so changing an
 * option, scene, key or the script format without editing the README fails here.
 */
using System.Text.RegularExpressions;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Desktop.Scripting;
using Hopfleet.Screens;

namespace Hopfleet.Desktop.Tests.Hosting;

/// <summary>--help and the README tell a new player the same things: options, scenes, the script format and the keys.</summary>
public sealed partial class HelpAndReadmeTests
{
    private static readonly string Readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md")).ReplaceLineEndings("\n");

    [Fact]
    public void TheReadmeWritesTheScriptFormatOutAsHelpDoes()
    {
        Assert.Contains(InputScript.Format.ReplaceLineEndings("\n"), Readme, StringComparison.Ordinal);
        Assert.Contains(InputScript.Format, CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryOptionAndSceneOfHelpIsInTheReadme()
    {
        var options = OptionName().Matches(CommandLine.Usage).Select(m => m.Value).Distinct().ToList();
        // Assert.All passes on an empty list, so this proves that the pattern found options at
        // all.
        Assert.Contains("--scene", options);
        // Only the opening backtick is required, which lets the README write a value after the
        // option name.
        Assert.All(options, option => Assert.Contains($"`{option}", Readme, StringComparison.Ordinal));
        Assert.All(Scenes.Names, scene => Assert.Contains($"`{scene}`", Readme, StringComparison.Ordinal));
        Assert.Contains($"`{Scenes.Default}` (the default)", Readme, StringComparison.Ordinal);
    }

    [Fact]
    public void TheReadmeListsTheKeysTheGameShowsOnF1()
    {
        Assert.All(GameControls.All, hint => Assert.Contains($"| {hint.Keys} |", Readme, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Stops at the first character that is neither a lower-case letter nor a dash, so
    /// "--frames=12" would yield "--frames".
    /// </summary>
    [GeneratedRegex(@"--[a-z][a-z-]+")]
    private static partial Regex OptionName();
}
