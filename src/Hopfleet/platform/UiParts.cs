using System.Numerics;

namespace Hopfleet.Platform;

/// <summary>
/// Small builders for interface objects. Positions are local to the parent in reference pixels,
/// y up; under a canvas root, (0, 0) is the view's centre.
/// </summary>
public static class UiParts
{
    /// <summary>A point given from the view's top left (as scripts and layouts are written) in canvas units.</summary>
    public static Vector2 FromTopLeft(float x, float y) =>
        new(x - (Canvas.ReferenceSize.X / 2f), (Canvas.ReferenceSize.Y / 2f) - y);

    public static GameObject Place(Transform parent, string name, Vector2 local, Vector2 size)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(local, 0f);
        obj.AddComponent<UIRect>().Size = size;
        return obj;
    }

    public static Image Picture(Transform parent, string name, Vector2 local, Vector2 size, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = Place(parent, name, local, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        image.PreserveAspect = sprite is not null && !sprite.IsSliced;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 local, Vector2 size, string text, float fontSize,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = Place(parent, name, local, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Align = align;
        label.Bold = bold;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a face picture and, when <paramref name="caption"/> is given, a label on it.</summary>
    public static Button Button(Transform parent, string name, Vector2 local, Vector2 size, Sprite? face, string? caption = null,
        float fontSize = 40f, Color? faceColor = null)
    {
        var image = Picture(parent, name, local, size, face, faceColor, raycast: true);
        image.PreserveAspect = false;
        var button = image.GameObject.AddComponent<Button>();
        if (caption is not null)
        {
            Label(image.Transform, "Caption", Vector2.Zero, size, caption, fontSize, bold: true);
        }

        return button;
    }

    /// <summary>
    /// A bar: a frame picture with a horizontally filled picture inside it, as a slider the player
    /// cannot move. The slider's object is the frame.
    /// </summary>
    public static Slider Bar(Transform parent, string name, Vector2 local, Vector2 size, Sprite? frame, Sprite? fill, Color? fillColor = null, float inset = 6f)
    {
        var back = Picture(parent, name, local, size, frame, frame is null ? new Color(0f, 0f, 0f, 0.55f) : Color.White);
        back.PreserveAspect = false;
        var inner = Picture(back.Transform, "Fill", Vector2.Zero, size - new Vector2(2f * inset), fill, fillColor);
        inner.PreserveAspect = false;
        inner.Fill = FillMethod.Horizontal;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = inner;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    /// <summary>A root canvas of its own, drawn over everything created before it.</summary>
    public static Transform OverlayCanvas(World world, string name)
    {
        var root = world.CreateObject(name);
        root.AddComponent<Canvas>();
        return root.Transform;
    }
}
