/*
 * Drives an input field the way a user would, with clicks and key events sent through a headless
 * host, and checks its text, its mask, its placeholder, its focus and its events. Form builds the
 * field and records what OnValueChanged and OnEndEdit report. Typing reaches the field only while
 * it has the focus, so a test clicks at (0, 0) before it types. Setting Text from code needs no
 * focus.
 */
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class InputFieldTests
{
    private sealed class Form
    {
        /// <summary>
        /// The property initialisers run before this body, so Scene and both lists already exist
        /// here. "elsewhere" spans y 250 to 350, clear of the field's -25 to 25, which gives the
        /// tests a place to press outside it.
        /// </summary>
        public Form()
        {
            var root = Scene.Image("field", 0f, 0f, 300f, 50f);
            Field = root.GameObject.AddComponent<InputField>();
            Field.TextComponent = Scene.Rect("text", 0f, 0f, 280f, 40f, root.Transform).AddComponent<Text>();
            var hint = Scene.Rect("hint", 0f, 0f, 280f, 40f, root.Transform).AddComponent<Text>();
            hint.Value = "E-MAIL";
            Field.Placeholder = hint;
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
            Scene.Image("elsewhere", 0f, 300f);
        }

        public UIScene Scene { get; } = new();

        public InputField Field { get; }

        public List<string> Changes { get; } = [];

        public List<string> Ends { get; } = [];

        /// <summary>Types the keys in one frame; '\b' is Backspace.</summary>
        public void Type(string keys) => Scene.Send([.. keys.Select(c => c == '\b' ? InputEvent.KeyPress(Key.Backspace) : InputEvent.TextInput(c))]);
    }

    /// <summary>
    /// The limit applies to the text at the moment of each key, not to the number of keys: with a
    /// limit of 4, "pass\bwd" goes pass, pas, pasw, and the d is refused. A limit of 0 means no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "hello", "hello", "hello")]
    [InlineData(false, 0, "abc\b\bd", "ad", "ad")]
    [InlineData(false, 0, "a\b\b", "", "")]       // backspace on an empty field does nothing
    [InlineData(true, 0, "secret", "secret", "******")]
    [InlineData(false, 3, "abcdef", "abc", "abc")]
    [InlineData(true, 4, "pass\bwd", "pasw", "****")]
    [InlineData(false, 0, "a\tb\r\n", "ab", "ab")] // control characters are not text
    public void TypingEditsTheFocusedField(bool password, int limit, string keys, string text, string shown)
    {
        var form = new Form();
        form.Field.IsPassword = password;
        form.Field.CharacterLimit = limit;
        form.Scene.Click(0f, 0f);
        Assert.True(form.Field.IsFocused);

        form.Type(keys);

        Assert.Equal(text, form.Field.Text);
        Assert.Equal(shown, form.Field.TextComponent!.Value);
        Assert.Equal(text.Length == 0, form.Field.Placeholder!.Enabled);
        // With no change reported the fallback is "", which matches a field that stayed empty.
        Assert.Equal(text, form.Changes.LastOrDefault() ?? "");
    }

    [Fact]
    public void TheEditEndsWithEnterOrAPressElsewhere()
    {
        var form = new Form();
        form.Type("ignored");
        Assert.Equal("", form.Field.Text); // not focused yet

        form.Scene.Click(0f, 0f);
        form.Type("ab");
        form.Scene.Click(0f, 0f);          // pressing the field again keeps the edit going
        Assert.Empty(form.Ends);
        form.Scene.Click(0f, 300f);
        Assert.Equal(["ab"], form.Ends);
        Assert.Null(form.Scene.World.UI.Focused);

        // Focusing the field again keeps its text, so the c is appended to "ab".
        form.Scene.Click(0f, 0f);
        form.Type("c");
        form.Scene.Host.PressKey(Key.Enter);
        Assert.Equal(["ab", "abc"], form.Ends);
        Assert.False(form.Field.IsFocused);
        form.Type("d");
        Assert.Equal("abc", form.Field.Text);
    }

    [Fact]
    public void AHiddenFieldLosesTheFocusAndANonInteractableOneNeverTakesIt()
    {
        var form = new Form();
        form.Scene.Click(0f, 0f);
        form.Field.GameObject.SetActive(false);
        // No frame is run after the object is hidden, so the focus has to be gone at once.
        Assert.Null(form.Scene.World.UI.Focused);

        // Shown again first, so that only Interactable can be what refuses the focus.
        form.Field.GameObject.SetActive(true);
        form.Field.Interactable = false;
        form.Scene.Click(0f, 0f);
        Assert.Null(form.Scene.World.UI.Focused);
    }

    [Fact]
    public void SettingTheTextRespectsTheLimitAndShowsTheMask()
    {
        var form = new Form();
        form.Field.CharacterLimit = 5;
        form.Field.IsPassword = true;

        form.Field.Text = "password";

        Assert.Equal("passw", form.Field.Text);
        Assert.Equal("*****", form.Field.TextComponent!.Value);
        Assert.False(form.Field.Placeholder!.Enabled);
        // The text is cut before it is reported, and in one event rather than one per character.
        Assert.Equal(["passw"], form.Changes);
    }
}
