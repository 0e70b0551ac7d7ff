using System.Numerics;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

/// <summary>A headless world with a camera and a canvas; controls are placed in reference units.</summary>
internal sealed class UIScene
{
    public UIScene(int screenWidth = 1920, int screenHeight = 1080, bool rethrow = true)
    {
        Host = HeadlessHost.CreateDefault(rethrow: rethrow);
        World.Screen.Resize(screenWidth, screenHeight);
        var eye = World.CreateObject("camera");
        eye.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = eye.AddComponent<Camera>();
        Canvas = World.CreateObject("canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    /// <summary>An object with a rectangle centred at (x, y) of its parent (the canvas by default).</summary>
    public GameObject Rect(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.AddComponent<UIRect>().Size = new Vector2(width, height);
        return obj;
    }

    /// <summary>A rectangle with an image that takes the pointer.</summary>
    public Image Image(string name, float x, float y, float width = 100f, float height = 100f, Transform? parent = null) =>
        Rect(name, x, y, width, height, parent).AddComponent<Image>();

    /// <summary>The screen pixel of a point in canvas (reference) coordinates.</summary>
    public Vector2 Screen(float x, float y) => World.UI.ScreenPointOf(Canvas, new Vector2(x, y));

    public void Send(params InputEvent[] events)
    {
        foreach (var e in events)
        {
            Host.Send(e);
        }

        Host.Frame();
    }

    public void Click(float x, float y) => Host.Click(Screen(x, y));

    public void Press(float x, float y) => Send(InputEvent.Move(Screen(x, y)), InputEvent.Down(Screen(x, y)));

    public void Release(float x, float y) => Send(InputEvent.Up(Screen(x, y)));

    public IReadOnlyList<DrawItem> Overlay() => Host.Draw().Items;
}

/// <summary>Writes every pointer event it gets as "tag.kind" (with the x movement for drags).</summary>
internal sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "p";

    public List<PointerEvent> Drags { get; } = [];

    public List<PointerEvent> DragEnds { get; } = [];

    public void OnPointerDown(PointerEvent e) => Journal.Add($"{Tag}.down");

    public void OnPointerUp(PointerEvent e) => Journal.Add($"{Tag}.up");

    public void OnPointerClick(PointerEvent e) => Journal.Add($"{Tag}.click");

    public void OnDrag(PointerEvent e)
    {
        Journal.Add($"{Tag}.drag");
        Drags.Add(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        Journal.Add($"{Tag}.end");
        DragEnds.Add(e);
    }

    public void OnScroll(PointerEvent e) => Journal.Add($"{Tag}.scroll {e.ScrollDelta.X} {e.ScrollDelta.Y}");
}
