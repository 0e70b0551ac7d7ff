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
        label.Value = In(language);
    }

    /// <summary>The name in language 1 to 4 (English when that one is missing).</summary>
    public string In(int language) =>
        language >= 1 && language <= names.Length && names[language - 1].Length > 0 ? names[language - 1] : names.Length > 0 ? names[0] : "";
}
