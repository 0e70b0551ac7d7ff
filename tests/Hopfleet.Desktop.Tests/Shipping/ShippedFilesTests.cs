/*
 * Inspects the build output beside the test binaries. Two tests look into the shipped assemblies,
 * by reflection for type names and through the metadata reader for string literals. The other two
 * start from the credits file: one follows the licence paths it names to files on disk, the other
 * compares it with the packages in the host's deps.json. Lists that could come out empty are first
 * checked for content, since a loop over nothing would pass.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Shipping;

/// <summary>
/// What the desktop build ships: the game's own assemblies hold no test or demonstration tooling, and
/// the credits with every licence text they name travel with the binaries and cover every package.
/// </summary>
public sealed partial class ShippedFilesTests
{
    /// <summary>
    /// One type stands for each assembly, so renaming or moving that type changes which assembly is
    /// checked.
    /// </summary>
    private static readonly Assembly[] Shipped =
    [
        typeof(Engine.World).Assembly,
        typeof(Core.PermanentScene).Assembly,
        typeof(DesktopGame).Assembly,
    ];

    [Fact]
    public void TheEngineHoldsNoDemonstrationScene()
    {
        var demo = typeof(Engine.World).Assembly.GetTypes().Where(t => t.Namespace?.Contains("Demo", StringComparison.Ordinal) == true);
        Assert.Empty(demo.Select(t => t.FullName));
    }

    [Fact]
    public void NoShippedAssemblyStartsAVirtualDisplay()
    {
        foreach (var assembly in Shipped)
        {
            Assert.DoesNotContain(assembly.GetTypes(), t => t.Name.Contains("VirtualDisplay", StringComparison.Ordinal));
            // The server's own name: advice to the player ("run it under xvfb-run") starts nothing.
            Assert.DoesNotContain(UserStrings(assembly.Location), s => s.Contains("Xvfb", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheCreditsAndEveryLicenceTheyNameSitNextToTheBinaries()
    {
        var credits = File.ReadAllText(Credits.FilePath);
        // Several packages can share a licence, hence Distinct.
        var named = LicencePath().Matches(credits).Select(m => m.Value).Distinct().ToList();
        Assert.NotEmpty(named);
        foreach (var licence in named)
        {
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, licence)), $"{licence} is named in the credits but not shipped");
        }

        // Goes through the program's own printing as well, so credits that exist but cannot be
        // printed also fail.
        var output = new StringWriter();
        Assert.Equal(0, Credits.Print(output, TextWriter.Null));
        Assert.StartsWith("# Credits", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheCreditsNameEveryPackageTheGameShips()
    {
        var credits = File.ReadAllText(Credits.FilePath);
        var packages = ShippedPackages().ToList();
        Assert.Contains("MonoGame.Framework.DesktopGL", packages);
        // The backquotes make the match exact: a credit for `Some.Package.Extra` does not cover
        // `Some.Package`.
        Assert.All(packages, id => Assert.True(credits.Contains($"`{id}`", StringComparison.Ordinal), $"the credits do not name the package {id}"));
    }

    /// <summary>The packages in the desktop host's dependency manifest, which lists what its build output carries.</summary>
    private static IEnumerable<string> ShippedPackages()
    {
        // The document stays open while the caller enumerates and is disposed when the enumeration
        // ends.
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Hopfleet.Desktop.deps.json")));
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            // Skips entries of other types, such as the solution's own projects.
            if (library.Value.GetProperty("type").GetString() == "package")
            {
                yield return library.Name[..library.Name.IndexOf('/', StringComparison.Ordinal)];
            }
        }
    }

    /// <summary>
    /// Reads the literals of an assembly file from its user-string heap, which reflection does not
    /// expose. Type and member names live in another heap and are not returned.
    /// </summary>
    private static List<string> UserStrings(string assemblyFile)
    {
        using var stream = File.OpenRead(assemblyFile);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var strings = new List<string>();
        // Offset 0 of the heap holds the empty entry, so the first literal starts at 1.
        // GetNextHandle returns a nil handle after the last one, which ends the loop.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            strings.Add(reader.GetUserString(handle));
            handle = reader.GetNextHandle(handle);
        }

        return strings;
    }

    /// <summary>
    /// Matches paths relative to the output folder, such as licenses/MIT.txt, which the test joins
    /// to the base directory.
    /// </summary>
    [GeneratedRegex(@"licenses/[A-Za-z0-9.\-]+\.txt")]
    private static partial Regex LicencePath();
}
