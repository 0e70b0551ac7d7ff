using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>
/// The panel listing the game's controls: F1 shows and hides it, Esc hides it. It and its hint speak
/// the player's language, written again whenever that changes.
/// </summary>
public sealed class ControlsOverlay : GameBehaviour
{
    /// <summary>Scene: the panel shown and hidden.</summary>
    public GameObject? Panel;

    public Text? hint;
    public Text? title;
    public Text? footer;
    public Text[] keys = [];
    public Text[] actions = [];

    public bool IsShown => Panel is { ActiveSelf: true };

    public void Toggle() => Panel?.SetActive(!IsShown);

    public void Hide() => Panel?.SetActive(false);

    /// <summary>A row's action, with the place it works in when it works in one place only.</summary>
    public static string ActionLine(ControlHint row, string action, string inBattle, string atHome) => row.Where switch
    {
        GameControls.InBattle => $"{action}  ({inBattle})",
        GameControls.AtHome => $"{action}  ({atHome})",
        _ => action,
    };

    /// <summary>Writes every label from <paramref name="words"/>, in <see cref="GameControls.EnglishWords"/> order.</summary>
    public void ShowWords(IReadOnlyList<string> words)
    {
        if (words.Count < GameControls.FirstRowWord + (2 * GameControls.All.Count))
        {
            return;
        }

        SetText(title, words[0]);
        SetText(footer, words[1]);
        SetText(hint, words[2]);
        for (var i = 0; i < GameControls.All.Count; i++)
        {
            var at = GameControls.FirstRowWord + (2 * i);
            SetText(i < keys.Length ? keys[i] : null, words[at]);
            SetText(i < actions.Length ? actions[i] : null, ActionLine(GameControls.All[i], words[at + 1], words[3], words[4]));
        }
    }

    protected override void Update()
    {
        // A language file replaces the words in place, on whichever frame it loads: compare, not wait for an event.
        if (World.Services.TryGet<GameSession>(out var session) && Stale(session.ConfigManager.controlsWords))
        {
            ShowWords(session.ConfigManager.controlsWords);
        }

        if (World.Input.WasPressedThisFrame(Key.F1))
        {
            Toggle();
        }
        else if (IsShown && World.Input.WasPressedThisFrame(Key.Escape))
        {
            Hide();
        }
    }

    private bool Stale(string[] words) =>
        words.Length > 2 && (title?.Value != words[0] || footer?.Value != words[1] || hint?.Value != words[2]);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
