/*
 * Turns raw pointer events into a two-state button drawn with an overlay image and label. Update
 * walks the frame's events in order: a press on Face arms the button, and a release on Face while
 * armed flips IsOn and repaints through Show. The armed flag is a field, so the press and its
 * release may fall in different frames.
 */
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Desktop.Showcase;

/// <summary>A button for the showcase: press and release on it flips its colour and caption.</summary>
internal sealed class TapToggle : Behaviour
{
    /// <summary>
    /// Each press overwrites this, so a press outside Face disarms the button and sliding onto it
    /// before release does nothing.
    /// </summary>
    private bool _armed;

    public OverlayImage? Face { get; set; }

    public OverlayLabel? Caption { get; set; }

    public Color OffColor { get; set; } = Color.White;

    public Color OnColor { get; set; } = Color.White;

    public string OffText { get; set; } = "";

    public string OnText { get; set; } = "";

    public bool IsOn { get; private set; }

    protected override void Start() => Show();

    protected override void Update()
    {
        if (Face is null)
        {
            return;
        }

        foreach (var e in World.Input.FrameEvents)
        {
            if (e.Kind is not (InputEventKind.PointerDown or InputEventKind.PointerUp))
            {
                continue;
            }

            // Events carry screen positions, so each is converted with the current screen size
            // before the hit test.
            var inside = Face.Contains(OverlayPlacement.FromScreen(e.Position, World.Screen.Width, World.Screen.Height));
            if (e.Kind == InputEventKind.PointerDown)
            {
                _armed = inside;
            }
            else if (_armed && inside)
            {
                _armed = false;
                IsOn = !IsOn;
                World.Log.Write(IsOn ? "showcase button on" : "showcase button off");
                Show();
            }
        }
    }

    private void Show()
    {
        if (Face is not null)
        {
            Face.Color = IsOn ? OnColor : OffColor;
        }

        if (Caption is not null)
        {
            Caption.Text = IsOn ? OnText : OffText;
        }
    }
}
