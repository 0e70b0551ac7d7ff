/*
 * Shows the campaign's missions as a scrolling row of marks and starts a battle from the one
 * tapped. firstTimeLoad has to run first: it clones the marks and loads the file of the player's
 * position, and the first Prepare then lays the row out through setMap. Drags, wheel, glide and
 * keyboard focus end in StepWorld, which moves the marks and may place one more mission or load a
 * neighbouring file. mapList holds the loaded missions in order, masterMapInformation their
 * records, and activeList the shown marks from left to right.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // field and operation names are the game's own: the scene and the other screens use them

/// <summary>
/// The mission map (page 3): a horizontal path of 15 recycled marks over a window of consecutive
/// map files, dragged with inertia. The current mission starts its battle, earlier ones replay for
/// half their reward (or pay the full reward for a watched ad), later ones are locked; the last
/// position starts random battles. Drags move the marks in world units and test their local x.
/// </summary>
public sealed class MapUi : HomePage
{
    public const int MarkCount = 15;
    public const float StartX = -500f;
    /// <summary>
    /// A local x: with all marks in use, the one at the far end is taken for reuse only once it has
    /// reached this distance from the parent's origin.
    /// </summary>
    public const float RecycleBound = 1500f;
    /// <summary>
    /// World units that must build up in one direction before StepWorld tries to place a mark.
    /// </summary>
    public const float PlaceDrag = 0.5f;
    /// <summary>
    /// Marks laid out on each side of the current one. Both sides and the current mark need 2 * 7 +
    /// 1 = 15 marks, which is MarkCount, so raising this alone would run out of free marks in
    /// setMap.
    /// </summary>
    public const int PassMarks = 7;

    public Sprite?[] tierImages = [];
    public Sprite?[] lockImages = new Sprite?[2];
    public List<string> staticMapList = [];
    public GameObject? markPrefab;

    /// <summary>The faces of a mark: any mission, the current one, and the last position's random battles.</summary>
    public Sprite?[] markFaces = new Sprite?[3];
    public GameObject? skipPanel;
    public Transform? markParents;
    public Transform? originMarker;
    /// <summary>
    /// Must stay ordered from left to right, because StepWorld takes the first entry as the left
    /// end of the row and the last as the right end.
    /// </summary>
    public List<MapIndex> activeList = [];
    /// <summary>
    /// Indexed by the height numbers that ForwardStep and BackwardStep return. The first three
    /// values must differ after rounding, or Height cannot tell them apart.
    /// </summary>
    public int[] possibleHeights = [-100, 0, 1, 100];
    /// <summary>
    /// Distance between neighbours in local units: entry 0 within a stage, entry 1 where the stage
    /// changes.
    /// </summary>
    public float[] possibleGap = [240f, 480f];
    /// <summary>
    /// This array, possibleLinePos and possiblelineLength are read together by segment kind 0 to 3,
    /// so their entries must stay in step. The angles are in degrees.
    /// </summary>
    public float[] possiblelineAngle = [29f, -32f, 16f, -17f];
    public Vector2[] possibleLinePos = [new(141.2f, -72.3f), new(130f, -175f), new(250f, -72f), new(246f, -170f)];
    public float[] possiblelineLength = [1.3f, 1.3f, 3.2f, 3.2f];
    [NotCopied] public Dictionary<string, MapInfo> masterMapInformation = [];
    /// <summary>
    /// Position in this list decides past, current or locked. Files join only at its ends, so it
    /// stays one unbroken run of missions.
    /// </summary>
    [NotCopied] public List<string> mapList = [];
    public string currentMapIndex = "";
    [NotCopied] public Routine? mapdragroutine;
    /// <summary>
    /// The past mission last tapped; it is kept here so that the skip panel's fight button can
    /// still find it after the tap has ended.
    /// </summary>
    [NotCopied] public MapIndex? temMapIndex;
    public int tempmoneyreward;
    /// <summary>
    /// Sum of the leftward steps since a mark was last placed on the right, so it is zero or
    /// negative; forwardDrag is its positive counterpart for the left end.
    /// </summary>
    public float backDrag;
    public float forwardDrag;

    /// <summary>The first and last position in <see cref="staticMapList"/> of the files loaded so far.</summary>
    [NotCopied] private int _firstFile = -1;
    [NotCopied] private int _lastFile = -1;
    [NotCopied] private Routine? _adWait;

    public override void firstTimeLoad(HomeMenu homeInput)
    {
        masterMapInformation = [];
        mapList = [];
        activeList = [];
        _firstFile = _lastFile = -1;
        home = homeInput;
        // The marks are cloned only while the parent is empty, so a repeated call reuses the ones
        // already there instead of adding another 15.
        if (markPrefab is not null && markParents is not null && markParents.ChildCount == 0)
        {
            for (var i = 0; i < MarkCount; i++)
            {
                var mark = World.Instantiate(markPrefab, markParents);
                mark.SetActive(false);
                // The template carries no map, so each clone is linked here; without the link a
                // tap on it would do nothing.
                mark.GetComponent<MapIndex>()!.map = this;
            }
        }

        currentMapIndex = PlayerManager.mapTracker;
        if (MapIndexFields.Parse(currentMapIndex) is { } fields)
        {
            loadfile(fields.FileName, true);
        }
    }

    public override void Prepare()
    {
        // The layout runs once. Sliding the page in again keeps the marks where the player left
        // them.
        if (!loaded)
        {
            loaded = true;
            setMap();
        }
    }

    public override bool CloseInnerPanel()
    {
        if (skipPanel is { ActiveSelf: true } panel)
        {
            panel.SetActive(false);
            home?.playUIsound(1);
            return true;
        }

        return false;
    }

    public override GameObject? OpenPanel => skipPanel;

    public override Button? DefaultFocus =>
        activeList.FirstOrDefault(m => m.index == currentMapIndex)?.GetComponent<Button>();

    public override void Focused(Button control)
    {
        // A mark that the keyboard reached near the view's edge is brought in.
        if (control.GetComponent<MapIndex>() is null || markParents is null)
        {
            return;
        }

        // The mark's x as seen from the drag area, since scrolling moves the marks while their
        // parent adds its own offset.
        var x = control.Transform.LocalPosition.X + markParents.LocalPosition.X;
        const float inView = 640f;
        if (MathF.Abs(x) > inView)
        {
            var worldPerLocal = Transform.LossyScale.X == 0f ? 1f : Transform.LossyScale.X;
            // Moves the row just far enough to put the mark on the edge of the view. At x = 800
            // the excess is 160, so the row goes 160 local units left, converted to world units by
            // the page's scale.
            ScrollWorld(-(x - (MathF.Sign(x) * inView)) * worldPerLocal);
        }
    }

    /// <summary>Reads one map file; its missions go after the window (true) or before it (false).</summary>
    public void loadfile(string filename, bool insertAt)
    {
        var at = staticMapList.IndexOf(filename);
        // The session's content read every listed file once; a missing or damaged one brings no missions.
        var file = Session.Campaign.Files.FirstOrDefault(f => f.Name == filename);
        if (file is null || file.Problem is not null)
        {
            World.Log.Write("map file " + filename + (file is null ? " not found" : " " + file.Problem));
            return;
        }

        var records = file.Missions.ToList();
        if (insertAt)
        {
            foreach (var record in records)
            {
                masterMapInformation[record.index] = record;
                mapList.Add(record.index);
            }

            _lastFile = at;
            if (_firstFile < 0)
            {
                _firstFile = at;
            }
        }
        else
        {
            // Walks backwards because each insert goes to the front: for missions a, b, c it
            // inserts c, then b, then a, which leaves a, b, c ahead of the older entries.
            for (var i = records.Count - 1; i >= 0; i--)
            {
                masterMapInformation[records[i].index] = records[i];
                mapList.Insert(0, records[i].index);
            }

            _firstFile = at;
            if (_lastFile < 0)
            {
                _lastFile = at;
            }
        }

        World.Resources.UnloadUnusedAssets();
    }

    /// <summary>Lays the marks out around the current mission, the first time the page shows.</summary>
    public void setMap()
    {
        if (markParents is null || markParents.ChildCount == 0)
        {
            return;
        }

        // The later steps read the record and the neighbours of this mission, so a position absent
        // from the loaded file stops the layout here.
        var current = mapList.IndexOf(currentMapIndex);
        if (current < 0)
        {
            throw new InvalidDataException("the map position " + currentMapIndex + " is not in its map file");
        }

        var first = FreeMark();
        first.Transform.LocalPosition = new Vector3(StartX, possibleHeights[0], 0f);
        activeList.Add(first);
        // With no left neighbour this only fills in the mark and hides its segment, which is why
        // its position and its activeList entry are set by hand beforehand.
        createMarkForward(null, first, masterMapInformation[currentMapIndex], false);

        var previous = first;
        for (var k = 1; k <= PassMarks; k++)
        {
            var position = mapList.IndexOf(currentMapIndex) + k;
            // Appending a file does not shift earlier entries, so position stays valid while files
            // are added until it falls inside the list.
            while (position >= mapList.Count && _lastFile + 1 < staticMapList.Count)
            {
                loadfile(staticMapList[_lastFile + 1], true);
            }

            if (position >= mapList.Count)
            {
                break;
            }

            var mark = FreeMark();
            createMarkForward(previous, mark, masterMapInformation[mapList[position]], StageOf(mapList[position]) != StageOf(previous.index));
            previous = mark;
        }

        var right = first;
        var placedBackward = 0;
        for (var k = 1; k <= PassMarks; k++)
        {
            var position = mapList.IndexOf(currentMapIndex) - k;
            while (position < 0 && _firstFile > 0)
            {
                loadfile(staticMapList[_firstFile - 1], false);
                // Loading in front shifts the current mission to the right, so the position is
                // worked out again. With the current mission at 2 and k = 3 it is -1; after a file
                // of 10 missions is put in front, the current one is at 12 and the position is 9.
                position = mapList.IndexOf(currentMapIndex) - k;
            }

            if (position < 0)
            {
                break;
            }

            var mark = FreeMark();
            createMarkbackward(mark, right, masterMapInformation[mapList[position]], StageOf(mapList[position]) != StageOf(right.index));
            right = mark;
            placedBackward++;
        }

        // Near the start of the campaign the whole row is shifted by one world distance, which
        // brings the current mark to the origin marker's x and keeps the spacing between the
        // marks.
        if (placedBackward < 3 && originMarker is not null)
        {
            var shift = originMarker.Position.X - first.Transform.Position.X;
            foreach (var mark in activeList)
            {
                mark.Transform.Position += new Vector3(shift, 0f, 0f);
            }
        }
    }

    /// <summary>Places mission <paramref name="currentInfo"/> on <paramref name="current"/>, right of <paramref name="previous"/>.</summary>
    public void createMarkForward(MapIndex? previous, MapIndex current, MapInfo currentInfo, bool bigGap)
    {
        ShowMission(current, currentInfo);
        // A segment belongs to the mark on its left and leads to the right neighbour. The new mark
        // has no such neighbour yet, and a recycled one may still show its old segment.
        Segment(current).SetActive(false);
        if (previous is null)
        {
            return;
        }

        // The step depends on where the left mark stands, so that mark must already have its final
        // height. From height 0 at x = -500 within a stage, the new mark gets height 1 at x = -260
        // and the left mark a segment of kind 0; across a stage it gets height 2 at x = -20 and
        // kind 2.
        var (height, kind) = ForwardStep(Height(previous), bigGap);
        ShapeSegment(previous, kind);
        activeList.Insert(activeList.IndexOf(previous) + 1, current);
        var p = previous.Transform.LocalPosition;
        current.Transform.LocalPosition = new Vector3(p.X + possibleGap[bigGap ? 1 : 0], possibleHeights[height], p.Z);
    }

    /// <summary>Places mission <paramref name="currentInfo"/> on <paramref name="previous"/>, left of <paramref name="current"/>.</summary>
    public void createMarkbackward(MapIndex previous, MapIndex current, MapInfo currentInfo, bool bigGap)
    {
        ShowMission(previous, currentInfo);
        // BackwardStep undoes ForwardStep, so a mission scrolled out and back in fits the same
        // zigzag: a right mark at height 0 gives a left one at height 1 with kind 1, and
        // ForwardStep from height 1 gives height 0 with kind 1. Change the two tables together.
        var (height, kind) = BackwardStep(Height(current), bigGap);
        // Here the new mark is the left one of the pair, so it carries the segment itself and the
        // existing mark's segment is left alone.
        ShapeSegment(previous, kind);
        var at = activeList.IndexOf(current);
        activeList.Insert(Math.Max(at, 0), previous);
        var p = current.Transform.LocalPosition;
        previous.Transform.LocalPosition = new Vector3(p.X - possibleGap[bigGap ? 1 : 0], possibleHeights[height], p.Z);
    }

    /// <summary>A mark's tap: the current mission fights, a later one is refused, an earlier one replays.</summary>
    public void goGame(MapIndex mapIndex)
    {
        if (home is null || PlayerManager.isloading)
        {
            return;
        }

        var p = mapList.IndexOf(mapIndex.index);
        var c = mapList.IndexOf(currentMapIndex);
        var pm = PlayerManager;
        if (p == c)
        {
            home.playUIsound(0);
            // The battle is handed the index of the mission that follows, so when the current
            // mission ends the loaded list the next file is appended first. Appending leaves p
            // unchanged.
            if (p == mapList.Count - 1 && _lastFile + 1 < staticMapList.Count)
            {
                loadfile(staticMapList[_lastFile + 1], true);
            }

            var info = masterMapInformation[mapIndex.index];
            if (p < mapList.Count - 1)
            {
                pm.inrandom = false;
                home.goToGame(info.unitInfo, FamilyOf(info.index), info.timeInfo, info.reward, mapList[p + 1], info.mothershipHP, info.distance);
            }
            else
            {
                // No mission follows even after the load above, so units, family and times are
                // drawn at random, while reward, mothership HP and distance still come from this
                // mission's record.
                pm.inrandom = true;
                var (family, units, times) = RandomBattleDraw.Draw(World.Random, ConfigManager);
                home.goToGame(units, family, times, info.reward, "false", info.mothershipHP, info.distance);
            }
        }
        else if (p > c)
        {
            home.playUIsound(2);
        }
        else
        {
            temMapIndex = mapIndex;
            // The panel is offered for about half of the taps, and only while a rewarded ad is
            // ready; otherwise the replay starts at once.
            if (pm.ads?.isloadedReward() == true && World.Random.Range(0f, 1f) < 0.5f && skipPanel is { } panel)
            {
                // The full reward is kept for the ad payment. For a mission worth 100 the panel
                // offers 100, while replaying it passes 50 to the battle.
                tempmoneyreward = masterMapInformation[mapIndex.index].reward;
                SetPanelText(panel, 2, tempmoneyreward.ToString(CultureInfo.InvariantCulture));
                SetPanelText(panel, 0, ConfigManager.mapTutorialWords[2]);
                SetPanelText(panel, 1, ConfigManager.mapTutorialWords[3]);
                panel.SetActive(true);
            }
            else
            {
                gotoPreviousGame();
            }
        }

        World.Log.Info(pm.inrandom ? "True" : "False");
    }

    /// <summary>Replays the past mission of <see cref="temMapIndex"/> for half its reward, without moving the map.</summary>
    public void gotoPreviousGame()
    {
        skipPanel?.SetActive(false);
        var pm = PlayerManager;
        pm.inrandom = false;
        home?.playUIsound(0);
        if (temMapIndex is null || !masterMapInformation.TryGetValue(temMapIndex.index, out var info))
        {
            return;
        }

        // The integer division rounds down, so a reward of 25 becomes 12.
        home?.goToGame(info.unitInfo, FamilyOf(info.index), info.timeInfo, info.reward / 2, "false", info.mothershipHP, info.distance);
    }

    /// <summary>
    /// The skip panel's ad: refused with the refusal sound while no ad is ready; otherwise one wait
    /// (an earlier one is stopped first) pays the mission's reward if the ad reports it earned.
    /// </summary>
    public void watchAdsToearn()
    {
        var ads = PlayerManager.ads;
        if (ads is null || !ads.isloadedReward())
        {
            home?.playUIsound(2);
            return;
        }

        skipPanel?.SetActive(false);
        StopRoutine(_adWait);
        // Both flags are cleared before the wait starts and the ad is shown; a result left from an
        // earlier ad would otherwise end the new wait at once, and could pay for it.
        ads.rewardedAdFinished = false;
        ads.reviveCancel = false;
        _adWait = StartRoutine(waitForRewardEarn());
        ads.ShowRewardedAd();
    }

    public IEnumerator waitForRewardEarn()
    {
        var ads = PlayerManager.ads!;
        // Checks once per frame until the ad reports either outcome. A cancelled ad leaves the
        // loop too but skips the payment below.
        while (!ads.rewardedAdFinished && !ads.reviveCancel)
        {
            yield return null;
        }

        if (ads.rewardedAdFinished)
        {
            PlayerManager.Money += tempmoneyreward;
            home?.SetMoneyText();
            // Saved after the money is added, so that the stored state includes the reward.
            PlayerManager.SaveState();
        }

        _adWait = null;
    }

    public void dragged(PointerEvent data)
    {
        // A new drag ends the glide left from the previous one; otherwise both would move the row
        // in the same frames.
        StopRoutine(mapdragroutine);
        mapdragroutine = null;
        Step(data.Delta.X);
    }

    public void dragmapEnd(PointerEvent data)
    {
        StopRoutine(mapdragroutine);
        // The last movement of the drag, scaled by the inertia factor, starts the glide, which
        // feeds its steps through Step just as a drag does.
        mapdragroutine = StartRoutine(draggedmapRoutine(data.Delta.X * DragRow.InertiaFactor));
    }

    /// <summary>The mouse wheel: a notch away from the player brings later missions in.</summary>
    public void scrolled(PointerEvent data)
    {
        StopRoutine(mapdragroutine);
        mapdragroutine = null;
        Step(DragRow.WheelMovement(data));
    }

    public IEnumerator draggedmapRoutine(float touchX) => DragRow.Glide(touchX, Step);

    /// <summary>Scrolls by a world distance in steps, each placing at most one mark.</summary>
    public void ScrollWorld(float worldDx)
    {
        while (MathF.Abs(worldDx) > 1e-4f)
        {
            // Each part stays at or below 0.45, under PlaceDrag, because StepWorld places one mark
            // at most per call and a single long move would leave a gap. A distance of 1 is split
            // into 0.45, 0.45 and 0.1; the loop's tolerance drops rounding leftovers.
            var part = Math.Clamp(worldDx, -PlaceDrag * 0.9f, PlaceDrag * 0.9f);
            StepWorld(part);
            worldDx -= part;
        }
    }

    /// <summary>One drag event of <paramref name="dx"/> pixels.</summary>
    private void Step(float dx) => StepWorld(dx * PlayerManager.unitPerPixel);

    private void StepWorld(float d)
    {
        if (d == 0f || activeList.Count == 0)
        {
            return;
        }

        var all = activeList.Count == MarkCount;
        if (d > 0f)
        {
            // Moving right uncovers earlier missions on the left. Steps of 0.3 and 0.3 add up to
            // 0.6, which passes PlaceDrag and allows a placement; the sum returns to zero only
            // when a mark is placed.
            forwardDrag += d;
            MoveAll(d);
            if (forwardDrag <= PlaceDrag)
            {
                return;
            }

            var leftmost = activeList[0];
            var i = mapList.IndexOf(leftmost.index);
            // With all 15 marks in use, the rightmost must be past the bound before it is moved to
            // the left end. The sum is kept on this return, so the next step to the right tests
            // again.
            if (all && activeList[^1].Transform.LocalPosition.X < RecycleBound)
            {
                return;
            }

            if (i >= 1)
            {
                var mark = all ? TakeOut(activeList.Count - 1) : FreeMark();
                createMarkbackward(mark, leftmost, masterMapInformation[mapList[i - 1]], StageOf(mapList[i - 1]) != StageOf(leftmost.index));
                forwardDrag = 0f;
            }
            else if (i == 0 && _firstFile > 0)
            {
                // This step only loads the earlier file. The sum is not reset, so the next step to
                // the right finds i above 0 and can place the mark.
                loadfile(staticMapList[_firstFile - 1], false);
            }
        }
        else
        {
            // The mirror of the branch above: d is negative, later missions come in on the right,
            // and the leftmost mark is the one reused.
            backDrag += d;
            MoveAll(d);
            if (MathF.Abs(backDrag) <= PlaceDrag)
            {
                return;
            }

            var rightmost = activeList[^1];
            var j = mapList.IndexOf(rightmost.index) + 1;
            if (all && activeList[0].Transform.LocalPosition.X > -RecycleBound)
            {
                return;
            }

            if (j < mapList.Count)
            {
                var mark = all ? TakeOut(0) : FreeMark();
                createMarkForward(rightmost, mark, masterMapInformation[mapList[j]], StageOf(mapList[j]) != StageOf(rightmost.index));
                backDrag = 0f;
            }
            else if (_lastFile + 1 < staticMapList.Count && _lastFile >= 0)
            {
                loadfile(staticMapList[_lastFile + 1], true);
            }
        }
    }

    private void MoveAll(float d)
    {
        var delta = new Vector3(d, 0f, 0f);
        foreach (var mark in activeList)
        {
            mark.Transform.Position += delta;
        }
    }

    private MapIndex TakeOut(int at)
    {
        var mark = activeList[at];
        activeList.RemoveAt(at);
        return mark;
    }

    /// <summary>Child 0 of the marks' parent: a free mark while one is free.</summary>
    private MapIndex FreeMark() => markParents!.GetChild(0).GameObject.GetComponent<MapIndex>()!;

    private void ShowMission(MapIndex mark, MapInfo info)
    {
        mark.GameObject.SetActive(true);
        // Marks in use move to the end of the parent's children, which keeps the unused ones at
        // the front, where FreeMark takes child 0.
        mark.Transform.SetAsLastSibling();
        mark.index = info.index;
        var t = mark.Transform;
        if (t.GetChild(0).GameObject.GetComponent<Text>() is { } label && MapIndexFields.Parse(info.index) is { } f)
        {
            label.Value = string.Create(CultureInfo.InvariantCulture, $"{f.Stage}-{f.Step}");
        }

        // The first part of the mission index selects the picture, so an index starting with 2-
        // uses tierImages[2]. A part that is not a plain number, or is out of range, leaves the
        // picture as it was.
        if (t.GetChild(1).GameObject.GetComponent<Image>() is { } family
            && int.TryParse(FamilyOf(info.index), NumberStyles.None, CultureInfo.InvariantCulture, out var familyNumber)
            && familyNumber >= 0 && familyNumber < tierImages.Length)
        {
            family.Sprite = tierImages[familyNumber];
        }

        var state = t.GetChild(3).GameObject;
        var p = mapList.IndexOf(info.index);
        var c = mapList.IndexOf(currentMapIndex);
        if (mark.GetComponent<Image>() is { } face && markFaces.Length >= 3)
        {
            // The end of the loaded list is the campaign's last position only when the last listed
            // file is loaded too. This face wins over the current one when the mission is both.
            var last = p == mapList.Count - 1 && _lastFile == staticMapList.Count - 1;
            face.Sprite = markFaces[last ? 2 : p == c ? 1 : 0] ?? face.Sprite;
        }
        // The current mission shows no state picture; earlier ones get lockImages[0] and later
        // ones lockImages[1]. This is settled when the mark is placed, by comparison with
        // currentMapIndex at that moment.
        state.SetActive(p != c);
        if (p != c && state.GetComponent<Image>() is { } image)
        {
            image.Sprite = lockImages[p < c ? 0 : 1];
        }
    }

    private static GameObject Segment(MapIndex mark) => mark.Transform.GetChild(2).GameObject;

    private void ShapeSegment(MapIndex owner, int kind)
    {
        var segment = Segment(owner);
        segment.SetActive(true);
        var t = segment.Transform;
        // Position, length and angle are all set anew because a recycled mark keeps the shape of
        // its last segment. Only the x scale changes, so the line keeps its thickness.
        t.LocalPosition = new Vector3(possibleLinePos[kind], 0f);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(possiblelineLength[kind], scale.Y, scale.Z);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, possiblelineAngle[kind] * MathF.PI / 180f);
    }

    /// <summary>A mark's height index: its local y rounded (halves to even), compared with H0, H1, H2; anything else is 3.</summary>
    private int Height(MapIndex mark)
    {
        // Rounding absorbs small float errors picked up as the marks move: -59.99 still counts as
        // -60, which is height 1 with the builder's heights.
        var y = (int)MathF.Round(mark.Transform.LocalPosition.Y, MidpointRounding.ToEven);
        return y == possibleHeights[0] ? 0 : y == possibleHeights[1] ? 1 : y == possibleHeights[2] ? 2 : 3;
    }

    /// <summary>Forward: the new mark's height index and the left mark's segment kind.</summary>
    public static (int Height, int Kind) ForwardStep(int leftHeight, bool bigGap) => (leftHeight, bigGap) switch
    {
        (0, false) => (1, 0),
        (1, false) => (0, 1),
        (2, false) => (3, 0),
        (_, false) => (2, 1),
        (0, true) => (2, 2),
        (1, true) => (3, 2),
        (2, true) => (0, 3),
        (_, true) => (1, 3),
    };

    /// <summary>Backward: the new mark's height index and its own segment's kind.</summary>
    public static (int Height, int Kind) BackwardStep(int rightHeight, bool bigGap) => (rightHeight, bigGap) switch
    {
        (0, false) => (1, 1),
        (1, false) => (0, 0),
        (2, false) => (3, 1),
        (_, false) => (2, 0),
        (0, true) => (2, 3),
        (1, true) => (3, 3),
        (2, true) => (0, 2),
        (_, true) => (1, 2),
    };

    /// <summary>
    /// Needs an index with at least one non-empty part; an empty string would fail on the [0].
    /// </summary>
    private static string FamilyOf(string index) => index.Split('-', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>
    /// Indexes that cannot be parsed share stage -1, so two of them side by side get the small gap.
    /// </summary>
    private static int StageOf(string index) => MapIndexFields.Parse(index)?.Stage ?? -1;

    private static void SetPanelText(GameObject panel, int child, string text)
    {
        // Inactive labels are included because goGame writes the texts while the panel is still
        // hidden.
        if (panel.Transform.ChildCount > child && panel.Transform.GetChild(child).GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = text;
        }
    }
}
