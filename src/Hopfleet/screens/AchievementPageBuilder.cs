using System.Numerics;
using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// Builds the achievements page: the three tabs at the left (child 0 the label, child 1 the
/// overlay of a tab not selected), and six rows over a drag area, scaled to fit under the title
/// band, which is brought back on top so rows wrapping past the top pass under it.
/// </summary>
public sealed class AchievementPageBuilder : HomePageBuilder
{
    public static readonly Vector2 RowSize = new(1500f, 260f);
    public const float ListScale = 0.7f;
    public static readonly Vector2 ListAt = new(150f, 30f);

    public override int PageNumber => 5;

    public override HomePage Build(HomePageContext context)
    {
        var (page, art) = (context.Page, context.Art);
        var top = Enumerable.Range(0, page.ChildCount).Select(page.GetChild).ToArray();
        var script = page.GameObject.AddComponent<AchievementScript>();
        for (var i = 0; i < 3; i++)
        {
            var face = art.Picture(i == 2 ? "interface/button-green" : i == 1 ? "interface/button-orange" : "interface/button-grey");
            var tab = UiParts.Button(page, "Tab " + i, new Vector2(-740f, 250f - (180f * i)), new Vector2(340f, 150f), face);
            // Child 1 is the shade of an unselected tab; the label comes after it, so the shade dims the
            // face and not the words (under it they read grey on grey). Child 0 only keeps that place.
            UiParts.Place(tab.Transform, "Spacer", Vector2.Zero, Vector2.Zero);
            // The shade takes the face's own shape: a plain rectangle darkens the corners around the rounded button.
            var shade = UiParts.Picture(tab.Transform, "Overlay", Vector2.Zero, new Vector2(340f, 150f), face, new Color(0f, 0f, 0f, 0.45f));
            shade.PreserveAspect = false;
            script.tabLabels[i] = UiParts.Label(tab.Transform, "Label", Vector2.Zero, new Vector2(320f, 130f), "", 46f, Color.White, bold: true);
            tab.OnClick.Bind(script, i + AchievementScript.LockedTab, (s, index) => s.toggleAchievement(index));
            script.tabs[i] = tab.Transform;
        }

        var area = UiParts.Picture(page, "Achievement List", ListAt, new Vector2(RowSize.X, 1600f), null, Color.Clear, raycast: true);
        area.Transform.LocalScale = new Vector3(ListScale, ListScale, 1f);
        var drag = area.GameObject.AddComponent<DragHandler>();
        drag.Dragged.Bind(script, (s, e) => s.dragged(e));
        drag.DragEnded.Bind(script, (s, e) => s.dragachievementEnd(e));
        drag.Scrolled.Bind(script, (s, e) => s.scrolled(e));
        for (var r = 0; r < AchievementScript.Rows; r++)
        {
            script.achievements.Add(BuildRow(area.Transform, script, art, r));
        }

        script.icons = [.. Enumerable.Range(0, Hopfleet.Screens.AchievementRules.Count).Select(n => art.Picture(IconOf(n)))];
        script.actions = [art.Picture("interface/icon-check"), art.Picture("interface/icon-lock"), art.Picture("interface/icon-money-bag")];
        // An opaque band under the title: rows wrapping past the top pass under it unseen.
        UiParts.Picture(page, "List Cover", new Vector2(0f, HomeLook.TitleY + 10f), new Vector2(1920f, 160f), null, new Color(0.14f, 0.13f, 0.26f));
        foreach (var part in top)
        {
            part.SetAsLastSibling();
        }

        return script;
    }

    private static Transform BuildRow(Transform list, AchievementScript script, Content.BattleArt art, int r)
    {
        var row = UiParts.Button(list, "Row " + r, new Vector2(0f, AchievementScript.TopRestY - (AchievementScript.RowSpacing * r)), RowSize, art.Picture("interface/panel"));
        var t = row.Transform;
        row.OnClick.Bind(script, r, (s, index) => s.redeemAttempt(index));
        UiParts.Picture(t, "Picture", new Vector2(-620f, 0f), new Vector2(170f, 170f), null);
        UiParts.Bar(t, "Progress", new Vector2(-60f, -60f), new Vector2(760f, 50f), art.Picture("interface/bar-frame"), art.Picture("interface/bar-fill-yellow"));
        UiParts.Label(t, "Description", new Vector2(-60f, 45f), new Vector2(900f, 120f), "", 54f, HomeLook.Ink, TextAlign.Left, bold: true);
        var reward = UiParts.Label(t, "Reward", new Vector2(480f, 50f), new Vector2(260f, 90f), "", 54f, new Color(0.55f, 0.35f, 0.02f), TextAlign.Left, bold: true);
        UiParts.Picture(reward.Transform, "Coin", new Vector2(-175f, 0f), new Vector2(70f, 70f), art.Picture("interface/icon-coin"));
        UiParts.Label(t, "Percent", new Vector2(440f, -60f), new Vector2(200f, 80f), "", 52f, HomeLook.Ink, bold: true);
        UiParts.Picture(t, "Badge", new Vector2(620f, -30f), new Vector2(140f, 140f), null);
        return t;
    }

    private static string IconOf(int n) => n switch
    {
        <= 3 => "interface/icon-map",
        <= 7 => "interface/icon-battle",
        <= 10 => "interface/icon-replay",
        <= 13 => "interface/icon-cards",
        <= 18 => "interface/icon-star",
        <= 22 => "interface/icon-upgrade",
        <= 26 => "interface/icon-trophy",
        <= 29 => "interface/icon-random-battle",
        _ => "interface/icon-gift",
    };
}
