/*
 * Checks one boundary from two sides: the library graph recorded in the desktop host's deps.json,
 * and the references compiled into the assemblies themselves. The manifest test turns the JSON
 * into a map from library to dependencies and walks it from a chosen root; the reflection test
 * starts at the assembly holding Core.GameSession and follows its Hopfleet references. Both judge
 * names with IsBackendOnly. Both also require an expected library to be reached, so a walk that
 * finds nothing fails.
 */
using System.Reflection;
using System.Text.Json;

namespace Hopfleet.Desktop.Tests.Shipping;

/// <summary>
/// The game knows the backend only through its contracts: the database drivers and the backend
/// service reach the program through the host, never through the game assembly.
/// </summary>
public sealed class GameDependencyTests
{
    private static readonly string[] BackendOnly = ["Hopfleet.Backend", "Hopfleet.Transports", "Microsoft.Data.Sqlite", "SQLitePCLRaw", "Npgsql"];

    private static readonly Assembly Game = typeof(Core.GameSession).Assembly;

    [Fact]
    public void TheGamesDependenciesNameNoDatabaseDriver()
    {
        var manifest = Manifest();
        var game = Closure(manifest, "Hopfleet");
        Assert.Contains("Hopfleet.Contracts", game);
        Assert.Contains("Hopfleet.Engine", game);
        Assert.DoesNotContain(game, IsBackendOnly);

        // The same walk from the host finds the drivers: the embedded backend still ships.
        var host = Closure(manifest, "Hopfleet.Desktop");
        Assert.Contains("Microsoft.Data.Sqlite", host);
        Assert.Contains("Npgsql", host);
    }

    [Fact]
    public void NoAssemblyTheGameLoadsReferencesTheBackend()
    {
        // Adding a name here before queueing it loads each referenced assembly once and ends the
        // loop even if references form a circle.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>([Game]);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                var name = reference.Name!;
                // Runs before the Hopfleet filter below, so a direct reference to a third-party
                // driver is caught although such assemblies are never opened.
                Assert.False(IsBackendOnly(name), $"{assembly.GetName().Name} references {name}");
                if (name.StartsWith("Hopfleet", StringComparison.Ordinal) && seen.Add(name))
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
            }
        }

        Assert.Contains("Hopfleet.Contracts", seen);
    }

    /// <summary>
    /// The added dot keeps the match to whole name parts: "Npgsql" and "Npgsql.Json" match,
    /// "NpgsqlTools" does not.
    /// </summary>
    private static bool IsBackendOnly(string name) =>
        BackendOnly.Any(prefix => name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal));

    /// <summary>The libraries of the desktop host's dependency manifest, each with what it depends on.</summary>
    private static Dictionary<string, string[]> Manifest()
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Hopfleet.Desktop.deps.json")));
        var libraries = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var target in deps.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                // Keys have the form name/version, and dependencies are listed by bare name, so
                // the version is cut off to let the two meet. If several targets list a library,
                // the last one read wins.
                var name = library.Name[..library.Name.IndexOf('/', StringComparison.Ordinal)];
                libraries[name] = library.Value.TryGetProperty("dependencies", out var dependencies)
                    ? [.. dependencies.EnumerateObject().Select(d => d.Name)]
                    : [];
            }
        }

        return libraries;
    }

    /// <summary>Every library <paramref name="root"/> needs, directly or through another.</summary>
    private static HashSet<string> Closure(Dictionary<string, string[]> manifest, string root)
    {
        // A root missing from the map would otherwise look like a library without dependencies.
        Assert.True(manifest.ContainsKey(root), $"{root} is not in the dependency manifest");
        var found = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([root]);
        while (pending.TryPop(out var name))
        {
            // A dependency with no entry of its own counts as a leaf.
            foreach (var dependency in manifest.GetValueOrDefault(name, []))
            {
                if (found.Add(dependency))
                {
                    pending.Push(dependency);
                }
            }
        }

        return found;
    }
}
