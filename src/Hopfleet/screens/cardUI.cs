/*
 * Runs a row of at most nine reusable slots over two sorted lists, inventory and deck, both
 * counted from the player's record. firstTimeLoad has to come first: it notes the slots' home
 * places, makes one card object per identifier and builds the lists; Prepare then shows the deck
 * on first opening. ShowList fills the row through StartSwitch and its coroutines, while drags,
 * wheel and focus go through Step and WrapSlot. Opening the status or change panel sets the shared
 * freezeSwitch flag, which makes ShowList refuse until the panel closes; copies move through
 * AddToDeck and TakeFromDeck, and the row is redrawn afterwards.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the class, field and operation names are the game's own: the scene and the home menu use them
#pragma warning disable CA1707

/// <summary>
/// The card collection (page 0): the inventory or the deck in a wrap-around row of card slots,
/// the status panel with a card's tier and stat diagram (or a skill card's description), copies
/// moved between inventory and deck within the deck's capacity, and the change panel's counter.
/// </summary>
public sealed class cardUI : HomePage
{
    public const int MaxSlots = 9;
    public const float Spacing = 240f;
    /// <summary>
    /// The bounds lie 2340 apart, more than nine spacings (2160). In a full row a slot passing 1200
    /// is set 240 left of the slot at -720, at -960, still inside the left bound; with a narrower
    /// range it would wrap straight back.
    /// </summary>
    public const float RightBound = 1200f;
    public const float LeftBound = -1140f;
    public const float SwitchSeconds = 0.5f;
    /// <summary>
    /// View numbers as stored in uitoTransit and handed to the menu's UIUp; tabPressed counts
    /// differently, with 0 for the inventory and 1 for the deck.
    /// </summary>
    public const int InventoryView = 2;
    public const int DeckView = 3;

    /// <summary>
    /// Positions local to the slot's holder: a shown card rests at HeldAt, and cards leave towards
    /// and enter from RaisedAt, 299 units higher.
    /// </summary>
    public static readonly Vector3 HeldAt = new(0f, 11f, 0f);
    public static readonly Vector3 RaisedAt = new(0f, 310f, 0f);
    public const float HeldScale = 1.35f;

    /// <summary>The background shape's corners: damage, fire rate, speed, range, hit points.</summary>
    public static IReadOnlyList<Vector2> Corners { get; } = Array.AsReadOnly<Vector2>([new(0f, 100.8f), new(106.4f, 22.4f), new(64.4f, -100.8f), new(-64.4f, -100.8f), new(-106.4f, 22.4f)]);

    /// <summary>The card-menu word of each corner of the diagram, in the corners' order.</summary>
    public static IReadOnlyList<int> StatWords { get; } = Array.AsReadOnly([5, 6, 8, 7, 4]);

    /// <summary>The diagram's corner words, in the corners' order.</summary>
    public Text?[] statLabels = new Text?[5];

    /// <summary>The status panel's legend button; a skill card has no stats to explain, so it is hidden for one.</summary>
    public GameObject? legendButton;

    /// <summary>
    /// Index 0 is the sprite for the inventory view, index 1 for the deck view.
    /// </summary>
    public Sprite?[] swithSprites = new Sprite?[2];
    /// <summary>
    /// The row's parent; in each slot, child 0 is the count plate and child 1 the holder that
    /// carries the slot's button and its card.
    /// </summary>
    public Transform? cardParents;
    public GameObject? statusPanel;
    public GameObject? changePanel;
    public Image? transitImage;
    public Text?[] startTexts = new Text?[5];
    public Text?[] cardTexts = [];
    /// <summary>
    /// The trackers repeat the dictionaries' keys in ascending order so that a slot can find its
    /// card by index; they are rebuilt after each change to the matching dictionary.
    /// </summary>
    public List<int> cardsInventoryTracker = [];
    public List<int> cardsEquippedTracker = [];
    /// <summary>
    /// A key is present only while at least one copy is left, so ContainsKey serves as the test for
    /// a copy to move.
    /// </summary>
    public SortedDictionary<int, int> cardsInventory = [];
    public SortedDictionary<int, int> cardsEquipped = [];
    /// <summary>
    /// One object per identifier, either parked inactive under this page or sitting in one holder,
    /// so two slots cannot show the same card at once.
    /// </summary>
    [NotCopied] public Dictionary<int, GameObject> cardPrefabs = [];
    [NotCopied] public Dictionary<int, CardStatus> masterCardInformation = [];
    public FilledShape? pentagon;
    public FilledShape? StatusPentagon;
    /// <summary>
    /// The list in view, InventoryView or DeckView; -1 until ShowList first runs.
    /// </summary>
    public int uitoTransit = -1;
    /// <summary>
    /// World positions of the slots at load, to which ShowList returns them after scrolling.
    /// </summary>
    public List<Vector3> cardsOringalPos = [];
    [NotCopied] public Routine? draggedRoutine;
    /// <summary>
    /// True when the shown list has more cards than there are slots, so wrapping slots must change
    /// their card.
    /// </summary>
    public bool cardChange;
    /// <summary>
    /// The card the panels act on; it is set by showStatus and stays set after the panel closes.
    /// </summary>
    public CardInformation? targetedCard;
    /// <summary>
    /// Set when the status panel has moved a copy, so that statusDown redraws the row once on
    /// closing.
    /// </summary>
    public bool changeRequired;

    // The identifier each slot was last given (0: empty), so taps and wraps never read it back from a moving card.
    [NotCopied] private int[] _slotCards = [];
    /// <summary>
    /// The running card change and the running move home of each slot, kept so that a newer action
    /// can stop them.
    /// </summary>
    [NotCopied] private Routine?[] _switches = [];
    [NotCopied] private Routine?[] _returns = [];

    private PlayerManager Pm => home?.playerManager ?? PlayerManager;

    private ScreenFlags Flags => Session.ScreenFlags;

    /// <summary>
    /// Zero without a slot parent, which keeps the loops that dereference cardParents from
    /// starting; children past the ninth are ignored.
    /// </summary>
    private int SlotCount => Math.Min(MaxSlots, cardParents?.ChildCount ?? 0);

    /// <summary>
    /// L and T must pick the same side: T gives the order and L the copies. Before the first
    /// ShowList both fall to the deck.
    /// </summary>
    private SortedDictionary<int, int> L => uitoTransit == InventoryView ? cardsInventory : cardsEquipped;

    private List<int> T => uitoTransit == InventoryView ? cardsInventoryTracker : cardsEquippedTracker;

    /// <summary>The identifier slot <paramref name="slot"/> shows, 0 for none.</summary>
    public int ShownIn(int slot) => slot >= 0 && slot < _slotCards.Length ? _slotCards[slot] : 0;

    public override void firstTimeLoad(HomeMenu homeInput)
    {
        // The base call comes first, then the overload below builds this page from the menu's card
        // templates.
        base.firstTimeLoad(homeInput);
        firstTimeLoad(homeInput.cardPrefabs, homeInput);
    }

    public void firstTimeLoad(IReadOnlyDictionary<int, GameObject> templates, HomeMenu homeInput)
    {
        // A rebuild while a panel was open (a sign-in answer) must not leave the lists frozen for the run.
        Flags.freezeSwitch = false;
        home = homeInput;
        pentagon?.SetPoints(Corners);
        cardsOringalPos = [];
        var n = SlotCount;
        for (var i = 0; i < n; i++)
        {
            // Taken while the slots stand in their scene places; moveUp later eases world
            // positions, so local ones would not do here.
            cardsOringalPos.Add(cardParents!.GetChild(i).Position);
        }

        // Sized to the row, all slots empty; ShownIn answers 0 for each until ShowList fills them.
        _slotCards = new int[n];
        _switches = new Routine?[n];
        _returns = new Routine?[n];
        loadfile();
        foreach (var card in cardPrefabs.Values)
        {
            // Cards from an earlier load are destroyed before new ones are made, otherwise a
            // second call would leave the old set behind.
            World.Destroy(card);
        }

        cardPrefabs = [];
        foreach (var (id, template) in templates)
        {
            var card = World.Instantiate(template, Transform);
            if (card.GetComponent<CardInformation>() is { } info)
            {
                // The panels find their card again through uiIndex, so it has to equal the key in
                // cardPrefabs.
                info.uiIndex = id;
            }

            card.SetActive(false);
            cardPrefabs[id] = card;
        }

        BuildLists();
    }

    public void loadfile()
    {
        masterCardInformation = [];
        foreach (var record in Session.Catalogue)
        {
            // When two records share an index, the later one wins.
            masterCardInformation[record.index] = record;
        }
    }

    public override void Prepare()
    {
        if (!loaded)
        {
            // The deck is the list shown on first opening; later openings keep the view the player
            // left.
            loaded = true;
            startDeckUpdate();
        }

        // While the deck is in view the flag stays set, so the inventory is redrawn at the next
        // Prepare that finds it shown.
        if (Flags.cardschanged && uitoTransit == InventoryView)
        {
            Flags.cardschanged = false;
            starListUpdate();
        }

        updateCardTexts();
    }

    public override void SetWords() => updateCardTexts();

    public override bool CloseInnerPanel()
    {
        // The change panel is tested first because changeDown closes the status panel too; true
        // tells the caller that something was closed.
        if (changePanel is { ActiveSelf: true })
        {
            changeDown();
            return true;
        }

        if (statusPanel is { ActiveSelf: true })
        {
            statusDown();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Falls back to the status panel without testing whether it is open, so the result may be
    /// inactive.
    /// </summary>
    public override GameObject? OpenPanel => changePanel is { ActiveSelf: true } ? changePanel : statusPanel;

    /// <summary>
    /// The active slot button nearest the row's middle; at equal distance the lower slot index wins
    /// because OrderBy is stable.
    /// </summary>
    public override Button? DefaultFocus => Holders()
        .Where(h => h.Button.GameObject.ActiveInHierarchy)
        .OrderBy(h => MathF.Abs(h.Slot.LocalPosition.X))
        .Select(h => h.Button)
        .FirstOrDefault();

    public override void Focused(Button control)
    {
        var slot = Holders().FirstOrDefault(h => h.Button == control).Slot;
        // A control that is not a slot button yields a default tuple with a null slot, and a
        // unitPerPixel of zero would break the division below.
        if (slot is null || Pm.unitPerPixel <= 0f)
        {
            return;
        }

        const float inView = 480f;
        var x = slot.LocalPosition.X;
        if (MathF.Abs(x) > inView)
        {
            StopGlide();
            var scale = cardParents!.LossyScale.X == 0f ? 1f : cardParents.LossyScale.X;
            // Step takes pixels, so the local overshoot is turned into world units and divided by
            // unitPerPixel. A slot at 720 overshoots by 240; with scale 0.01 and 0.005 units per
            // pixel that is -480 pixels, moving the row left.
            Step(-(x - (MathF.Sign(x) * inView)) * scale / Pm.unitPerPixel);
        }
    }

    /// <summary>The inventory (owned copies not in the deck) and the deck, counted from the player's record.</summary>
    private void BuildLists()
    {
        var pm = Pm;
        // A copy of the owned counts, so taking deck copies off it leaves the player's record as
        // it is.
        cardsInventory = new SortedDictionary<int, int>(pm.cardsOwned.Where(c => c.Value > 0).ToDictionary(c => c.Key, c => c.Value));
        cardsEquipped = [];
        foreach (var id in pm.cardsequipped)
        {
            cardsEquipped[id] = cardsEquipped.GetValueOrDefault(id) + 1;
        }

        foreach (var (id, n) in cardsEquipped)
        {
            // The load keeps the deck within the owned cards; a count at or past the owned one leaves none.
            if (cardsInventory.GetValueOrDefault(id) <= n)
            {
                // Three owned and two in the deck leave one here; two owned and two in the deck
                // remove the key, keeping zero counts out of the list.
                cardsInventory.Remove(id);
            }
            else
            {
                cardsInventory[id] -= n;
            }
        }

        cardsInventoryTracker = [.. cardsInventory.Keys];
        cardsEquippedTracker = [.. cardsEquipped.Keys];
    }

    public void starListUpdate() => ShowList(InventoryView);

    public void startDeckUpdate() => ShowList(DeckView);

    private void ShowList(int view)
    {
        if (Flags.freezeSwitch)
        {
            return;
        }

        // Set before anything below reads L or T, since both choose their list by it.
        uitoTransit = view;
        if (transitImage is not null)
        {
            transitImage.Sprite = swithSprites[view == InventoryView ? 0 : 1];
        }

        var tiers = new int[CardIdentifiers.Tiers];
        foreach (var (id, copies) in L)
        {
            var tier = CardIdentifiers.TierOf(id);
            if (tier is >= 1 and <= CardIdentifiers.Tiers)
            {
                // Counts copies, not different cards: three copies of one tier 2 card add 3 to
                // tiers[1]. Identifiers with a tier outside the range are left out.
                tiers[tier - 1] += copies;
            }
        }

        for (var k = 0; k < startTexts.Length && k < tiers.Length; k++)
        {
            if (startTexts[k] is { } label)
            {
                label.Value = tiers[k].ToString(CultureInfo.InvariantCulture);
            }
        }

        var n = SlotCount;
        cardChange = n < T.Count;
        // A glide still running would keep pushing the slots while they move home.
        StopGlide();
        for (var i = 0; i < n; i++)
        {
            var slot = cardParents!.GetChild(i);
            StopRoutine(_returns[i]);
            // Scrolling may have left the slots anywhere in the row; bringing slot i back to place
            // i puts the list in order from the left.
            _returns[i] = StartRoutine(moveUp(slot, cardsOringalPos[i], SwitchSeconds));
            // Slots past the end of the list get 0 and empty themselves: with four cards and nine
            // slots, slots 4 to 8.
            var id = i < T.Count ? T[i] : 0;
            var card = id != 0 ? cardPrefabs.GetValueOrDefault(id) : null;
            var count = id != 0 ? L.GetValueOrDefault(id) : 0;
            StartSwitch(i, card, id, count);
        }
    }

    /// <summary>Stops the slot's running switch, gives back what its holder holds except the incoming card, and starts the new switch.</summary>
    private void StartSwitch(int i, GameObject? card, int id, int count)
    {
        StopRoutine(_switches[i]);
        var holder = Holder(i);
        // The card leaving animates out; any other card still in the holder (a switch cut short) goes back at once.
        GameObject? leaving = null;
        // Runs from the last child down because GiveBack moves children out of the holder and
        // shifts the ones after them.
        for (var c = holder.ChildCount - 1; c >= 0; c--)
        {
            var held = holder.GetChild(c).GameObject;
            if (held == card)
            {
                // The incoming card is already here, so it stays until cardSwitch places it again
                // at the raised position.
                continue;
            }

            // ShownIn still names the outgoing card here, because the slot's new identifier is
            // only written after this loop.
            if (leaving is null && ShownIn(i) != 0 && held == cardPrefabs.GetValueOrDefault(ShownIn(i)))
            {
                leaving = held;
            }
            else
            {
                GiveBack(held);
            }
        }

        // Written before the animation, so a tap during the switch already acts on the new card; a
        // count of zero marks the slot empty.
        _slotCards[i] = count > 0 ? id : 0;
        _switches[i] = StartRoutine(cardSwitch(i, leaving, card, count));
    }

    public IEnumerator moveUp(Transform targetTransform, Vector3 targetPosition, float timeLast)
    {
        var velocity = Vector3.Zero;
        var t = 0f;
        while (t < timeLast)
        {
            var dt = World.Time.DeltaTime;
            t += dt;
            // The smooth time is a fifth of the duration, 0.1 s for a 0.5 s move, so the slot is
            // nearly home when the last line sets it exactly.
            targetTransform.Position = SmoothDamp.Step(targetTransform.Position, targetPosition, ref velocity, timeLast / 5f, dt);
            yield return null;
        }

        targetTransform.Position = targetPosition;
    }

    public IEnumerator cardSwitch(int slot, GameObject? previous, GameObject? card, int numberTOshow)
    {
        var holder = Holder(slot);
        if (previous is not null)
        {
            yield return Slide(previous.Transform, RaisedAt);
            // Another slot may have taken this card during the slide, as one card object serves
            // the whole row; it is parked only if it is still in this holder.
            if (previous.Transform.Parent == holder)
            {
                GiveBack(previous);
            }
        }
        else
        {
            // Waits as long as a leaving card takes to slide out, so empty and filled slots bring
            // in their new cards together.
            yield return new WaitForSeconds(SwitchSeconds);
        }

        // The count changes between the two slides, while no card is down in the slot.
        SetCount(slot, numberTOshow);
        if (numberTOshow <= 0 || card is null)
        {
            yield break;
        }

        Place(card, holder, RaisedAt);
        yield return Slide(card.Transform, HeldAt);
    }

    private IEnumerator Slide(Transform card, Vector3 target)
    {
        // Works in the holder's local space, so the card follows its slot while the row moves; it
        // ends where the easing leaves it, without a final exact set.
        var velocity = Vector3.Zero;
        var t = 0f;
        while (t < SwitchSeconds)
        {
            var dt = World.Time.DeltaTime;
            t += dt;
            card.LocalPosition = SmoothDamp.Step(card.LocalPosition, target, ref velocity, 0.15f, dt);
            yield return null;
        }
    }

    public void dragged(PointerEvent data)
    {
        StopGlide();
        Step(data.Delta.X);
    }

    public void dragCardEnd(PointerEvent data)
    {
        StopGlide();
        // The release movement, scaled by the inertia factor, starts a glide that goes on calling
        // Step; the routine is kept so that StopGlide can end it.
        draggedRoutine = StartRoutine(draggedCardRoutine(data.Delta.X * DragRow.InertiaFactor));
    }

    public void scrolled(PointerEvent data)
    {
        StopGlide();
        Step(DragRow.WheelMovement(data));
    }

    public IEnumerator draggedCardRoutine(float touchX) => DragRow.Glide(touchX, Step);

    /// <summary>One scrolling step of <paramref name="v"/> pixels; a slot past a bound wraps round, with the neighbouring card when the list is longer than the row.</summary>
    private void Step(float v)
    {
        var n = SlotCount;
        if (v == 0f || n == 0)
        {
            return;
        }

        var slots = new Transform?[n];
        for (var i = 0; i < n; i++)
        {
            slots[i] = cardParents!.GetChild(i);
            // A slot still easing home would be pulled back against the scroll, so its return is
            // stopped first.
            StopRoutine(_returns[i]);
        }

        // A slot wrapping to the right of its neighbour shows the card after the neighbour's, to the left the one before.
        DragRow.Scroll(slots, v * Pm.unitPerPixel, new RowBounds(Spacing, RightBound, LeftBound), (i, neighbour, x) => WrapSlot(i, neighbour, x, v > 0f ? -1 : 1));
    }

    private void WrapSlot(int i, int neighbour, float x, int direction)
    {
        var slot = cardParents!.GetChild(i);
        var p = cardParents.GetChild(neighbour).LocalPosition;
        // The slot moves even if the early returns below leave its card unchanged; height and
        // depth come from the neighbour.
        slot.LocalPosition = new Vector3(x, p.Y, p.Z);
        var list = T;
        if (!cardChange || list.Count == 0)
        {
            return;
        }

        // The neighbour's card fixes the place in the list. A neighbour that is empty or shows a
        // card no longer listed gives -1, and this slot keeps its card.
        var e = list.IndexOf(ShownIn(neighbour));
        if (e < 0)
        {
            return;
        }

        // Beside a neighbour at index 0 with direction -1 the raw index is -1, so it has to be
        // wrapped to stay within the list.
        var id = list[AchievementRules.Wrap(e + direction, list.Count)];
        // A switch cut short by the wrap would otherwise finish later and put its own card and
        // count into this slot.
        StopRoutine(_switches[i]);
        _switches[i] = null;
        var holder = Holder(i);
        for (var c = holder.ChildCount - 1; c >= 0; c--)
        {
            GiveBack(holder.GetChild(c).GameObject);
        }

        _slotCards[i] = id;
        SetCount(i, L.GetValueOrDefault(id));
        if (cardPrefabs.GetValueOrDefault(id) is { } card)
        {
            // Placed straight at rest, without the slide that ShowList uses.
            Place(card, holder, HeldAt);
        }
    }

    /// <summary>The slot button: opens the status panel for the card the slot shows.</summary>
    public void showStatus(int slot)
    {
        // Clears a legend left open for the previous card; targetedCard still names that card
        // here, and the stats panel is set again below.
        legendHide();
        var id = ShownIn(slot);
        // A slot whose card is not in the shown list (empty, or left over from a list just switched) refuses.
        if (id == 0 || L.GetValueOrDefault(id) <= 0 || !masterCardInformation.TryGetValue(id, out var record)
            || cardPrefabs.GetValueOrDefault(id)?.GetComponent<CardInformation>() is not { } info)
        {
            home?.playUIsound(2);
            return;
        }

        home?.playUIsound(0);
        // Holds the list in place while the panel works on targetedCard; statusDown or changeDown
        // lifts it.
        Flags.freezeSwitch = true;
        targetedCard = info;
        if (statusPanel is not { } panel)
        {
            return;
        }

        // Children are found by index: in the view 0 is the picture, 1 to 5 the stars, 7 the
        // action's word, 8 the count and 9 the name; in the panel 1 is the description, 2 the
        // stats and 3 the legend. Reordering them in the scene breaks these lookups.
        var view = panel.Transform.GetChild(0);
        SetPicture(view.GetChild(0), CardPicture(id));
        panel.SetActive(true);
        SetLabelOf(view.GetChild(8), L.GetValueOrDefault(id).ToString(CultureInfo.InvariantCulture));
        SetLabelOf(view.GetChild(7), ConfigManager.cardMenuWords[uitoTransit == InventoryView ? 2 : 3]);
        if (view.ChildCount > StatusNameChild)
        {
            SetLabelOf(view.GetChild(StatusNameChild), CardNameOf(id), self: true);
        }
        if (record.star is >= 1 and <= 5)
        {
            for (var s = 1; s <= 5; s++)
            {
                // Two stars light icons 2 and 3; other tiers light from icon 1, so three stars
                // light 1, 2 and 3.
                view.GetChild(s).GameObject.SetActive(record.star == 2 ? s is 2 or 3 : s <= record.star);
            }
        }

        var description = panel.Transform.GetChild(1);
        var stats = panel.Transform.GetChild(2);
        legendButton?.SetActive(record.damage > 0f);
        // Damage above zero tells a card with stats from a skill card, which shows its text
        // instead; legendHide uses the same test.
        if (record.damage > 0f)
        {
            description.GameObject.SetActive(false);
            stats.GameObject.SetActive(true);
            StatusPentagon?.SetPoints(StatPoints(record));
        }
        else
        {
            description.GameObject.SetActive(true);
            stats.GameObject.SetActive(false);
            if (description.GameObject.GetComponent<Text>() is { } text)
            {
                text.Value = CardEffectPart(record.effect, Pm.languageIndex);
            }
        }
    }

    /// <summary>The stat diagram's points, in the background shape's corner order; a stat of 1 reaches its corner but for the fire rate's height.</summary>
    public static Vector2[] StatPoints(CardStatus record) =>
    [
        new(0f, record.damage * 100.8f),
        new(record.fireRate * 106.4f, record.fireRate * 32f),
        new(record.moveSpeed * 64.4f, record.moveSpeed * -100.8f),
        new(record.range * -64.4f, record.range * -100.8f),
        new(record.hp * -106.4f, record.hp * 22.4f),
    ];

    /// <summary>Part <paramref name="languageIndex"/> − 1 of a "|"-separated description, empty parts dropped; the first part when that one is missing.</summary>
    public static string CardEffectPart(string effect, int languageIndex)
    {
        var parts = effect.Split('|', StringSplitOptions.RemoveEmptyEntries);
        // languageIndex counts from 1. Since empty parts are dropped, "a||b" gives "b" for
        // language 2, and language 3 falls back to "a".
        return parts.Length == 0 ? "" : languageIndex >= 1 && languageIndex <= parts.Length ? parts[languageIndex - 1] : parts[0];
    }

    public void legendUp()
    {
        if (statusPanel is not { } panel)
        {
            return;
        }

        panel.Transform.GetChild(2).GameObject.SetActive(false);
        var legend = panel.Transform.GetChild(3);
        legend.GameObject.SetActive(true);
        for (var k = 0; k < 5 && k < legend.ChildCount; k++)
        {
            // The legend takes words 4 to 8 in plain order, unlike the diagram's corners, which
            // follow StatWords.
            SetLabelOf(legend.GetChild(k), ConfigManager.cardMenuWords[4 + k]);
        }
    }

    /// <summary>The legend button: shows the legend, or hides it again.</summary>
    public void ToggleLegend()
    {
        if (statusPanel is { } panel && panel.Transform.GetChild(3).GameObject.ActiveSelf)
        {
            legendHide();
        }
        else
        {
            legendUp();
        }
    }

    public void legendHide()
    {
        if (statusPanel is not { } panel)
        {
            return;
        }

        panel.Transform.GetChild(3).GameObject.SetActive(false);
        var isUnit = targetedCard is { } card && masterCardInformation.TryGetValue(card.uiIndex, out var record) && record.damage > 0f;
        // The stats come back only for a card with damage, so a skill card's description is not
        // covered; while the panel is closed they are switched on regardless, and showStatus then
        // decides.
        panel.Transform.GetChild(2).GameObject.SetActive(isUnit || !panel.ActiveSelf);
    }

    /// <summary>The status panel's action: one copy of its card to the other list.</summary>
    public void cardoperateEnhanced()
    {
        if (targetedCard is not { } card || uitoTransit == -1)
        {
            return;
        }

        var id = card.uiIndex;
        var pm = Pm;
        if (uitoTransit == InventoryView)
        {
            if (!cardsInventory.ContainsKey(id) || pm.cardsequipped.Count >= pm.Equipcapacity)
            {
                home?.playUIsound(2);
                return;
            }

            // Must be set before statusDown can run below, or the panel would close without
            // redrawing the row.
            changeRequired = true;
            home?.playUIsound(0);
            AddToDeck(id);
            // AddToDeck removes the key with the last copy, so there is nothing left to show and
            // the panel closes.
            if (!cardsInventory.ContainsKey(id))
            {
                statusDown();
            }
            else
            {
                SetStatusCount(cardsInventory[id]);
            }
        }
        else
        {
            if (!cardsEquipped.ContainsKey(id))
            {
                statusDown();
                return;
            }

            changeRequired = true;
            home?.playUIsound(0);
            // Read before TakeFromDeck, which removes the key with the last copy.
            var last = cardsEquipped[id] == 1;
            TakeFromDeck(id);
            if (last)
            {
                statusDown();
            }
            else
            {
                SetStatusCount(cardsEquipped[id]);
            }
        }

        home?.updateDeckText();
    }

    public void statusDown()
    {
        // Lifted before Redraw, because ShowList returns at once while the flag is set.
        Flags.freezeSwitch = false;
        statusPanel?.SetActive(false);
        home?.playUIsound(1);
        if (changeRequired)
        {
            changeRequired = false;
            Redraw();
        }
    }

    public void showChange()
    {
        if (targetedCard is not { } card)
        {
            return;
        }

        Flags.freezeSwitch = true;
        home?.playUIsound(0);
        if (changePanel is not { } panel)
        {
            return;
        }

        panel.SetActive(true);
        var content = panel.Transform.GetChild(0);
        SetPicture(content.GetChild(0), CardPicture(card.uiIndex));
        // The counter starts at 0 from the inventory and at the deck's copies from the deck. It
        // limits taking back: after adding two from the inventory, only two can be taken out, even
        // if the deck held more before.
        _changeCounter = uitoTransit == InventoryView ? 0 : cardsEquipped.GetValueOrDefault(card.uiIndex);
        ShowChangeCounts();
    }

    // The change panel's counter, kept here rather than read back from its label.
    [NotCopied] private int _changeCounter;

    /// <summary>
    /// True puts one copy in the deck, false takes one out; a refused press changes no count and
    /// only plays the other sound.
    /// </summary>
    public void cardoperation(bool direction)
    {
        if (targetedCard is not { } card)
        {
            return;
        }

        var id = card.uiIndex;
        var pm = Pm;
        if (direction)
        {
            if (cardsInventory.ContainsKey(id) && pm.cardsequipped.Count < pm.Equipcapacity)
            {
                _changeCounter++;
                home?.playUIsound(0);
                AddToDeck(id);
            }
            else
            {
                home?.playUIsound(2);
            }
        }
        else if (_changeCounter <= 0 || !cardsEquipped.ContainsKey(id))
        {
            home?.playUIsound(2);
        }
        else
        {
            _changeCounter--;
            home?.playUIsound(0);
            TakeFromDeck(id);
        }

        ShowChangeCounts();
        home?.updateDeckText();
    }

    public void changeDown()
    {
        Flags.freezeSwitch = false;
        changePanel?.SetActive(false);
        statusPanel?.SetActive(false);
        // The redraw below covers any move still pending from the status panel as well.
        changeRequired = false;
        home?.playUIsound(1);
        Redraw();
    }

    /// <summary>
    /// An identifier given twice adds two copies. Only the page's own list changes: the row shows
    /// it at the next ShowList, and BuildLists counts afresh from the player's record.
    /// </summary>
    public void updateInventory(IEnumerable<int> input)
    {
        foreach (var id in input)
        {
            cardsInventory[id] = cardsInventory.GetValueOrDefault(id) + 1;
        }

        cardsInventoryTracker = [.. cardsInventory.Keys];
    }

    public void updateCardTexts()
    {
        var words = ConfigManager.cardMenuWords;
        // Corner labels go through StatWords, so the first corner gets word 5, while the labels in
        // cardTexts take the word at their own index.
        for (var k = 0; k < statLabels.Length && k < StatWords.Count; k++)
        {
            if (statLabels[k] is { } corner && StatWords[k] < words.Length)
            {
                corner.Value = words[StatWords[k]];
            }
        }

        for (var k = 0; k < cardTexts.Length && k < words.Length; k++)
        {
            if (cardTexts[k] is { } label)
            {
                label.Value = words[k];
            }
        }
    }

    public void transit()
    {
        // Does nothing before a list has been shown, while the view is still -1.
        if (uitoTransit is InventoryView or DeckView)
        {
            home?.UIUp(uitoTransit);
        }
    }

    /// <summary>A card tab: the menu moves the tabs, this page shows the list (inventory 0, deck 1).</summary>
    public void tabPressed(int choice)
    {
        // Checked before the menu moves its tabs, since ShowList would refuse and leave the tab
        // and the list out of step.
        if (Flags.freezeSwitch)
        {
            home?.playUIsound(2);
            return;
        }

        home?.cardToggle(choice);
        if (choice == 0)
        {
            starListUpdate();
        }
        else
        {
            startDeckUpdate();
        }
    }

    private void Redraw()
    {
        if (uitoTransit == InventoryView)
        {
            starListUpdate();
        }
        else
        {
            startDeckUpdate();
        }
    }

    /// <summary>
    /// The identifier must be in cardsInventory, which both callers check, or the lookup below
    /// throws. The player's deck, both dictionaries and both trackers change together; the owned
    /// counts stay untouched because a move does not alter them.
    /// </summary>
    private void AddToDeck(int id)
    {
        Pm.cardsequipped.Add(id);
        cardsEquipped[id] = cardsEquipped.GetValueOrDefault(id) + 1;
        cardsEquippedTracker = [.. cardsEquipped.Keys];
        if (cardsInventory[id] <= 1)
        {
            cardsInventory.Remove(id);
        }
        else
        {
            cardsInventory[id]--;
        }

        cardsInventoryTracker = [.. cardsInventory.Keys];
    }

    /// <summary>
    /// The reverse of AddToDeck, with the identifier required in cardsEquipped; a card missing from
    /// the inventory comes back there with a count of 1.
    /// </summary>
    private void TakeFromDeck(int id)
    {
        Pm.cardsequipped.Remove(id);
        if (cardsEquipped[id] <= 1)
        {
            cardsEquipped.Remove(id);
        }
        else
        {
            cardsEquipped[id]--;
        }

        cardsEquippedTracker = [.. cardsEquipped.Keys];
        cardsInventory[id] = cardsInventory.GetValueOrDefault(id) + 1;
        cardsInventoryTracker = [.. cardsInventory.Keys];
    }

    private void ShowChangeCounts()
    {
        if (changePanel is not { } panel)
        {
            return;
        }

        var content = panel.Transform.GetChild(0);
        var pm = Pm;
        SetLabelOf(content.GetChild(4), _changeCounter.ToString(CultureInfo.InvariantCulture), self: true);
        // The deck's size against its capacity, such as 12/20, read afresh after each move.
        SetLabelOf(content.GetChild(5), string.Create(CultureInfo.InvariantCulture, $"{pm.cardsequipped.Count}/{pm.Equipcapacity}"), self: true);
    }

    private void SetStatusCount(int count)
    {
        if (statusPanel is { } panel)
        {
            SetLabelOf(panel.Transform.GetChild(0).GetChild(8), count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Read from the first child of the page's own card object; null when there is no such card or
    /// it has no children.
    /// </summary>
    private Sprite? CardPicture(int id) =>
        cardPrefabs.GetValueOrDefault(id) is { Transform.ChildCount: > 0 } card ? card.Transform.GetChild(0).GameObject.GetComponent<Image>()?.Sprite : null;

    /// <summary>The status panel's card view child that names the card.</summary>
    public const int StatusNameChild = 9;

    /// <summary>Card <paramref name="id"/>'s name in the player's language, from its card object.</summary>
    public string CardNameOf(int id) =>
        cardPrefabs.GetValueOrDefault(id)?.GetComponentInChildren<Battle.CardName>(includeInactive: true)?.In(Pm.languageIndex) ?? "";

    private Transform Holder(int slot) => cardParents!.GetChild(slot).GetChild(1);

    private IEnumerable<(Transform Slot, Button Button)> Holders()
    {
        // Slots whose holder has no button are skipped, so a position in this sequence need not
        // equal the slot index.
        for (var i = 0; i < SlotCount; i++)
        {
            if (Holder(i).GameObject.GetComponent<Button>() is { } button)
            {
                yield return (cardParents!.GetChild(i), button);
            }
        }
    }

    /// <summary>The slot's count; an empty slot keeps its "0" but hides the plate, so no count stands under no card.</summary>
    private void SetCount(int slot, int count)
    {
        var plate = cardParents!.GetChild(slot).GetChild(0);
        SetLabelOf(plate, count.ToString(CultureInfo.InvariantCulture));
        plate.GameObject.SetActive(count > 0);
    }

    private static void Place(GameObject card, Transform holder, Vector3 at)
    {
        // Parented first, because the position and scale that follow are relative to the holder.
        card.Transform.SetParent(holder, worldPositionStays: false);
        card.Transform.LocalPosition = at;
        card.Transform.LocalScale = new Vector3(HeldScale);
        // Disabled, not merely non-interactable: a non-interactable button draws its card half faded.
        if (card.GetComponent<Button>() is { } button)
        {
            button.Enabled = false;
        }

        if (card.GetComponent<Image>() is { } picture)
        {
            // Keeps the card's picture from taking pointer hits meant for the slot's own button.
            picture.RaycastTarget = false;
        }

        card.SetActive(true);
    }

    private void GiveBack(GameObject card)
    {
        // Parks the card where firstTimeLoad put it, inactive but not destroyed, ready for the
        // next slot that shows it.
        card.Transform.SetParent(Transform, worldPositionStays: false);
        card.SetActive(false);
    }

    private void StopGlide()
    {
        StopRoutine(draggedRoutine);
        draggedRoutine = null;
    }

    private static void SetPicture(Transform target, Sprite? sprite)
    {
        if (target.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetLabelOf(Transform target, string value, bool self = false)
    {
        // With self the text sits on the target itself, otherwise on its first child; a target
        // without one is left alone.
        var label = self ? target.GameObject.GetComponent<Text>()
            : target.ChildCount > 0 ? target.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
