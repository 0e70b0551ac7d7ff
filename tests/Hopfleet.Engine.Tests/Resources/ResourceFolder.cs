/*
 * Gives resource tests a world whose resources root lies inside a temporary parent folder. The
 * constructor makes the root before the host is pointed at it, Write adds files below it, and
 * Dispose deletes the parent with everything in it.
 */
using Hopfleet.Engine.Hosting;

namespace Hopfleet.Engine.Tests.Resources;

/// <summary>A world whose resources root is a fresh temporary folder, with a sibling file outside it.</summary>
internal sealed class ResourceFolder : IDisposable
{
    private readonly DirectoryInfo _parent = Directory.CreateTempSubdirectory("hopfleet-res-");

    public ResourceFolder(bool rethrow = true)
    {
        Root = Path.Combine(_parent.FullName, "resources");
        Directory.CreateDirectory(Root);
        // "../secret" plus ".json" names this file, so a lookup that left the root would find text
        // here.
        File.WriteAllText(Path.Combine(_parent.FullName, "secret.json"), "outside");
        Host = HeadlessHost.CreateDefault(rethrow: rethrow);
        Host.World.Resources.Root = Root;
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public void Write(string relativeFile, string text)
    {
        var file = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose() => _parent.Delete(recursive: true);
}
