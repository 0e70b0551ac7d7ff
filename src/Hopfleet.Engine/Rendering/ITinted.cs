using Hopfleet.Engine.Maths;

namespace Hopfleet.Engine.Rendering;

/// <summary>A drawable whose colour multiplies into its picture; its alpha is the picture's opacity.</summary>
public interface ITinted
{
    Color Color { get; set; }
}
