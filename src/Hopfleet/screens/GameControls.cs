namespace Hopfleet.Screens;

/// <summary>One line of the controls list: the keys or mouse action, what it does, and where it works.</summary>
public sealed record ControlHint(string Keys, string Action, string? Where = null);

/// <summary>
/// The keys and mouse actions of the desktop game, as the controls overlay lists them. Data, so that
/// a screen adding a key adds a line here and the list grows with the game.
/// </summary>
public static class GameControls
{
    public const string InBattle = "in battle";
    public const string AtHome = "on the home screens";
    public const string Title = "Controls";
    public const string Footer = "F1 or Esc closes this list";
    public const string Hint = "F1  controls";

    /// <summary>Where a row's words start in <see cref="EnglishWords"/>: title, footer, hint and the two places come first.</summary>
    public const int FirstRowWord = 5;

    /// <summary>
    /// The overlay's words in the order of the language files: title, footer, hint, the two places,
    /// then each row's keys and action.
    /// </summary>
    public static string[] EnglishWords() =>
        [Title, Footer, Hint, InBattle, AtHome, .. All.SelectMany(row => new[] { row.Keys, row.Action })];

    public static IReadOnlyList<ControlHint> All { get; } =
    [
        new("F1", "Show or hide this list"),
        new("F11", "Full screen or window"),
        new("F12", "Save a screenshot in the data folder"),
        new("Esc", "Pause, or go back"),
        new("Mouse click", "Press buttons, tap cards"),
        new("Mouse drag / wheel", "Scroll rows and the battlefield"),
        new("Arrows / Tab", "Move the focus from control to control", AtHome),
        new("Enter / Space", "Press the focused control", AtHome),
        new("1 - 9", "Play the card at that place in the hand", InBattle),
        new("Space", "Pause or resume the battle", InBattle),
        new("Tab", "Change the battle speed", InBattle),
        new("Home / End", "Look at your mothership / the enemy's", InBattle),
        new("F", "Follow the fight again (the view follows it until you move it)", InBattle),
        new("Overview strip", "Click or drag to move the view", InBattle),
        new("Enter", "Go home from the pause or end panel, or watch the offered ad", InBattle),
    ];
}
