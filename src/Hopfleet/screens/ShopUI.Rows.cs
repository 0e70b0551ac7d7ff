using System.Collections;
using System.Numerics;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the game's own operation names, bound to the scene's tabs and drag area
#pragma warning disable CA1707

/// <summary>The two rows: switching them, the offers' slides, and dragging the shown row round.</summary>
public sealed partial class ShopUI
{
    public const float DrawSpacing = 758f;
    public const float SaleSpacing = 400f;

    // Each row's bounds are one cycle apart and both out of view, so a wrapped entry moves unseen
    // and the row stays evenly spaced.
    public const float DrawRightBound = 1895f;
    public const float DrawLeftBound = DrawRightBound - (5 * DrawSpacing);
    public const float SaleRightBound = 1200f;
    public const float SaleLeftBound = SaleRightBound - (6 * SaleSpacing);

    /// <summary>The running slide of each offer, and where it was going: one slide per offer.</summary>
    [NotCopied] private readonly Routine?[] _slides = new Routine?[11];
    [NotCopied] private readonly (Vector3 Target, bool Activate)?[] _slideEnds = new (Vector3, bool)?[11];
    [NotCopied] private Routine? _transit;

    /// <summary>A tab: the home menu moves the tabs, the shop the rows.</summary>
    public void tabPressed(int tab)
    {
        home?.shopToogle(tab);
        shopAppear(tab == 0);
    }

    /// <summary>Shows the draw row (<paramref name="mode"/> true) or the sale row.</summary>
    public void shopAppear(bool mode)
    {
        if (mode == currentShopMode || Flags.intransit)
        {
            return;
        }

        BeginTransit();
        var incoming = mode ? DrawRow : SaleRow;
        foreach (var i in incoming)
        {
            if ((mode || Pm.shopitems.Count <= i - FirstSaleOffer || Pm.shopitems[i - FirstSaleOffer] != Core.ShopLedger.TakenOffer) && shops[i] is { } offer)
            {
                offer.LocalPosition = originalPositions[i] - new Vector3(EnterFrom, 0f, 0f);
                Slide(i, originalPositions[i], activate: true);
            }
        }

        HideRow(drawRow: !mode);
        currentShopMode = mode;
    }

    /// <summary>Slides offer <paramref name="i"/> to <paramref name="target"/>; a slide it had is stopped first.</summary>
    private void Slide(int i, Vector3 target, bool activate)
    {
        if (shops[i] is not { } offer)
        {
            return;
        }

        StopRoutine(_slides[i]);
        _slideEnds[i] = (target, activate);
        _slides[i] = StartRoutine(moveUp(offer, target, SlideSeconds, activate, i));
    }

    private bool Sliding(int i) => _slides[i] is { IsRunning: true };

    /// <summary>Every offer of a row slides down and out, and waits inactive at its place.</summary>
    private void HideRow(bool drawRow)
    {
        foreach (var i in drawRow ? DrawRow : SaleRow)
        {
            if (shops[i] is { GameObject.ActiveSelf: true } offer)
            {
                Slide(i, offer.LocalPosition - new Vector3(0f, DropBy, 0f), activate: false);
            }
        }
    }

    /// <summary>Marks the rows as moving until the last slide begun now has ended.</summary>
    private void BeginTransit()
    {
        Flags.intransit = true;
        StopRoutine(_transit);
        _transit = StartRoutine(EndTransit());
    }

    private IEnumerator EndTransit()
    {
        yield return new WaitForSeconds(SlideSeconds);
        _transit = null;
        while (Sliding(0) || Sliding(1) || Sliding(2) || Sliding(3) || Sliding(4) || SaleRow.Any(Sliding))
        {
            yield return null;
        }

        // A draw keeps the shop in transit until its panel closes.
        if (drewCard is not { ActiveSelf: true })
        {
            Flags.intransit = false;
        }
    }

