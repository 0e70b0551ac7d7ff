namespace Hopfleet.Battle;

/// <summary>The card's name on its plate, in the player's language, set when the card is made.</summary>
public sealed class CardName : Behaviour
{
    /// <summary>The name in English, Chinese, ChineseT and Japanese, in the language order of the game.</summary>
    public string[] names = [];

    public Text? label;

    protected override void Awake() => Show();

    /// <summary>Shows the name in the current language (English when that one is missing).</summary>
    public void Show()
    {
        if (label is null || names.Length == 0)
        {
            return;
        }

        var language = World.Services.TryGet<Core.GameSession>(out var session) ? session.PlayerManager.languageIndex : 1;
        label.Value = language >= 1 && language <= names.Length && names[language - 1].Length > 0 ? names[language - 1] : names[0];
    }
}
