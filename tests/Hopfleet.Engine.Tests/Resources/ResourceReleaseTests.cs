/*
 * Checks which loaded resources UnloadUnusedAssets lets go and which stay because something still
 * refers to them. Registry prepares a unit template that refers to a bullet template, plus one
 * text file. The tests load these, attach them to a Holder component, a request or a handle, run
 * the unload, and then compare its count, IsLoaded and the reported usage. Loading the unit also
 * loads the bullet, so the two are kept or released together.
 */
using System.Collections;
using Hopfleet.Engine.Animation;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.Resources;

namespace Hopfleet.Engine.Tests.Resources;

public class ResourceReleaseTests
{
    private const string Unit = "Prefab/units/0";
    private const string Bullet = "Prefab/bullets/0";
    private const string Cards = "Prefab/Json/Cards";

    /// <summary>
    /// The first and the last two cases expect a release, the others expect everything to stay. A
    /// plain local variable in the test does not count as a holder, and neither does a component
    /// whose object has been destroyed.
    /// </summary>
    public enum HeldBy
    {
        Nothing,
        FieldOfAnActiveObject,
        FieldOfAnInactiveObject,
        ListElement,
        DictionaryKey,
        RoutineLocal,
        CompletedRequest,
        Handle,
        ObjectBeingDestroyed,
        LocalVariableOnly,
    }

    /// <summary>Holds resources the ways game components do.</summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Template { get; set; }

        public TextAsset? Table;

        public List<GameObject> Pool = [];

        public Dictionary<Component, int> Counts = [];

        public ResourceRequest? Request;

