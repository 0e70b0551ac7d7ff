/*
 * Runs the mothership page, where money buys levels for five attributes shown as a looping row of
 * cards. loadUpdate redraws the page from the player record and the config tables, and runs again
 * after each purchase. upgradeup opens the dialog and stores the attribute in modenow, which
 * upgrade later reads to charge and raise it. Drags, the wheel, the glide after a release and
 * keyboard focus all move the row through Step, which also wraps the cards round.
 */
using System.Collections;
using System.Globalization;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the class, field and operation names are the game's own: the scene and the home menu use them
#pragma warning disable CA1707

/// <summary>
/// The mothership upgrades (page 1): the mission progress with the map tiers' marks, and five
/// attribute cards in a wrap-around row, each raised a level at a time for money in a dialog.
/// </summary>
public sealed class shipUI : HomePage
{
    /// <summary>
    /// The bounds lie 3600 apart, exactly five cards of 720. A card at 2010 has its right-hand
    /// neighbour in the loop at -870, so it wraps to -1590, still inside the left bound. Changing
    /// the spacing, a bound or the number of cards alone breaks this.
    /// </summary>
    public const float Spacing = 720f;
    public const float RightBound = 2000f;
    public const float LeftBound = -1600f;
    public const float RefusalShakeSeconds = 1f;

    public Slider? mapProgression;
    /// <summary>
    /// By index: 0 is the mission progress; 2 * mode - 1 and 2 * mode are an attribute's value and
    /// level, so mode 3 uses 5 and 6; 11 is the dialog's price, 12 the present value and 13 the
    /// next one.
    /// </summary>
    public Text?[] texts = new Text?[14];
    public PlayerManager? player;
    public GameObject? upgradeMenu;
    /// <summary>
    /// The cards by mode - 1; child 1 of a card is its upgrade button.
    /// </summary>
    public Transform?[] upgrades = new Transform?[5];
    public GameObject?[] tierlocks = new GameObject?[4];
    public GameObject?[] tierCOmpete = new GameObject?[4];
    /// <summary>
    /// The glide that follows a release. New input stops it first, or both would move the row at
    /// once.
    /// </summary>
    [NotCopied] public Routine? shipDragRountine;
    /// <summary>
    /// The attribute the dialog is open for, counted from 1.
    /// </summary>
    public int modenow = 1;

    /// <summary>The dialog's picture of the attribute it raises, and the attributes' pictures in mode order.</summary>
    public Image? dialogIcon;
    public Sprite?[] attributeIcons = [];

    private PlayerManager Pm => player ?? PlayerManager;

    public override void firstTimeLoad(HomeMenu homeInput)
    {
        base.firstTimeLoad(homeInput);
        firstTimeload(homeInput.playerManager ?? PlayerManager);
    }

    public void firstTimeload(PlayerManager input) => player = input;

    public override void Prepare() => loadUpdate();

    public override void SetWords() => loadUpdate();

    public override bool CloseInnerPanel()
    {
        if (upgradeMenu is { ActiveSelf: true })
        {
            upgradeclose();
            return true;
        }

        return false;
    }

    public override GameObject? OpenPanel => upgradeMenu;

    /// <summary>
    /// Picks the card nearest the middle whose button is active. A card at its highest level has
    /// its button hidden by loadUpdate, so the next nearest is taken.
    /// </summary>
    public override Button? DefaultFocus => upgrades
        .Where(card => card is not null && card.ChildCount > 1)
        .OrderBy(card => MathF.Abs(card!.LocalPosition.X))
        .Select(card => card!.GetChild(1).GameObject.GetComponent<Button>())
        .FirstOrDefault(b => b is not null && b.GameObject.ActiveInHierarchy);

    public override void Focused(Button control)
    {
        var card = upgrades.FirstOrDefault(c => c is not null && control.Transform.IsChildOf(c));
        if (card is null)
        {
            return;
        }

        const float inView = 620f;
        var x = card.LocalPosition.X;
        if (MathF.Abs(x) > inView)
        {
            // Step takes pixels and multiplies by unitPerPixel, so the distance is divided by it
            // here, after scaling from local to world units. A card at 1290 must move by -(1290 -
            // 620) = -670 and ends at the edge of the view, 620. A zero scale counts as 1, and the
            // floor of 1e-6 prevents a division by zero.
            var pixels = -(x - (MathF.Sign(x) * inView)) * (Transform.LossyScale.X == 0f ? 1f : Transform.LossyScale.X) / MathF.Max(1e-6f, Pm.unitPerPixel);
            StopRoutine(shipDragRountine);
            Step(pixels);
        }
    }

