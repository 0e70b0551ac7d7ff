/*
 * Checks the order in which the data folder is chosen: command line, the program's own variable,
 * XDG_DATA_HOME, then HOME. Empty variables count as unset and a relative XDG path is passed over.
 * Variables come from a dictionary through a delegate, so the real environment plays no part.
 */
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/hopfleet")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/hopfleet")]
    [InlineData(null, "", "", "/home/u", "/home/u/.local/share/hopfleet")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/hopfleet")]
    public void PicksTheFirstPlaceThatIsGiven(string? commandLine, string? env, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }
}
