using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;

using Hopfleet.Platform;

namespace Hopfleet.Screens;

/// <summary>
/// Builds the mission map page: a drag area over the page holding the 15-mark row, the mark
/// template (child 0 the stage label, 1 the family picture, 2 the path segment, 3 the state), the
/// origin marker, the skip panel, and the campaign's map list.
/// </summary>
public sealed class MapPageBuilder : HomePageBuilder
{
    /// <summary>The marks' two lanes of two heights, in reference units.</summary>
    public static readonly IReadOnlyList<int> Heights = [-170, -60, 60, 170];

    public static readonly IReadOnlyList<float> Gaps = [240f, 480f];

    public const float MarkSize = 150f;

    /// <summary>The path segment's picture length before its horizontal scale.</summary>
    public const float SegmentBase = 100f;

    private static readonly string[] FamilyPictures =
        ["motherships/frog-mothership", "motherships/bear-mothership", "motherships/dinosaur-mothership", "motherships/penguin-mothership", "motherships/tiger-mothership"];

    public override int PageNumber => 3;

    public override HomePage Build(HomePageContext context)
    {
        var (world, page, art) = (context.World, context.Page, context.Art);
        var map = page.GameObject.AddComponent<MapUi>();
        map.tierImages = [.. FamilyPictures.Select(art.Picture)];
        map.lockImages = [art.Picture("interface/map-mark-done"), art.Picture("interface/map-mark-locked")];
        map.markFaces = [art.Picture("interface/button-round"), art.Picture("interface/map-mark-current"), art.Picture("interface/map-mark-endless")];
        map.possibleHeights = [.. Heights];
        map.possibleGap = [.. Gaps];
        (map.possibleLinePos, map.possiblelineAngle, map.possiblelineLength) = SegmentShapes();
        map.staticMapList = [.. MapList(world)];

        var area = UiParts.Picture(page, "Drag Area", new Vector2(0f, -20f), new Vector2(1920f, 800f), null, Color.Clear, raycast: true);
        var drag = area.GameObject.AddComponent<DragHandler>();
        drag.Dragged.Bind(map, (m, e) => m.dragged(e));
        drag.DragEnded.Bind(map, (m, e) => m.dragmapEnd(e));
        drag.Scrolled.Bind(map, (m, e) => m.scrolled(e));
        map.markParents = UiParts.Place(area.Transform, "Marks", Vector2.Zero, Vector2.Zero).Transform;
        map.originMarker = UiParts.Place(area.Transform, "Origin", new Vector2(-600f, 0f), Vector2.Zero).Transform;
        map.markPrefab = BuildMark(world, art);
        map.skipPanel = BuildSkipPanel(page, map, art);
        return map;
    }

    /// <summary>The shipped map list (the campaign's file names in mission order); empty when none ships.</summary>
    public static IReadOnlyList<string> MapList(World world) => GameSession.Of(world).Campaign.staticMapList;

    /// <summary>
    /// Where each kind of segment sits and how it turns and stretches: from its mark's centre to the
    /// neighbour's (kinds 0 and 1 within a stage, up and down; 2 and 3 across a change of stage),
    /// shortened by a mark's width so it runs between the two pictures.
    /// </summary>
    public static (Vector2[] Positions, float[] Angles, float[] Lengths) SegmentShapes()
    {
        var rise = (float)(Heights[1] - Heights[0]);
        var jump = (float)(Heights[2] - Heights[0]);
        (float Dx, float Dy)[] steps = [(Gaps[0], rise), (Gaps[0], -rise), (Gaps[1], jump), (Gaps[1], -jump)];
        var positions = new Vector2[4];
        var angles = new float[4];
        var lengths = new float[4];
        for (var k = 0; k < 4; k++)
        {
            var (dx, dy) = steps[k];
            positions[k] = new Vector2(dx / 2f, dy / 2f);
            angles[k] = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            lengths[k] = MathF.Max(0.1f, (MathF.Sqrt((dx * dx) + (dy * dy)) - MarkSize) / SegmentBase);
        }

        return (positions, angles, lengths);
    }

    private static GameObject BuildMark(World world, BattleArt art)
    {
        var mark = world.CreateTemplate("Mark");
        mark.AddComponent<UIRect>().Size = new Vector2(MarkSize, MarkSize);
        var face = mark.AddComponent<Image>();
        face.Sprite = art.Picture("interface/button-round");
        var index = mark.AddComponent<MapIndex>();
        mark.AddComponent<Button>().OnClick.Bind(index, i => i.tapped());
        UiParts.Label(mark.Transform, "Stage", new Vector2(0f, -108f), new Vector2(200f, 64f), "", 48f, HomeLook.Ink, bold: true);
        UiParts.Picture(mark.Transform, "Family", new Vector2(0f, 4f), new Vector2(104f, 104f), null);
        var segment = UiParts.Picture(mark.Transform, "Segment", Vector2.Zero, new Vector2(SegmentBase, 14f), null, new Color(1f, 0.93f, 0.7f, 0.9f));
        segment.PreserveAspect = false;
        UiParts.Picture(mark.Transform, "State", new Vector2(52f, 52f), new Vector2(64f, 64f), null);
        return mark;
    }

    private static GameObject BuildSkipPanel(Transform page, MapUi map, BattleArt art)
    {
        // Children 0 to 2 are the labels the map fills; the buttons follow.
        var panel = UiParts.Picture(page, "Skip Panel", new Vector2(0f, -30f), new Vector2(960f, 640f), art.Picture("interface/panel"), raycast: true);
        panel.PreserveAspect = false;
        var t = panel.Transform;
        UiParts.Label(t, "Retreating", new Vector2(0f, 220f), new Vector2(880f, 90f), "", 56f, HomeLook.Ink, bold: true);
        UiParts.Label(t, "Watch", new Vector2(0f, 120f), new Vector2(880f, 90f), "", 44f, HomeLook.Ink);
        var reward = UiParts.Label(t, "Reward", new Vector2(50f, 10f), new Vector2(300f, 100f), "", 72f, HomeLook.Ink, TextAlign.Left, bold: true);
        UiParts.Picture(reward.Transform, "Coin", new Vector2(-210f, 0f), new Vector2(90f, 90f), art.Picture("interface/icon-coin"));
        var watch = UiParts.Button(t, "Watch Ad", new Vector2(-200f, -200f), new Vector2(300f, 130f), art.Picture("interface/button-green"));
        UiParts.Picture(watch.Transform, "Icon", Vector2.Zero, new Vector2(90f, 90f), art.Picture("interface/icon-ad"));
        watch.OnClick.Bind(map, m => m.watchAdsToearn());
        var fight = UiParts.Button(t, "Fight", new Vector2(200f, -200f), new Vector2(300f, 130f), art.Picture("interface/button-orange"));
        UiParts.Picture(fight.Transform, "Icon", Vector2.Zero, new Vector2(90f, 90f), art.Picture("interface/icon-battle"));
        fight.OnClick.Bind(map, m => m.gotoPreviousGame());
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
