/*
 * Checks how templates are built, shared and loaded asynchronously. Registry registers builders
 * that count their runs and stamp the count on a Marker, so a test can see whether a load built a
 * template or reused one. Loader asks for a resource from inside the frame loop and records the
 * frames in which it asked and was resumed. The asynchronous tests start a load, advance the host,
 * and then inspect the request.
 */
using System.Collections;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Resources;

namespace Hopfleet.Engine.Tests.Resources;

public class TemplateResourceTests
{
    private sealed class Marker : Behaviour
    {
        public int Value { get; set; }
    }

    /// <summary>Asks for a load from inside the frame loop and waits for it in a routine.</summary>
    private sealed class Loader : Behaviour
    {
        public string Path { get; set; } = "";

        public bool AskInFixedUpdate { get; set; }

        public ResourceRequest? Request { get; private set; }

        public int AskedInFrame { get; private set; }

        public int ResumedInFrame { get; private set; }

        public object? SeenAsset { get; private set; }

        protected internal override void FixedUpdate()
        {
            if (AskInFixedUpdate)
            {
                Ask();
            }
        }

        protected internal override void Update()
        {
            if (!AskInFixedUpdate)
            {
                Ask();
            }
        }

        private void Ask()
        {
            // Updates repeat in later frames, so this guard keeps the first request and its frame
            // number; without it AskedInFrame would move on and the comparison with ResumedInFrame
            // would mean nothing.
            if (Request is null)
            {
                AskedInFrame = World.Time.FrameCount;
                Request = World.Resources.LoadAsync(Path);
                StartRoutine(Wait(Request));
            }
        }

        private IEnumerator Wait(ResourceRequest request)
        {
            // Yielding the request suspends the routine until the load has completed, so the asset
            // can be read on the next lines.
            yield return request;
            ResumedInFrame = World.Time.FrameCount;
            SeenAsset = request.Asset;
        }
    }

    /// <summary>
    /// Returns the folder, which the caller must dispose, and a live dictionary of build counts. A
    /// path has no entry until its builder first runs.
    /// </summary>
    private static (ResourceFolder Folder, Dictionary<string, int> Builds) Registry(bool rethrow = true)
    {
        var folder = new ResourceFolder(rethrow);
        var builds = new Dictionary<string, int>();
        foreach (var path in new[] { "Prefab/units/0", "Prefab/units/1", "Prefab/Scene/HomeMenu" })
        {
            folder.World.Resources.RegisterTemplate(path, world =>
            {
                // A missing entry reads as 0, so the first build stores 1 and stamps 1 on the
                // marker; a second build would give 2.
                builds[path] = builds.GetValueOrDefault(path) + 1;
                var template = world.CreateTemplate(path);
                template.AddComponent<Marker>().Value = builds[path];
                return template;
            });
        }

        folder.Write("Prefab/Json/Cards.json", "cards");
        return (folder, builds);
    }

    [Fact]
    public void TemplatesAreBuiltOnFirstLoadAndThenShared()
    {
        var (folder, builds) = Registry();
        using var _ = folder;
        var resources = folder.World.Resources;
        var template = resources.LoadTemplate("Prefab/units/0");
        Assert.NotNull(template);
        Assert.True(template.IsTemplate);
        Assert.Same(template, resources.Load<GameObject>("Prefab/units/0"));
        // Asking for a component type returns that component of the shared template, without
        // another build.
        Assert.Same(template.GetComponent<Marker>(), resources.Load<Marker>("Prefab/units/0"));
        Assert.Equal(1, builds["Prefab/units/0"]);
        Assert.Null(resources.Load<GameObject>("Prefab/units/9"));
        Assert.Contains("resource 'Prefab/units/9' not found", folder.World.Log.Lines);
    }

    [Fact]
    public void BuildersThatFailGiveNullAndAreReported()
    {
        // Rethrowing is off so that the builder's exception is collected in Errors instead of
        // ending the test.
        using var folder = new ResourceFolder(rethrow: false);
        var resources = folder.World.Resources;
        resources.RegisterTemplate("Bad/Throws", _ => throw new InvalidDataException("broken table"));
        // CreateObject makes a live object rather than a template, so the result is refused. That
        // is logged and not added to Errors, which is why Errors holds just the one exception.
        resources.RegisterTemplate("Bad/Live", world => world.CreateObject("live"));
        Assert.Null(resources.LoadTemplate("Bad/Throws"));
        Assert.Null(resources.LoadTemplate("Bad/Live"));
        Assert.IsType<InvalidDataException>(Assert.Single(folder.World.Errors));
        Assert.Contains(folder.World.Log.Lines, l => l.Contains("did not return a template", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AsyncLoadsCompleteOnALaterFrameAndResumeTheWaitingRoutine(bool askInFixedUpdate)
    {
        var (folder, _) = Registry();
        using var __ = folder;
        var host = folder.Host;
        var loader = host.World.CreateObject("manager").AddComponent<Loader>();
        loader.Path = "Prefab/Scene/HomeMenu";
        loader.AskInFixedUpdate = askInFixedUpdate;
        // The loader asks during this frame. The fixed-update case needs a fixed step to run
        // within it, or Request would still be null on the next line.
        host.Frame(0.02f);
        var request = loader.Request!;
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);
        Assert.Null(request.Asset);

        host.Frame(0.02f);
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Same(host.World.Resources.LoadTemplate("Prefab/Scene/HomeMenu"), request.Asset);
        // Whether asked in FixedUpdate or Update, the routine resumes exactly one frame later:
        // asked in frame n, resumed in n + 1.
        Assert.Equal(loader.AskedInFrame + 1, loader.ResumedInFrame);
        Assert.Same(request.Asset, loader.SeenAsset);
        Assert.NotNull(request.GetAsset<Marker>());
    }

    [Theory]
    [InlineData("Prefab/Json/Cards", typeof(TextAsset))]
    [InlineData("Prefab/units/7", null)]
    public void AsyncLoadsServeTextAndMissingPathsCompleteWithNull(string path, Type? expected)
    {
        var (folder, _) = Registry();
        using var __ = folder;
        var request = folder.World.Resources.LoadAsync(path);
        ResourceRequest? completed = null;
        // Subscribing after LoadAsync is early enough, because completion waits for a frame. The
        // event is raised for a missing path too, with a null asset.
        request.Completed += r => completed = r;
        folder.Host.Frame();
        Assert.Same(request, completed);
        Assert.True(request.IsDone);
        Assert.Equal(expected, request.Asset?.GetType());
    }
}
