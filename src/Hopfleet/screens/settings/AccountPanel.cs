using System.Collections;
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Online;

namespace Hopfleet.Screens.Settings;

#pragma warning disable IDE1006 // the operation names the settings page and the first-run panel share

/// <summary>
/// The account panel of the settings page and the first-run panel: child 0 the options (log in,
/// register, guest), child 1 the register panel, child 2 the login panel. Both confirm buttons
/// call the sign-in component; its fields follow the panel that is in view.
/// </summary>
public sealed class AccountPanel : GameBehaviour
{
    public const float SlideSeconds = 0.5f;
    public static readonly Vector3 OutRight = new(2500f, 0f, 0f);
    public static readonly Vector3 OutLeft = new(-2500f, 0f, 0f);

    public Transform? options;
    public Transform? registerPanel;
    public Transform? loginPanel;
    public loginUI? login;
    public HomeMenu? home;

    /// <summary>Scene: the register panel's name, e-mail and password boxes, and the login panel's e-mail and password boxes.</summary>
    public InputField?[] registerFields = new InputField?[3];
    public InputField?[] loginFields = new InputField?[2];

    /// <summary>Labels every option button k with the setting word k.</summary>
    public void LabelOptions()
    {
        if (options is null)
        {
            return;
        }

        var words = ConfigManager.settingMenuWords;
        for (var k = 0; k < options.ChildCount && k < words.Length; k++)
        {
            SetCaption(options.GetChild(k), words[k]);
        }
    }

    /// <summary>Shows the options, the register and login panels hidden; the options start at <paramref name="from"/> and slide to the middle.</summary>
    public void ShowOptions(Vector3 from)
    {
        registerPanel?.GameObject.SetActive(false);
        loginPanel?.GameObject.SetActive(false);
        LabelOptions();
        GameObject.SetActive(true);
        if (options is null)
        {
            return;
        }

        options.GameObject.SetActive(true);
        options.LocalPosition = from;
        if (from != Vector3.Zero)
        {
            StartRoutine(moveUp(options, Vector3.Zero, SlideSeconds));
        }
    }

    public void optionDown()
    {
        if (options is not null)
        {
            StartRoutine(moveUp(options, OutRight, SlideSeconds));
        }
    }

    public void registerUp()
    {
        home?.playUIsound(0);
        BringIn(registerPanel, 1, 3, 3);
        if (login is not null)
        {
            login.nameInput = registerFields[0];
            login.email = registerFields[1];
            login.password = registerFields[2];
        }
    }

    public void loginUp()
    {
        home?.playUIsound(0);
        BringIn(loginPanel, 0, 4, 2);
        if (login is not null)
        {
            login.email = loginFields[0];
            login.password = loginFields[1];
        }
    }

    /// <summary>The back arrow of the register and login panels: the options come back from the right.</summary>
    public void backToOptions()
    {
        home?.playUIsound(1);
        registerPanel?.GameObject.SetActive(false);
        loginPanel?.GameObject.SetActive(false);
        if (options is not null)
        {
            options.GameObject.SetActive(true);
            StartRoutine(moveUp(options, Vector3.Zero, SlideSeconds));
        }
    }

    /// <summary>True while the register or login panel is in view (Esc first goes back to the options).</summary>
    public bool ShowsForm => registerPanel is { GameObject.ActiveSelf: true } || loginPanel is { GameObject.ActiveSelf: true };

    /// <summary>Eases the local position to the target for <paramref name="timeLast"/> seconds, then sets it exactly.</summary>
    public IEnumerator moveUp(Transform targetTransform, Vector3 targetPosition, float timeLast) =>
        Motion.MoveToPlaceLocal(World, targetTransform.GameObject, targetPosition, timeLast, destroy: false);

    /// <summary>
    /// Slides a form in from the left: its first <paramref name="boxes"/> children that are input
    /// boxes get the setting words from <paramref name="firstHint"/> on, its confirm button (after
    /// the boxes and the back arrow) the setting word <paramref name="buttonWord"/>.
    /// </summary>
    private void BringIn(Transform? panel, int buttonWord, int firstHint, int boxes)
    {
        if (panel is null)
        {
            return;
        }

        optionDown();
        panel.LocalPosition = OutLeft;
        panel.GameObject.SetActive(true);
        StartRoutine(moveUp(panel, Vector3.Zero, SlideSeconds));
        var words = ConfigManager.settingMenuWords;
        for (var k = 0; k < boxes && k < panel.ChildCount; k++)
        {
            var box = panel.GetChild(k);
            if (box.ChildCount == 2 && box.GameObject.GetComponent<InputField>() is { Placeholder: Text hint } && firstHint + k < words.Length)
            {
                hint.Value = words[firstHint + k];
            }
        }

        // The confirm button follows the boxes and the back arrow.
        if (boxes + 1 < panel.ChildCount && buttonWord < words.Length)
        {
            SetCaption(panel.GetChild(boxes + 1), words[buttonWord]);
        }
    }

    private static void SetCaption(Transform button, string word)
    {
        if (button.ChildCount > 0 && button.GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = word;
        }
    }
}
