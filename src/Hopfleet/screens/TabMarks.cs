using System.Numerics;

using Hopfleet.Content;
using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// The selected tab of a row of tabs: a full-colour face with a gold bar over it, while the others
/// are dimmed. Sitting one step lower alone is too faint to read at 1280 x 720. The selected tab sits
/// lower, so the space above it is free (below it a card row may start); the bar keeps clear of the
/// keyboard focus's outline, so both show at once.
/// </summary>
public static class TabMarks
{
    public const string BarName = "Selected Bar";

    public static readonly Color Unselected = new(0.55f, 0.55f, 0.62f);

    public static readonly Color UnselectedLabel = new(0.86f, 0.86f, 0.9f);

    /// <summary>Above the tab's edge, past the focus outline (margin plus thickness) and a gap.</summary>
    private const float BarGap = FocusFrame.Margin + FocusFrame.Thickness + 8f;

    private const float BarHeight = 18f;

    /// <summary>Gives <paramref name="tab"/> (a button picture of <paramref name="size"/>) its hidden selection bar.</summary>
    public static void Add(Transform tab, Vector2 size, BattleArt art)
    {
        var bar = UiParts.Picture(tab, BarName, new Vector2(0f, (size.Y / 2f) + BarGap + (BarHeight / 2f)), new Vector2(size.X - 40f, BarHeight), art.Picture("interface/bar-fill-yellow"));
        bar.PreserveAspect = false;
        bar.GameObject.SetActive(false);
    }

    /// <summary>Marks child <paramref name="selected"/> of <paramref name="tabs"/> as the selected tab and dims the others.</summary>
    public static void Show(Transform? tabs, int selected)
    {
        if (tabs is null)
        {
            return;
        }

        for (var i = 0; i < tabs.ChildCount; i++)
        {
            var tab = tabs.GetChild(i);
            var on = i == selected;
            if (tab.GameObject.GetComponent<Image>() is { } face)
            {
                face.Color = on ? Color.White : Unselected;
            }

            for (var c = 0; c < tab.ChildCount; c++)
            {
                var child = tab.GetChild(c);
                if (child.GameObject.Name == BarName)
                {
                    child.GameObject.SetActive(on);
                }
                else if (child.GameObject.GetComponent<Text>() is { } label)
                {
                    label.Color = on ? Color.White : UnselectedLabel;
                }
            }
        }
    }
}
