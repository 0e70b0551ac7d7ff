/*
 * Turns a tutorial number into an inactive-paged overlay that UItutorialScript then runs. Layout
 * decides which controls each page explains and which label slots it fills; Build creates the
 * root, pages and navigation, and BuildHint creates the nodes that TutorialHint later moves beside
 * their controls. Label texts start empty and positions are provisional: the overlay fills the
 * texts by slot and points the hints when it starts, so slot numbers here must agree with its
 * FillLabels.
 */
using System.Numerics;
using Hopfleet.Platform;

namespace Hopfleet.Screens.Tutorials;

/// <summary>One hint of a page: the control's object name and the overlay's labels shown beside it.</summary>
public sealed record HintLayout(string Target, params IReadOnlyList<int> Labels);

/// <summary>
/// Builds the tutorial overlay templates. Each page lists its hints; a hint names the control it
/// points at (see docs/home-screens.md for the names the pages give their controls).
/// </summary>
public static class TutorialOverlayBuilder
{
    /// <summary>
    /// Colour of the explanatory lines; the heading of a hint with several lines is gold instead.
    /// </summary>
    private static readonly Color Hint = new(1f, 0.93f, 0.55f);

    /// <summary>The pages of tutorial <paramref name="index"/>, and how many labels it fills. Controls that stand side by side get a page each, so their hints never overlap.</summary>
    public static (HintLayout[][] Pages, int Labels) Layout(int index) => index switch
    {
        1 => ([[new("Inventory Tab", 0, 2)], [new("Deck Tab", 1, 3)], [new("Card List", 4, 5)]], 6),
        2 => ([[new("Attribute 1", 1), new("Upgrade", 0)], [new("Drag Area", 2)]], 3),
        3 => ([[new("Tab 0", 0, 2)], [new("Tab 1", 1, 3)], [new("Refresh", 4)], [new("Drag Area", 5, 6)]], 7),
        4 => ([[new("Drag Area", 0)], [new("Mark", 1)]], 2),
        UItutorialScript.Battle => ([[new("Card Row", 0)], [new("Cost", 1)], [new("Card Row", 2, 3)]], 4),
        _ => ([], 0),
    };

    public static GameObject Build(World world, Func<string, Sprite?> art, int index, float navigationY)
    {
        var root = world.CreateTemplate("Tutorial " + index);
        root.AddComponent<UIRect>().Size = Canvas.ReferenceSize;
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.03f, 0.02f, 0.08f, 0.55f);
        var overlay = root.AddComponent<UItutorialScript>();
        overlay.index = index;
        var (pages, count) = Layout(index);
        // Pages count from zero, so three pages give 2. With no pages the floor of 0 keeps the
        // counter at "1 / 1", and the first press of next closes the overlay.
        overlay.max = Math.Max(0, pages.Length - 1);
        // Each slot below the count must appear in the layout: a missing one stays null and breaks
        // when filled, and a higher one overruns the array.
        overlay.texts = new Text[count];
        overlay.pages = new GameObject[pages.Length];
        for (var p = 0; p < pages.Length; p++)
        {
            var page = UiParts.Place(root.Transform, "Page " + p, Vector2.Zero, Canvas.ReferenceSize);
            for (var h = 0; h < pages[p].Length; h++)
            {
                // Fallback positions step down by 260, at 120 and then -140, so two hints whose
                // controls are absent don't cover each other.
                BuildHint(page.Transform, overlay, pages[p][h], new Vector2(0f, 120f - (260f * h)));
            }

            page.SetActive(false);
            overlay.pages[p] = page;
        }

        var back = UiParts.Button(root.Transform, "Previous", new Vector2(-300f, navigationY), new Vector2(150f, 110f), art("interface/button-blue"), "◀", 56f);
        back.OnClick.Bind(overlay, o => o.previous());
        overlay.previousButton = back;
        overlay.counter = UiParts.Label(root.Transform, "Counter", new Vector2(0f, navigationY), new Vector2(300f, 90f), "", 48f, Color.White, bold: true);
        var next = UiParts.Button(root.Transform, "Next", new Vector2(300f, navigationY), new Vector2(150f, 110f), art("interface/button-green"), "▶", 56f);
        next.OnClick.Bind(overlay, o => o.next());
        return root;
    }

    private static void BuildHint(Transform page, UItutorialScript overlay, HintLayout layout, Vector2 fallback)
    {
        var lines = layout.Labels.Count;
        // Each line takes 90 units, so two lines give a height of 180, a half height of 90 and
        // label centres at 45 and -45.
        var height = 90f * lines;
        var node = UiParts.Place(page, "Hint " + layout.Target, fallback, new Vector2(760f, height));
        var hint = node.AddComponent<TutorialHint>();
        hint.targetName = layout.Target;
        hint.fallback = fallback;
        hint.halfHeight = height / 2f;
        var plate = UiParts.Picture(node.Transform, "Plate", Vector2.Zero, new Vector2(800f, height + 30f), null, new Color(0.08f, 0.06f, 0.16f, 0.88f));
        plate.PreserveAspect = false;
        for (var i = 0; i < lines; i++)
        {
            var first = i == 0 && lines > 1;
            overlay.texts[layout.Labels[i]] = UiParts.Label(node.Transform, "Text " + layout.Labels[i],
                new Vector2(0f, (height / 2f) - 45f - (90f * i)), new Vector2(760f, 86f), "", first ? 56f : 48f, first ? HomeLook.Gold : Hint, bold: true);
        }

        hint.arrow = UiParts.Label(node.Transform, "Arrow", Vector2.Zero, new Vector2(100f, 70f), "▼", 64f, HomeLook.Gold, bold: true);
        // The frame belongs to the page, not the hint node, because that node is moved away from
        // the control the frame surrounds.
        hint.frame = FocusFrame.Build(page, HomeLook.Gold);
    }
}
