using System.Numerics;
using Hopfleet.Engine.Input;

namespace Hopfleet.Desktop.Scripting;

/// <summary>What a script acts on: the game's input queue, the view that converts its points, screenshots and quitting.</summary>
public interface IScriptTarget
{
    void Send(InputEvent e);

    /// <summary>Reference pixels (origin top left) to the game's screen pixels (origin bottom left).</summary>
    Vector2 ToScreen(Vector2 reference);

    void Screenshot(string path);

    void Quit();
}

/// <summary>Plays a script's steps as frames pass.</summary>
public sealed class ScriptPlayer(InputScript script)
{
    private int _next;

    public bool Finished => _next >= script.Steps.Count;

    /// <summary>Runs every step due at or before <paramref name="frame"/> that has not run yet.</summary>
    public void Play(int frame, IScriptTarget target)
    {
        var steps = script.Steps;
        while (_next < steps.Count && steps[_next].Frame <= frame)
        {
            Run(steps[_next++], target);
        }
    }

    private static void Run(in ScriptStep step, IScriptTarget target)
    {
        switch (step.Action)
        {
            case ScriptAction.Screenshot:
                target.Screenshot(step.Text!);
                break;
            case ScriptAction.Quit:
                target.Quit();
                break;
            case ScriptAction.Input when step.Input == InputEventKind.Text:
                foreach (var c in step.Text ?? "")
                {
                    target.Send(InputEvent.TextInput(c));
                }

                break;
            case ScriptAction.Input:
                var isPointer = step.Input is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove or InputEventKind.Wheel;
                target.Send(new InputEvent(step.Input, isPointer ? target.ToScreen(step.Point) : default, step.Delta, step.Key));
                break;
        }
    }
}
