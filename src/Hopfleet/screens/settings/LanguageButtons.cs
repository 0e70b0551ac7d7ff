using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Screens.Settings;

/// <summary>The four language buttons, each labelled in its own language, in <c>languageIndex</c> order.</summary>
public static class LanguageButtons
{
    /// <summary>The language files by index 1 to 4.</summary>
    public static readonly IReadOnlyList<string> Files = ["English", "Chinese", "ChineseT", "Japanese"];

    public static readonly IReadOnlyList<string> Names = ["English", "简体中文", "繁體中文", "日本語"];

    public static readonly Vector2 Size = new(340f, 130f);

    /// <summary>The buttons under <paramref name="row"/> at the given x, all at <paramref name="y"/>; <paramref name="pick"/> gets the language index.</summary>
    public static GameObject[] Build<T>(Transform row, BattleArt art, float[] xs, float y, T target, Action<T, int> pick)
        where T : Component
    {
        var buttons = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var button = UiParts.Button(row, "Language " + (i + 1), new Vector2(xs[i], y), Size, art.Picture("interface/button-blue"), Names[i], 52f);
            button.OnClick.Bind(target, i + 1, pick);
            buttons[i] = button.GameObject;
        }

        return buttons;
    }

    public static bool IsValid(int languageIndex) => languageIndex is >= 1 and <= 4;
}
