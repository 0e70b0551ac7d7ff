/*
 * Keeps an on/off flag that Toggle flips; Show then copies the matching colour and text to
 * whichever targets are set, and Start calls it too so the button matches the flag before any
 * click.
 */
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;

namespace Hopfleet.Desktop.Showcase;

/// <summary>Bound to the showcase button's click: flips the button's colour and caption.</summary>
internal sealed class ShowcaseToggle : Behaviour
{
    public Image? Face { get; set; }

    public Text? Caption { get; set; }

    public Color OffColor { get; set; } = Color.White;

    public Color OnColor { get; set; } = Color.White;

    public string OffText { get; set; } = "";

    public string OnText { get; set; } = "";

    public AudioSource? Sound { get; set; }

    public AudioClip? Click { get; set; }

    /// <summary>
    /// False until the first Toggle, so Start shows OffColor and OffText.
    /// </summary>
    public bool IsOn { get; private set; }

    public void Toggle()
    {
        IsOn = !IsOn;
        World.Log.Info(IsOn ? "showcase button on" : "showcase button off");
        if (Click is not null)
        {
            Sound?.PlayOneShot(Click);
        }

        // Must follow the flip, because Show picks the look from IsOn; colours or texts assigned
        // later wait for the next call.
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (Face is not null)
        {
            Face.Color = IsOn ? OnColor : OffColor;
        }

        if (Caption is not null)
        {
            Caption.Value = IsOn ? OnText : OffText;
        }
    }
}
