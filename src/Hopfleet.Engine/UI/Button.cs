using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when pressed and released on its object or a descendant. It needs a
/// ray-target graphic there to be hit; while pressed or not interactable it tints its graphic.
/// A disabled button lets the click pass on to a button further up; a non-interactable one keeps it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    [NotCopied] private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the press; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UIEvent OnClick { get; } = new();

    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_interactable)
        {
            OnClick.Invoke();
        }
    }

    internal override void OnEngineActivated() => ApplyTint();

    internal override void OnEngineDeactivated()
    {
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (!IsAlive)
        {
            return;
        }

        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic is null)
        {
            return;
        }

        // A disabled button (a card lent to a slot) keeps its picture's own look.
        graphic.Tint = !IsActiveAndEnabled ? Color.White
            : !_interactable ? DisabledColor
            : _pressed ? PressedColor
            : Color.White;
    }
}