    /// <summary>Redraws the progress, the tiers' marks and every attribute's value and level.</summary>
    public void loadUpdate()
    {
        var pm = Pm;
        var t = ConfigManager;
        var words = t.shipMenuWords;
        if (mapProgression is { } bar)
        {
            // With no missions at all the bar is empty instead of dividing by zero.
            bar.SetValueWithoutNotify(pm.totalMissionCount == 0 ? 0f : pm.currentMissountCount / (float)pm.totalMissionCount);
        }

        SetText(0, string.Create(CultureInfo.InvariantCulture, $"{pm.currentMissountCount}/{pm.totalMissionCount}"));
        for (var i = 0; i < 4; i++)
        {
            // Marks move one way: a reached tier loses its lock and a finished one gains its mark,
            // and nothing here turns either back.
            if (pm.currentMissountCount >= t.mapTiers[i])
            {
                tierlocks[i]?.SetActive(false);
            }

            if (pm.currentMissountCount >= t.mapTiersComplete[i])
            {
                tierCOmpete[i]?.SetActive(true);
            }
        }

        for (var mode = 1; mode <= ShipAttribute.Modes; mode++)
        {
            var level = ShipAttribute.Level(pm, t, mode);
            var value = ShipAttribute.ValueText(t, mode, level);
            SetText((2 * mode) - 1, mode switch
            {
                1 => words[1] + value,
                2 => words[2] + value,
                3 => words[3] + value,
                4 => words[4] + value + words[0],
                _ => words[5] + value + words[0],
            });
            if (ShipAttribute.IsMax(pm, t, mode))
            {
                SetText(2 * mode, words[6]);
                if (upgrades[mode - 1] is { ChildCount: > 1 } card)
                {
                    card.GetChild(1).GameObject.SetActive(false);
                }
            }
            else
            {
                // Levels are indices from 0, so the first one is shown as 1.
                SetText(2 * mode, words[7] + (level + 1).ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Opens the upgrade dialog of attribute <paramref name="mode"/> (1 to 5).</summary>
    public void upgradeup(int mode)
    {
        home?.playUIsound(0);
        modenow = mode;
        var pm = Pm;
        var t = ConfigManager;
        if (upgradeMenu is { } menu)
        {
            menu.SetActive(true);
            // The confirm button is the dialog's child 4 and its label that button's child 0; a
            // dialog built otherwise keeps its own text.
            if (menu.Transform.ChildCount > 4 && menu.Transform.GetChild(4).ChildCount > 0
                && menu.Transform.GetChild(4).GetChild(0).GameObject.GetComponent<Text>() is { } confirm)
            {
                confirm.Value = t.shipMenuWords[8];
            }
        }

        if (dialogIcon is not null && mode - 1 < attributeIcons.Length)
        {
            dialogIcon.Sprite = attributeIcons[mode - 1];
        }

        var level = ShipAttribute.Level(pm, t, mode);
        var cost = ShipAttribute.Cost(pm, t, mode);
        SetText(11, cost?.ToString(CultureInfo.InvariantCulture) ?? t.shipMenuWords[6]);
        if (texts[11] is { } price)
        {
            // A null cost means there is no price to pay: the label then shows words[6] and keeps
            // the normal colour.
            price.Color = cost is { } due && pm.Money < due ? HomeLook.ShortOfMoney : HomeLook.Ink;
        }

        SetText(12, DialogValue(t, mode, level));
        // The next value exists while level + 1 is a valid index: with 6 levels, index 4 previews
        // 5, and index 5 shows words[6].
        SetText(13, level + 1 < ShipAttribute.LevelCount(t, mode) ? DialogValue(t, mode, level + 1) : t.shipMenuWords[6]);
    }

    /// <summary>The dialog's confirm: pays and raises the attribute a level, or refuses with a shake.</summary>
    public void upgrade()
    {
        var pm = Pm;
        var t = ConfigManager;
        // Refuses before anything changes, when there is no cost or too little money; having
        // exactly the cost is enough.
        if (ShipAttribute.Cost(pm, t, modenow) is not { } cost || pm.Money < cost)
        {
            home?.playUIsound(2);
            if (texts[11] is { } label)
            {
                StartRoutine(shake2([label.GameObject], RefusalShakeSeconds));
            }

            return;
        }

        home?.playUIsound(3);
        pm.Money -= cost;
        home?.SetMoneyText();
        ShipAttribute.StepUp(pm, t, modenow);
        if (modenow == 2)
        {
            home?.updateDeckText();
        }

        // Saved after both the payment and the level, so the record never holds one without the
        // other from this purchase.
        pm.SaveState();
        loadUpdate();
        internalupgradeclose();
    }

    public void upgradeclose()
    {
        home?.playUIsound(1);
        upgradeMenu?.SetActive(false);
    }

    /// <summary>
    /// Closes the dialog after a purchase without the sound of upgradeclose, then checks whether
    /// the level sum has hit a milestone. One purchase adds one level, so exact matches suffice:
    /// going from 2 to 3 gives index 20, and 4 gives nothing. Calling it again at the same sum
    /// would repeat the notification.
    /// </summary>
    public void internalupgradeclose()
    {
        upgradeMenu?.SetActive(false);
        var index = calculateshipupgrade() switch
        {
            3 => 20,
            5 => 21,
            10 => 22,
            28 => 23,
            _ => 0,
        };
        if (index != 0)
        {
            home?.addNotifyAchieve();
            Session.Achievements.toloadedindex = index;
        }
    }

    /// <summary>The sum of the five attributes' level indices (0 to 28).</summary>
    public int calculateshipupgrade()
    {
        var sum = 0;
        for (var mode = 1; mode <= ShipAttribute.Modes; mode++)
        {
            sum += ShipAttribute.Level(Pm, ConfigManager, mode);
        }

        return sum;
    }

    public void dragged(PointerEvent data)
    {
        StopRoutine(shipDragRountine);
        shipDragRountine = null;
        Step(data.Delta.X);
    }

    public void dragshipEnd(PointerEvent data)
    {
        StopRoutine(shipDragRountine);
        // The last movement, scaled by the inertia factor, starts the glide, which goes on through
        // Step and so wraps cards as well.
        shipDragRountine = StartRoutine(draggedshipRoutine(data.Delta.X * DragRow.InertiaFactor));
    }

    /// <summary>The mouse wheel scrolls the row as a drag would.</summary>
    public void scrolled(PointerEvent data)
    {
        StopRoutine(shipDragRountine);
        shipDragRountine = null;
        Step(DragRow.WheelMovement(data));
    }

    public IEnumerator draggedshipRoutine(float touchX) => DragRow.Glide(touchX, Step);

    public IEnumerator shake2(GameObject[] toShake, float time) => Shake.Routine(World, toShake, time);

    /// <summary>One scrolling step of <paramref name="v"/> pixels: every card moves, and a card past a bound wraps round.</summary>
    private void Step(float v)
    {
        var d = v * Pm.unitPerPixel;
        var count = upgrades.Length;
        foreach (var card in upgrades)
        {
            card?.Translate(card.Right * d);
        }

        // Wrapping is checked just on the side the row moves towards; a step of 0 wraps nothing.
        if (v > 0f)
        {
            // Runs from the last card down, because a card is placed beside its successor. If
            // cards 3 and 4 both pass the bound, 4 goes left of 0 first, and 3 can then go left of
            // 4's new place.
            for (var i = count - 1; i >= 0; i--)
            {
                if (upgrades[i] is { } card && upgrades[(i + 1) % count] is { } next && card.LocalPosition.X > RightBound)
                {
                    var n = next.LocalPosition;
                    card.LocalPosition = new System.Numerics.Vector3(n.X - Spacing, n.Y, n.Z);
                }
            }
        }
        else if (v < 0f)
        {
            // The mirror case: ascending order, so that the predecessor is already in place when
            // its follower wraps.
            for (var i = 0; i < count; i++)
            {
                if (upgrades[i] is { } card && upgrades[(i + count - 1) % count] is { } previous && card.LocalPosition.X < LeftBound)
                {
                    var p = previous.LocalPosition;
                    card.LocalPosition = new System.Numerics.Vector3(p.X + Spacing, p.Y, p.Z);
                }
            }
        }
    }

    /// <summary>
    /// The bare value for the dialog, without the captions loadUpdate adds: modes 1 and 2 are
    /// plain, 3 gets an X in front, 4 and 5 get words[0] behind.
    /// </summary>
    private static string DialogValue(ConfigManager t, int mode, int level)
    {
        var value = ShipAttribute.ValueText(t, mode, level);
        return mode switch
        {
            1 or 2 => value,
            3 => "X" + value,
            _ => value + t.shipMenuWords[0],
        };
    }

    /// <summary>
    /// An index past the array or an unset label is skipped, so the page works with some texts
    /// missing.
    /// </summary>
    private void SetText(int index, string value)
    {
        if (index < texts.Length && texts[index] is { } label)
        {
            label.Value = value;
        }
    }
}