        /// <summary>
        /// Both arguments are read after the yield, so the suspended iterator has to carry them. In
        /// the RoutineLocal case it is the only holder, as no member of the component is set.
        /// </summary>
        public static IEnumerator WaitHolding(GameObject template, TextAsset table)
        {
            while (true)
            {
                yield return null;
                _ = template.Name + table.Path;
            }
        }
    }

    private sealed class Shooter : Behaviour
    {
        public GameObject? BulletTemplate;
    }

    /// <summary>
    /// Registers builders only, so nothing is loaded until a test asks. The sprite names differ
    /// from one another, which lets a test tell by name how each picture was reached.
    /// </summary>
    private static ResourceFolder Registry()
    {
        var folder = new ResourceFolder();
        var resources = folder.World.Resources;
        resources.RegisterTemplate(Bullet, world =>
        {
            var bullet = world.CreateTemplate("bullet");
            bullet.AddComponent<SpriteRenderer>().Sprite = new Sprite("art/shots/carrot", 32, 32);
            return bullet;
        });
        resources.RegisterTemplate(Unit, world =>
        {
            var unit = world.CreateTemplate("unit");
            var look = world.CreateObject("look", unit.Transform);
            look.AddComponent<SpriteRenderer>().Sprite = new Sprite("art/units/bunny", 64, 64);
            // This picture can be reached only through the animator's controller and its clip, not
            // through a renderer.
            var walk = new AnimationClip { Length = 1f, Frames = [new Sprite("art/units/bunny-step", 64, 64)] };
            unit.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("unit").State("Walk", walk).Build();
            // Loading here, inside the unit's builder, makes one load of the unit bring in the
            // bullet as well, and the field is what keeps the bullet in use afterwards.
            unit.AddComponent<Shooter>().BulletTemplate = world.Resources.LoadTemplate(Bullet);
            return unit;
        });
        folder.Write(Cards + ".json", "cards");
        return folder;
    }

    [Theory]
    [InlineData(HeldBy.Nothing, false)]
    [InlineData(HeldBy.FieldOfAnActiveObject, true)]
    [InlineData(HeldBy.FieldOfAnInactiveObject, true)]
    [InlineData(HeldBy.ListElement, true)]
    [InlineData(HeldBy.DictionaryKey, true)]
    [InlineData(HeldBy.RoutineLocal, true)]
    [InlineData(HeldBy.CompletedRequest, true)]
    [InlineData(HeldBy.Handle, true)]
    [InlineData(HeldBy.ObjectBeingDestroyed, false)]
    [InlineData(HeldBy.LocalVariableOnly, false)]
    public void UnloadUnusedAssetsReleasesExactlyWhatNoLiveObjectOrHandleHolds(HeldBy how, bool kept)
    {
        using var folder = Registry();
        var world = folder.World;
        var resources = world.Resources;
        var holder = world.CreateObject("roster").AddComponent<Holder>();
        var template = resources.LoadTemplate(Unit)!;
        var table = resources.LoadText(Cards)!;
        using var handles = new HandleSet();
        switch (how)
        {
            case HeldBy.FieldOfAnActiveObject:
                (holder.Template, holder.Table) = (template, table);
                break;
            case HeldBy.FieldOfAnInactiveObject:
                (holder.Template, holder.Table) = (template, table);
                holder.GameObject.SetActive(false);
                break;
            case HeldBy.ListElement:
                holder.Pool.Add(template);
                // The list can hold only game objects, so the text is kept by a completed request
                // instead, and the case still expects all three resources to stay.
                holder.Request = RequestFor(folder, Cards);
                break;
            case HeldBy.DictionaryKey:
                // The key is a component of the template, not the template itself, so holding a
                // part has to keep the whole unit loaded.
                holder.Counts[template.GetComponent<Shooter>()!] = 1;
                holder.Table = table;
                break;
            case HeldBy.RoutineLocal:
                holder.StartRoutine(Holder.WaitHolding(template, table));
                break;
            case HeldBy.CompletedRequest:
                holder.Request = RequestFor(folder, Unit);
                holder.Table = table;
                break;
            case HeldBy.Handle:
                // Handles hold by path and no component refers to the assets. The bullet has no
                // handle of its own and stays because the held unit refers to it.
                handles.Add(resources.Hold(Unit), resources.Hold(Cards));
                break;
            case HeldBy.ObjectBeingDestroyed:
                (holder.Template, holder.Table) = (template, table);
                // The holder's members still point at both assets. No frame runs between this call
                // and the unload, so an object waiting to be destroyed must already stop counting.
                world.Destroy(holder.GameObject);
                break;
        }

        var released = resources.UnloadUnusedAssets();

        // The bullet template goes with the unit template that names it.
        Assert.Equal(kept ? 0 : 3, released);
        Assert.Equal(kept, resources.IsLoaded(Unit));
        Assert.Equal(kept, resources.IsLoaded(Bullet));
        Assert.Equal(kept, resources.IsLoaded(Cards));

        // A released template still serves whoever has it; the next load builds a new one.
        Assert.Equal("unit", world.Instantiate(template).Name);
        // If the unit was kept, the load returns the same instance; if it was released, the
        // builder runs again and the references differ.
        Assert.Equal(kept, ReferenceEquals(template, resources.LoadTemplate(Unit)));
    }

    /// <summary>
    /// Usage is reported by name and mixes template paths, sprite names and handle paths. The cover
    /// is listed because of its handle alone, without ever being loaded. The text file is not
    /// loaded in this test, so it is absent from the list.
    /// </summary>
    [Fact]
    public void TheRendererIsToldWhichPicturesAreHeldAfterTheRegistryReleasedItsOwn()
    {
        using var folder = Registry();
        var resources = folder.World.Resources;
        var shown = folder.World.CreateObject("background").AddComponent<SpriteRenderer>();
        shown.Sprite = new Sprite("art/backgrounds/home", 1920, 1080);
        var holder = folder.World.CreateObject("roster").AddComponent<Holder>();
        holder.Template = resources.LoadTemplate(Unit);
        using var cover = resources.Hold("art/covers/loading");
        var told = new List<ResourceUsage>();
        // One report arrives per unload, even when nothing was released, so told[0], told[1] and
        // told[2] match the three calls below.
        resources.UnusedReleased += told.Add;

        resources.UnloadUnusedAssets();

        var usage = Assert.Single(told);
        Assert.Equal(
            ["Prefab/bullets/0", "Prefab/units/0", "art/backgrounds/home", "art/covers/loading", "art/shots/carrot", "art/units/bunny", "art/units/bunny-step"],
            usage.Held.Order(StringComparer.Ordinal));

        // Nothing changed: the same answer again.
        resources.UnloadUnusedAssets();
        Assert.Equal(usage.Held.Order(StringComparer.Ordinal), told[1].Held.Order(StringComparer.Ordinal));

        holder.Template = null;
        shown.Sprite = null;
        cover.Dispose();
        // Two are released, the unit and the bullet it refers to; pictures do not add to this
        // count.
        Assert.Equal(2, resources.UnloadUnusedAssets());
        Assert.Empty(told[2].Held);
    }

    /// <summary>
    /// Two holds give a count of 2. Disposing the first handle twice must leave 1, not 0, or the
    /// text would be unloaded while the second handle still holds it.
    /// </summary>
    [Fact]
    public void HandlesOnOnePathAddUpAndDisposingTwiceLetsGoOnce()
    {
        using var folder = Registry();
        var resources = folder.World.Resources;
        resources.LoadText(Cards);
        var first = resources.Hold(Cards);
        var second = resources.Hold(Cards);

        first.Dispose();
        first.Dispose();
        Assert.Equal(1, resources.HoldCount(Cards));
        Assert.Equal(0, resources.UnloadUnusedAssets());

        second.Dispose();
        Assert.False(second.IsHeld);
        Assert.Equal(1, resources.UnloadUnusedAssets());
        Assert.False(resources.IsLoaded(Cards));
        // A path outside the root throws here, whereas the load methods log it and give null.
        Assert.Throws<ArgumentException>(() => resources.Hold("../outside"));
    }

    /// <summary>
    /// Runs one frame because an asynchronous load does not finish in the call that starts it. The
    /// caller stores the finished request, whose asset is then what keeps the resource in use.
    /// </summary>
    private static ResourceRequest RequestFor(ResourceFolder folder, string path)
    {
        var request = folder.World.Resources.LoadAsync(path);
        folder.Host.Frame();
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// Lets the handles live until the test ends, after its assertions; disposing them earlier
    /// would drop the holds. It stays empty in the cases that use no handle.
    /// </summary>
    private sealed class HandleSet : IDisposable
    {
        private readonly List<ResourceHandle> _handles = [];

        public void Add(params ResourceHandle[] handles) => _handles.AddRange(handles);

        public void Dispose() => _handles.ForEach(h => h.Dispose());
    }
}