    public IEnumerator moveUp(Transform targetTransform, Vector3 targetPosition, float timeLast, bool activate, int originalIndex)
    {
        if (activate)
        {
            targetTransform.GameObject.SetActive(true);
        }

        var glide = Core.Motion.MoveToPlaceLocal(World, targetTransform.GameObject, targetPosition, timeLast, destroy: false);
        while (glide.MoveNext())
        {
            yield return glide.Current;
        }

        EndSlide(originalIndex);
    }

    private void EndSlide(int i)
    {
        _slides[i] = null;
        if (_slideEnds[i] is not { } end || shops[i] is not { } offer)
        {
            return;
        }

        _slideEnds[i] = null;
        offer.LocalPosition = end.Target;
        if (!end.Activate)
        {
            offer.GameObject.SetActive(false);
            offer.LocalPosition = originalPositions[i];
        }
    }

    /// <summary>What the stopped routines were doing is finished at once: slides end where they were going, a draw is shown whole.</summary>
    private void SettleStoppedRoutines()
    {
        for (var i = 0; i < _slides.Length; i++)
        {
            EndSlide(i);
        }

        _transit = null;
        _adWait = null;
        shoproutine = null;
        FinishDrawShow();
        if (drewCard is not { ActiveSelf: true })
        {
            Flags.intransit = false;
        }
    }

    private static IEnumerable<int> DrawRow => Enumerable.Range(0, 5);

    private static IEnumerable<int> SaleRow => Enumerable.Range(FirstSaleOffer, 6);

    private IEnumerable<int> ShownRow() => currentShopMode ? DrawRow : SaleRow;

    public void dragged(PointerEvent data)
    {
        StopRoutine(shoproutine);
        shoproutine = null;
        Step(data.Delta.X);
    }

    public void dragshopEnd(PointerEvent data)
    {
        StopRoutine(shoproutine);
        shoproutine = StartRoutine(draggedshopRoutine(data.Delta.X * DragRow.InertiaFactor));
    }

    /// <summary>The mouse wheel scrolls the shown row as a drag would.</summary>
    public void scrolled(PointerEvent data)
    {
        StopRoutine(shoproutine);
        shoproutine = null;
        Step(DragRow.WheelMovement(data));
    }

    public IEnumerator draggedshopRoutine(float touchX) => DragRow.Glide(touchX, Step);

    public override void Focused(Button control)
    {
        var row = ShownRow().ToArray();
        var offer = row.Select(i => shops[i]).FirstOrDefault(o => o is not null && control.Transform.IsChildOf(o));
        if (offer is null)
        {
            return;
        }

        var inView = currentShopMode ? 600f : 760f;
        var x = offer.LocalPosition.X;
        if (MathF.Abs(x) > inView)
        {
            var scale = Transform.LossyScale.X == 0f ? 1f : Transform.LossyScale.X;
            StopRoutine(shoproutine);
            shoproutine = null;
            Step(-(x - (MathF.Sign(x) * inView)) * scale / MathF.Max(1e-6f, Pm.unitPerPixel));
        }
    }

    /// <summary>One scrolling step of <paramref name="v"/> pixels of the shown row; an entry past a bound wraps round.</summary>
    private void Step(float v)
    {
        var row = ShownRow().Select(i => shops[i]).ToArray();
        var bounds = currentShopMode ? new RowBounds(DrawSpacing, DrawRightBound, DrawLeftBound) : new RowBounds(SaleSpacing, SaleRightBound, SaleLeftBound);
        DragRow.Scroll(row, v * Pm.unitPerPixel, bounds, (k, neighbour, x) => row[k]!.LocalPosition = Wrapped(row[k]!, row[neighbour]!, x));
    }

    /// <summary>A wrapped draw offer lines up with its neighbour; a sale offer keeps its height, so a taken one stays down.</summary>
    private Vector3 Wrapped(Transform entry, Transform neighbour, float x) =>
        currentShopMode ? new Vector3(x, neighbour.LocalPosition.Y, neighbour.LocalPosition.Z) : new Vector3(x, entry.LocalPosition.Y, 0f);
}
