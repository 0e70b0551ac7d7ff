using Hopfleet.Engine.Input;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it takes the keyboard focus and a press elsewhere, Enter or
/// Escape ends the edit. Typed characters are appended, Backspace removes the last one. The text
/// label shows the text (as '*' for a password), the hint label shows only while the text is empty.
/// </summary>
public sealed class InputField : Behaviour
{
    public const char MaskCharacter = '*';

    private string _text = "";
    private int _characterLimit;
    private bool _isPassword;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The hint shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsPassword
    {
        get => _isPassword;
        set
        {
            _isPassword = value;
            ShowText();
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public bool Interactable { get; set; } = true;

    public bool IsFocused => IsAlive && World.UI.Focused == this;

    /// <summary>What the text label shows.</summary>
    public string DisplayText => _isPassword ? new string(MaskCharacter, _text.Length) : _text;

    /// <summary>Raised with the new text after every change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void Focus() => World.UI.SetFocus(this);

    internal void TypeCharacter(char c)
    {
        if (char.IsControl(c) || (_characterLimit > 0 && _text.Length >= _characterLimit))
        {
            return;
        }

        SetText(_text + c, notify: true);
    }

    internal void PressKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _text.Length > 0:
                // A surrogate pair is one character to the player.
                var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
                SetText(_text[..^cut], notify: true);
                break;
            case Key.Enter or Key.Escape:
                World.UI.SetFocus(null);
                break;
        }
    }

    internal void EndEdit() => OnEndEdit.Invoke(_text);

    internal override void OnEngineActivated() => ShowText();

    internal override void OnEngineDeactivated() => World.UI.DropFocus(this);

    private void SetText(string? value, bool notify)
    {
        var text = value ?? "";
        if (_characterLimit > 0 && text.Length > _characterLimit)
        {
            text = text[.._characterLimit];
        }

        var changed = text != _text;
        _text = text;
        ShowText();
        if (changed && notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = DisplayText;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
