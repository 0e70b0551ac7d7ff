namespace Hopfleet.Content;

/// <summary>Picks a language's part of a skill card's <see cref="CardStatus.effect"/>.</summary>
public static class CardEffectText
{
    public const char Separator = '|';

    /// <summary>
    /// Part <paramref name="languageIndex"/> − 1 of the text split at "|" with empty parts dropped.
    /// A text without that part gives its first part, so a short translation shows English rather than nothing.
    /// </summary>
    public static string ForLanguage(string effect, int languageIndex)
    {
        var parts = effect.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return "";
        }

        var part = languageIndex - 1;
        return part >= 0 && part < parts.Length ? parts[part] : parts[0];
    }
}
