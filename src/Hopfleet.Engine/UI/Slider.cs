/*
 * Turns a press or drag along the object's rectangle into a number and shows that number through a
 * fill image and a handle. Pointer events pass through SetFromPointer to a 0..1 fraction, which
 * the property setters turn into a value. Changes to the value, the bounds or the rounding go
 * through SetValue, which corrects the number, redraws and then notifies.
 */
using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging
/// along the object's rectangle from left to right. The fill image shows the value as its fill
/// amount; the handle (a child) moves along the rectangle.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>
    /// Moving a bound re-clamps the value and may notify. With value 0 and MaxValue still 1,
    /// setting MinValue to 5 makes the value 1.
    /// </summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            SetValue(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValue(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 rather than dividing by zero. A reversed range works: from 10
        // to 0, a value of 7.5 reads as 0.25.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable { get; set; } = true;

    public Image? FillImage { get; set; }

    /// <summary>A child placed at the value's point of the rectangle.</summary>
    public Transform? Handle { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e);

    public void OnDrag(PointerEvent e) => SetFromPointer(e);

    internal override void OnEngineActivated() => ShowValue();

    private void SetFromPointer(PointerEvent e)
    {
        var rect = GetComponent<UIRect>()?.LocalRect ?? Vector4.Zero;
        // Interactable stops the pointer only; code can still set the value. A missing UIRect
        // counts as zero width and is ignored here.
        if (!Interactable || rect.Z <= 0f || !UISpace.TryToLocal(Transform, new Vector2(e.WorldPosition.X, e.WorldPosition.Y), out var local))
        {
            return;
        }

        // With width 200 and pivot 0.5 the left edge is -100, so local x 25 gives 125 / 200 =
        // 0.625. A drag past either end is clamped by the setter.
        NormalizedValue = (local.X - rect.X) / rect.Z;
    }

    private void SetValue(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        // Math.Clamp throws when its minimum exceeds its maximum, hence the sorted bounds; NaN
        // would pass through it, so it becomes the lower bound.
        var v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        // Redraws even when the value is unchanged, since a new bound shifts the fraction: 5 of
        // 0..10 is 0.5, but 5 of 0..20 is 0.25. Listeners run afterwards and see the updated
        // controls.
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (FillImage is not null)
        {
            FillImage.FillAmount = t;
        }

        var rect = IsAlive ? GetComponent<UIRect>() : null;
        if (Handle is not null && rect is not null)
        {
            var r = rect.LocalRect;
            var p = Handle.LocalPosition;
            Handle.LocalPosition = new Vector3(r.X + (t * r.Z), p.Y, p.Z);
        }
    }
}
