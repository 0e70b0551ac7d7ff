using System.Numerics;
using Hopfleet.Engine.Input;

namespace Hopfleet.Desktop.Scripting;

public enum ScriptAction
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
    Screenshot,
    Quit,
}

/// <summary>One thing a script does at the start of a frame; points are reference pixels, origin top left.</summary>
public readonly record struct ScriptStep(int Frame, ScriptAction Action, Vector2 Point = default, Vector2 Delta = default, Key Key = Key.None, string? Text = null);
