using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens;

/// <summary>
/// A desktop player's keys on the home screens: arrows and Tab move the focus between the controls
/// of what is on top (a tutorial, the first-run panel, an open dialog, the open page, else the
/// background and the main buttons), Enter or Space presses the focused control, Esc closes a
/// dialog, then the page. The focus is outlined; a pointer press hides the outline until a key.
/// Nothing answers while the loading cover shows or a page slides.
/// </summary>
public sealed class HomeKeys : GameBehaviour
{
    public FocusFrame? frame;

    [NotCopied] private readonly List<Button> _candidates = [];
    [NotCopied] private Button? _focus;

    public Button? Focus => _focus;

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerHeld && frame is not null)
        {
            frame.target = null;
        }

        if (GetComponent<HomeMenu>() is not { } menu || PlayerManager.isloading || menu.uiShown == -2)
        {
            return;
        }

        // A tutorial overlay reads its own keys.
        if (GetComponentInChildren<Tutorials.UItutorialScript>() is not null)
        {
            return;
        }

        if (input.WasPressedThisFrame(Key.Escape))
        {
            Escape(menu);
            return;
        }

        var move = input.WasPressedThisFrame(Key.Left) ? -Vector2.UnitX
            : input.WasPressedThisFrame(Key.Right) ? Vector2.UnitX
            : input.WasPressedThisFrame(Key.Up) ? Vector2.UnitY
            : input.WasPressedThisFrame(Key.Down) ? -Vector2.UnitY
            : Vector2.Zero;
        var tab = input.WasPressedThisFrame(Key.Tab);
        var press = input.WasPressedThisFrame(Key.Enter) || input.WasPressedThisFrame(Key.Space);
        if (move == Vector2.Zero && !tab && !press)
        {
            return;
        }

        Collect(menu);
        if (_candidates.Count == 0)
        {
            return;
        }

        var shownBefore = frame?.target is not null;
        if (_focus is null || !_candidates.Contains(_focus))
        {
            SetFocus(menu, DefaultFocus(menu));
            if (!press)
            {
                return;
            }
        }
        else if (!shownBefore && !press)
        {
            // The first key after the mouse shows where the focus is before moving it.
            SetFocus(menu, _focus);
            return;
        }

        if (tab)
        {
            var next = (_candidates.IndexOf(_focus!) + (input.IsKeyHeld(Key.Shift) ? _candidates.Count - 1 : 1)) % _candidates.Count;
            SetFocus(menu, _candidates[next]);
        }
        else if (move != Vector2.Zero)
        {
            SetFocus(menu, Nearest(_focus!, move) ?? _focus!);
        }
        else if (press && _focus is { Interactable: true } pressed)
        {
            pressed.OnClick.Invoke();
            FollowIntoOpenedPanel(menu);
        }
    }

    /// <summary>
    /// A press that opened a panel over the page moves the focus into it: the outline would otherwise
    /// stay on the card slot or stall behind the panel until the next key. A panel without a control
    /// to focus yet hides the outline.
    /// </summary>
    private void FollowIntoOpenedPanel(HomeMenu menu)
    {
        if (menu.uiShown is not (>= 0 and <= 5) || menu.pages[menu.uiShown]?.OpenPanel is not { ActiveInHierarchy: true } panel
            || _focus is null || _focus.Transform.IsChildOf(panel.Transform))
        {
            return;
        }

        Collect(menu);
        if (_candidates.Count > 0)
        {
            SetFocus(menu, DefaultFocus(menu));
        }
        else if (frame is not null)
        {
            frame.target = null;
        }
    }

    private static void Escape(HomeMenu menu)
    {
        if (menu.startTutorial is { ActiveInHierarchy: true } firstRun)
        {
            // Esc steps back out of a form first; on the options or the languages it ends the first run.
            if (firstRun.GetComponentInChildren<Settings.AccountPanel>() is { ShowsForm: true } account)
            {
                account.backToOptions();
            }
            else
            {
                firstRun.GetComponent<Settings.tutorialScript>()?.loginPanelDown();
            }

            return;
        }

        if (menu.uiShown is >= 0 and <= 5)
        {
            if (menu.pages[menu.uiShown]?.CloseInnerPanel() != true)
            {
                menu.UIUp(-1);
            }
        }
    }

    private void SetFocus(HomeMenu menu, Button focus)
    {
        _focus = focus;
        if (frame is not null)
        {
            frame.target = focus;
            frame.Transform.SetAsLastSibling();
        }

        if (menu.uiShown is >= 0 and <= 5)
        {
            menu.pages[menu.uiShown]?.Focused(focus);
        }
    }

    /// <summary>The controls of what is on top, in the order the scene holds them.</summary>
    private void Collect(HomeMenu menu)
    {
        _candidates.Clear();
        if (menu.startTutorial is { ActiveInHierarchy: true } firstRun)
        {
            firstRun.GetComponentsInChildren(_candidates);
        }
        else if (menu.uiShown is >= 0 and <= 5 && menu.UIpages[menu.uiShown] is { } page)
        {
            var panel = menu.pages[menu.uiShown]?.OpenPanel;
            (panel is { ActiveInHierarchy: true } ? panel : page).GetComponentsInChildren(_candidates);
        }
        else if (menu.uiShown == -1)
        {
            menu.bgPage?.GetComponentsInChildren(_candidates);
            menu.buttonsParent?.GameObject.GetComponentsInChildren(_candidates);
        }

        _candidates.RemoveAll(b => !b.Interactable || b.GetComponent<UIRect>() is null);
    }

    private Button DefaultFocus(HomeMenu menu)
    {
        if (menu.uiShown is >= 0 and <= 5 && menu.pages[menu.uiShown]?.DefaultFocus is { } preferred && _candidates.Contains(preferred))
        {
            return preferred;
        }

        // The first control that is not a back button, else the first.
        return _candidates.FirstOrDefault(b => b.Name != "Back") ?? _candidates[0];
    }

    /// <summary>The control nearest in the direction: distance along it plus twice the distance across it.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }

            var d = Centre(candidate) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1e-3f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 Centre(Button button)
    {
        var rect = button.GetComponent<UIRect>()!;
        var p = button.Transform.TransformPoint(new Vector3(rect.LocalCenter, 0f));
        return new Vector2(p.X, p.Y);
    }
}
