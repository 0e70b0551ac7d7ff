/*
 * Sorts the achievement numbers into one list per state and shows the selected tab's list through
 * six row objects that are reused as the player scrolls. Opening the page runs loadAchievement,
 * which rebuilds the lists from the player's counters and saved redeemed string, then fills the
 * rows. Drags, the wheel, glides and focus changes all end in Step, which moves the rows and lets
 * Wrap refill one that passes a bound. achievementTracker ties each row to its number, so
 * scrolling and redeeming both depend on it matching what Fill last drew.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the class, field and operation names are the game's own: the scene and the home menu use them
#pragma warning disable CA1707

/// <summary>
/// The achievements (page 5): three tabs (locked, redeemed, in progress) over six recycled rows in
/// a vertical wrap-around list; a complete achievement's row redeems its reward once.
/// </summary>
public sealed class AchievementScript : HomePage
{
    /// <summary>
    /// The tracker's six starting entries and the wrap arithmetic both rely on this count; Step
    /// does nothing when the list of rows has another length.
    /// </summary>
    public const int Rows = 6;
    public const float RowSpacing = 290f;
    public const float TopRestY = 399f;
    /// <summary>
    /// A wrap moves a row by six spacings, 1740 units, slightly more than the 1700 between the two
    /// bounds. A row leaving at 701 therefore lands at -1039, already past BottomBound, and returns
    /// to the top on the next downward step.
    /// </summary>
    public const float TopBound = 700f;
    public const float BottomBound = -1000f;
    /// <summary>
    /// Tab numbers start at 2, so a tab's place in tabs, tabLabels and TabWords is its number minus
    /// LockedTab: InProgressTab is 4 - 2 = 2, the third button.
    /// </summary>
    public const int LockedTab = 2;
    public const int RedeemedTab = 3;
    public const int InProgressTab = 4;

    /// <summary>The six rows, top to bottom: 0 picture, 1 progress bar, 2 description, 3 reward, 4 percentage, 5 badge.</summary>
    public List<Transform> achievements = [];
    public Sprite?[] icons = new Sprite?[AchievementRules.Count];

    /// <summary>The row's badge: [0] redeemed, [1] locked, [2] complete (redeemable).</summary>
    public Sprite?[] actions = new Sprite?[3];

    /// <summary>The tab buttons for locked, redeemed and in progress; child 1 of each is the overlay of a tab not selected.</summary>
    public Transform?[] tabs = new Transform?[3];

    public Text?[] tabLabels = new Text?[3];
    /// <summary>
    /// The achievement number each row shows, by row index, or -1 for a hidden row.
    /// </summary>
    public List<int> achievementTracker = [0, 0, 0, 0, 0, 0];
    public List<int> achievementRedeemed = [];
    public List<int> achievementInprogress = [];
    public List<int> achievementLocked = [];
    public List<int> achievementCompleted = [];
    /// <summary>
    /// Runs parallel to achievementInprogress: entry i is the progress of the number at i there, as
    /// a fraction such as 0.4, not as a percentage.
    /// </summary>
    public List<float> progressionPercent = [];
    [NotCopied] public Routine? avroutine;
    public int currentIndex = InProgressTab;

    // The standing of every number as the page last worked it out; the percentage comes from it, never from a label.
    [NotCopied] private readonly Dictionary<int, AchievementStanding> _standings = [];

    /// <summary>
    /// The home menu's player comes first; the inherited one serves while no home menu is set.
    /// </summary>
    private PlayerManager Pm => home?.playerManager ?? PlayerManager;

    private static readonly string[][] TabWords =
    [
        ["LOCKED", "未解锁", "未解鎖", "未解放"],
        ["REDEEMED", "已领取", "已領取", "受取済み"],
        ["IN PROGRESS", "进行中", "進行中", "進行中"],
    ];

    public override void firstTimeLoad(HomeMenu homeInput)
    {
        base.firstTimeLoad(homeInput);
        StopGlide();
    }

    public override void Prepare() => loadAchievement();

    public override void SetWords()
    {
        // Languages count from 1 while the word columns count from 0, and a value outside 1 to 4
        // falls back to the first column.
        var language = Pm.languageIndex is >= 1 and <= 4 ? Pm.languageIndex : 1;
        for (var i = 0; i < tabLabels.Length; i++)
        {
            if (tabLabels[i] is { } label)
            {
                label.Value = TabWords[i][language - 1];
            }
        }

        // Before the first load the state lists are empty, and filling from them would hide every
        // row.
        if (loaded)
        {
            FillRows();
        }
    }

    public override Button? DefaultFocus => tabs[InProgressTab - LockedTab]?.GameObject.GetComponent<Button>();

    public override void Focused(Button control)
    {
        var row = achievements.FirstOrDefault(r => r == control.Transform);
        if (row is null || Pm.unitPerPixel <= 0f)
        {
            return;
        }

        // A focused row half out of view is scrolled to the nearest resting place.
        var y = row.LocalPosition.Y;
        // The fourth resting place, 399 - 870 = -471, is the lowest a focused row may stay at. A
        // row at -761 gets a movement of +290, and one at 689 gets -290.
        var lowest = TopRestY - (RowSpacing * 3f);
        var local = y > TopRestY ? TopRestY - y : y < lowest ? lowest - y : 0f;
        if (local != 0f)
        {
            StopGlide();
            // Step expects pixels and multiplies them by unitPerPixel, so the local distance is
            // scaled by the parent and divided by that factor first. This division is why a factor
            // of zero or less is turned away above.
            var scale = row.Parent is { } parent ? parent.LossyScale.Y : 1f;
            Step(local * scale / Pm.unitPerPixel);
        }
    }

    /// <summary>Opens the page on the in-progress tab with every state worked out afresh.</summary>
    public void loadAchievement()
    {
        loaded = true;
        StopGlide();
        SetOverlays(InProgressTab);
        currentIndex = InProgressTab;
        // Must come before the loop below, which leaves out numbers found in this list; otherwise
        // a redeemed achievement would be listed as complete again.
        achievementRedeemed = AchievementRules.ParseRedeemed(Pm.achievementRedeemed);
        achievementInprogress.Clear();
        achievementLocked.Clear();
        achievementCompleted.Clear();
        progressionPercent.Clear();
        _standings.Clear();
        // Row positions may be left wrapped from earlier scrolling, and filling changes only
        // contents, so the rows are put back in order first.
        RestRows();
        for (var n = 0; n < AchievementRules.Count; n++)
        {
            determineAchiementStates(n);
        }

        loadInprogress();
        Session.Achievements.loadedindex = 0;
        Session.Achievements.toloadedindex = 0;
        home?.removeNotifyAchieve();
    }

    public void determineAchiementStates(int index)
    {
        // Number 14 has no table row and is dropped here. Redeemed numbers get no standing, so
        // Fill has to recognise them by the redeemed list.
        if (!AchievementRules.Exists(index) || achievementRedeemed.Contains(index))
        {
            return;
        }

        // The lists are appended to without a check for duplicates, so they must be cleared before
        // a number is evaluated again, as loadAchievement does.
        var standing = AchievementRules.Evaluate(index, Pm, ConfigManager);
        _standings[index] = standing;
        switch (standing.State)
        {
            case AchievementState.Locked:
                achievementLocked.Add(index);
                break;
            case AchievementState.Complete:
                achievementCompleted.Add(index);
                break;
            default:
                achievementInprogress.Add(index);
                progressionPercent.Add(standing.Progress);
                break;
        }
    }

    public void toggleAchievement(int index)
    {
        if (index == currentIndex || index is < LockedTab or > InProgressTab)
        {
            return;
        }

        home?.playUIsound(0);
        StopGlide();
        RestRows();
        // Set before FillRows, which reads it to choose the list.
        currentIndex = index;
        SetOverlays(index);
        FillRows();
    }

    /// <summary>
    /// This and the next two fill the rows without changing currentIndex. Step scrolls through the
    /// list of currentIndex, so the two have to agree before the player can scroll.
    /// </summary>
    public void loadLocked() => FillRowsFrom(LockedTab);

    public void loadRedeemed() => FillRowsFrom(RedeemedTab);

    public void loadInprogress() => FillRowsFrom(InProgressTab);

    /// <summary>Row <paramref name="row"/>'s tap: a complete achievement pays its reward once and the redeemed tab opens.</summary>
    public void redeemAttempt(int row)
    {
        if (row < 0 || row >= achievementTracker.Count)
        {
            return;
        }

        // A hidden row yields -1, which is in no list, so the check below rejects it.
        var n = achievementTracker[row];
        // Only an achievement the counters make complete, and never one already in the saved string.
        if (currentIndex != InProgressTab || !achievementCompleted.Contains(n) || achievementRedeemed.Contains(n)
            || AchievementRules.ParseRedeemed(Pm.achievementRedeemed).Contains(n))
        {
            return;
        }

        var pm = Pm;
        home?.playUIsound(3);
        pm.Money += AchievementRules.Reward(n, ConfigManager);
        // Each number is followed by a dash, so redeeming 0 after "4-8-" gives "4-8-0-", the form
        // ParseRedeemed splits.
        pm.achievementRedeemed += n.ToString(CultureInfo.InvariantCulture) + "-";
        home?.SetMoneyText();
        achievementCompleted.Remove(n);
        achievementRedeemed = AchievementRules.ParseRedeemed(pm.achievementRedeemed);
        // The page is still on the in-progress tab here, so this call is not dismissed as a repeat
        // and redraws the rows from the updated lists.
        toggleAchievement(RedeemedTab);
    }

    public void dragged(PointerEvent data)
    {
        StopGlide();
        Step(data.Delta.Y);
    }

    public void dragachievementEnd(PointerEvent data)
    {
        StopGlide();
        // The glide starts from the last drag movement times the inertia factor and feeds each of
        // its steps to Step. The handle is kept so that any new drag, wheel turn or tab change can
        // stop it.
        avroutine = StartRoutine(draggedAchievementRoutine(data.Delta.Y * DragRow.InertiaFactor));
    }

    /// <summary>The wheel turned up shows the entries above, as a drag downwards would.</summary>
    public void scrolled(PointerEvent data)
    {
        StopGlide();
        Step(-DragRow.WheelMovement(data));
    }

    public IEnumerator draggedAchievementRoutine(float touchX) => DragRow.Glide(touchX, Step);

    /// <summary>The tab's entries in the order the rows show them.</summary>
    public IReadOnlyList<int> Sequence(int tab) => tab switch
    {
        LockedTab => achievementLocked,
        RedeemedTab => achievementRedeemed,
        _ => [.. achievementCompleted, .. achievementInprogress],
    };

    /// <summary>One scrolling step of <paramref name="v"/> pixels upwards (negative: downwards); rows past a bound wrap round.</summary>
    private void Step(float v)
    {
        if (v == 0f || achievements.Count != Rows)
        {
            return;
        }

        // Decided at every step: a tab switched under a glide must not fill rows from another list.
        var sequence = Sequence(currentIndex);
        // Contents rotate only when the list can occupy all six rows. With four entries, two rows
        // are hidden with -1, and wrapping moves rows without changing what they show.
        var full = achievementTracker.All(n => n >= 0) && sequence.Count >= Rows;
        var d = v * Pm.unitPerPixel;
        foreach (var row in achievements)
        {
            row.Translate(row.Up * d);
        }

        // Going up, a row past the top is placed below the row before it, and row 0 follows row 5.
        // Going down mirrors this, with row 5 placed above row 0.
        if (v > 0f)
        {
            for (var r = Rows - 1; r >= 0; r--)
            {
                if (achievements[r].LocalPosition.Y > TopBound)
                {
                    Wrap(r, AchievementRules.Wrap(r - 1, Rows), -RowSpacing, 1, full, sequence);
                }
            }
        }
        else
        {
            for (var r = 0; r < Rows; r++)
            {
                if (achievements[r].LocalPosition.Y < BottomBound)
                {
                    Wrap(r, AchievementRules.Wrap(r + 1, Rows), RowSpacing, -1, full, sequence);
                }
            }
        }
    }

    private void Wrap(int r, int neighbour, float offset, int direction, bool full, IReadOnlyList<int> sequence)
    {
        // The position is taken from the neighbour rather than from the row's own overshoot, so
        // the spacing stays exact however large the step was.
        var p = achievements[neighbour].LocalPosition;
        achievements[r].LocalPosition = new Vector3(p.X, p.Y + offset, p.Z);
        if (!full)
        {
            return;
        }

        // The new entry is the one next to the neighbour's in the list, and it wraps at the ends:
        // with 8 entries, a neighbour at index 7 gives index 0 going up, and one at index 0 gives
        // 7 going down. If the neighbour's number is not in the list, the row keeps its contents.
        var at = IndexOf(sequence, achievementTracker[neighbour]);
        if (at >= 0)
        {
            Fill(r, sequence[AchievementRules.Wrap(at + direction, sequence.Count)]);
        }
    }

    private static int IndexOf(IReadOnlyList<int> sequence, int n)
    {
        for (var i = 0; i < sequence.Count; i++)
        {
            if (sequence[i] == n)
            {
                return i;
            }
        }

        return -1;
    }

    private void FillRows() => FillRowsFrom(currentIndex);

    private void FillRowsFrom(int tab)
    {
        var sequence = Sequence(tab);
        for (var r = 0; r < Rows && r < achievements.Count; r++)
        {
            achievements[r].GameObject.SetActive(true);
            if (r < sequence.Count)
            {
                Fill(r, sequence[r]);
            }
            else
            {
                achievements[r].GameObject.SetActive(false);
                // Marks the row as empty for redeemAttempt and makes Step treat the list as not
                // full.
                achievementTracker[r] = -1;
            }
        }
    }

    private void Fill(int r, int n)
    {
        var row = achievements[r];
        achievementTracker[r] = n;
        if (Part<Image>(row, 0) is { } picture && n < icons.Length)
        {
            picture.Sprite = icons[n];
        }

        SetLabel(row, 2, n < ConfigManager.achievementText.Length ? ConfigManager.achievementText[n] : "");
        SetLabel(row, 3, AchievementRules.Reward(n, ConfigManager).ToString(CultureInfo.InvariantCulture));
        // The redeemed list is consulted first because a number redeemed during this visit still
        // has its Complete standing.
        var state = achievementRedeemed.Contains(n) ? AchievementState.Redeemed
            : _standings.TryGetValue(n, out var standing) ? standing.State : AchievementState.Locked;
        var percent = _standings.TryGetValue(n, out var s) ? s.Percent : 0;
        var progress = _standings.TryGetValue(n, out var p) ? p.Progress : 0f;
        switch (state)
        {
            case AchievementState.Locked:
                Appearance(row, 0f, null, actions[1]);
                break;
            case AchievementState.InProgress:
                Appearance(row, progress, percent.ToString(CultureInfo.InvariantCulture) + "%", null);
                break;
            case AchievementState.Complete:
                Appearance(row, 1f, null, actions[2]);
                break;
            default:
                Appearance(row, 1f, null, actions[0]);
                break;
        }
    }

    public void setLocked(Transform target, float progress) => Appearance(target, progress, null, actions[1]);

    public void setComplete(Transform target) => Appearance(target, 1f, null, actions[2]);

    public void setRedeemped(Transform target) => Appearance(target, 1f, null, actions[0]);

    /// <summary>The state of the row's achievement as the page worked it out.</summary>
    public AchievementState StateOf(int n) =>
        achievementRedeemed.Contains(n) ? AchievementState.Redeemed
        : _standings.TryGetValue(n, out var standing) ? standing.State : AchievementState.Locked;

    private static void Appearance(Transform row, float bar, string? percent, Sprite? badge)
    {
        if (Part<Slider>(row, 1) is { } slider)
        {
            // Sets the bar without raising the slider's change event, since this is display and
            // not player input.
            slider.SetValueWithoutNotify(bar);
        }

        if (row.ChildCount > 4)
        {
            row.GetChild(4).GameObject.SetActive(percent is not null);
            SetLabel(row, 4, percent ?? "");
        }

        if (row.ChildCount > 5)
        {
            row.GetChild(5).GameObject.SetActive(badge is not null);
            if (Part<Image>(row, 5) is { } image)
            {
                image.Sprite = badge;
            }
        }
    }

    private void RestRows()
    {
        for (var r = 0; r < achievements.Count; r++)
        {
            achievements[r].LocalPosition = new Vector3(0f, TopRestY - (RowSpacing * r), 0f);
        }
    }

    private void SetOverlays(int selected)
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { ChildCount: > 1 } tab)
            {
                // Selecting tab 4 shades the buttons at 0 and 1 and clears the one at 2.
                tab.GetChild(1).GameObject.SetActive(i + LockedTab != selected);
            }
        }
    }

    private void StopGlide()
    {
        StopRoutine(avroutine);
        avroutine = null;
    }

    private static T? Part<T>(Transform row, int child)
        where T : Component =>
        row.ChildCount > child ? row.GetChild(child).GameObject.GetComponent<T>() : null;

    private static void SetLabel(Transform row, int child, string value)
    {
        if (Part<Text>(row, child) is { } label)
        {
            label.Value = value;
        }
    }
}
