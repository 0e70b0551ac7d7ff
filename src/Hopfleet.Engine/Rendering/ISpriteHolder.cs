namespace Hopfleet.Engine.Rendering;

/// <summary>A component that shows one sprite (world sprites, interface images); animators swap its frames.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
