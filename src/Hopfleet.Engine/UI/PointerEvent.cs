using System.Numerics;

namespace Hopfleet.Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions and movements are screen pixels of the game's view
/// (origin bottom left, y up), so a handler that moves things in the world multiplies by the world
/// size of a pixel.
/// </summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">
/// A drag: the movement since the previous pointer event. A drag end: the movement during the frame
/// of the release, which lets a row glide on after a flick.
/// </param>
/// <param name="PressPosition">Where the pointer went down.</param>
/// <param name="WorldPosition">The pointer in world coordinates (z = 0).</param>
/// <param name="ScrollDelta">Wheel notches: x horizontal, y vertical.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Vector3 WorldPosition, Vector2 ScrollDelta = default);
