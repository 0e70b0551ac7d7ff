using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>The panel listing the game's controls: F1 shows and hides it, Esc hides it.</summary>
public sealed class ControlsOverlay : GameBehaviour
{
    /// <summary>Scene: the panel shown and hidden.</summary>
    public GameObject? Panel;

    public bool IsShown => Panel is { ActiveSelf: true };

    public void Toggle() => Panel?.SetActive(!IsShown);

    public void Hide() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (World.Input.WasPressedThisFrame(Key.F1))
        {
            Toggle();
        }
        else if (IsShown && World.Input.WasPressedThisFrame(Key.Escape))
        {
            Hide();
        }
    }
}
