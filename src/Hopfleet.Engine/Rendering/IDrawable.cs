namespace Hopfleet.Engine.Rendering;

/// <summary>A component that contributes items to the draw list while it is live.</summary>
public interface IDrawable
{
    void AppendDrawItems(DrawContext context);
}
