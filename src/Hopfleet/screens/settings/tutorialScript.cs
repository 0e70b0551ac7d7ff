using System.Collections;
using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens.Settings;

#pragma warning disable IDE1006 // the game's names for this component, its fields and operations

/// <summary>
/// The first-run panel: the player picks a language, then signs in, registers or plays as a guest.
/// Closing it leaves the five tutorials pending and marks the four home buttons. A second pick
/// while the row slides away is ignored, so moves never stack.
/// </summary>
public sealed class tutorialScript : GameBehaviour
{
    public const int AllTutorials = 12345;
    public const float SlideSeconds = 0.5f;
    public static readonly Vector3 RowOut = new(2000f, 0f, 0f);

    public HomeMenu? home;
    public Transform? languageButtonParent;
    public Transform? loginParent;
    public AccountPanel? account;
    public bool inprogress;

    /// <summary>True from a login press until its answer: a success from here ends the first run too.</summary>
    [NotCopied] private bool _awaitingLogin;

    protected override void Start()
    {
        if (account?.login is { } login)
        {
            login.FirstRunLoginDone += loginPanelDown;
        }
    }

    protected override void Update()
    {
        if (!_awaitingLogin || account?.login is not { } login || login.inprogress)
        {
            return;
        }

        _awaitingLogin = false;
        var pm = PlayerManager;
        if (!GameObject.ActiveSelf || pm.customerId == "-" || pm.displayedName == "-")
        {
            return;
        }

        // A restored record that brought its own tutorial state keeps it; a fresh one starts the tutorials.
        if (pm.tutorialState == 0)
        {
            loginPanelDown();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void selectLanguage(int index)
    {
        home?.playUIsound(0);
        if (inprogress || !LanguageButtons.IsValid(index) || languageButtonParent is null)
        {
            return;
        }

        inprogress = true;
        var pm = PlayerManager;
        pm.languageIndex = index;
        pm.loadLanugagefile(LanguageButtons.Files[index - 1]);
        home?.setButtonWords();
        StartRoutine(moveUp(languageButtonParent, languageButtonParent.LocalPosition + RowOut, SlideSeconds));
        account?.ShowOptions(new Vector3(-2000f, 0f, 0f));
    }

    public void loginPanelDown()
    {
        home?.playUIsound(1);
        GameObject.SetActive(false);
        PlayerManager.tutorialState = AllTutorials;
        foreach (var mark in TutorialDigits.HomeMarks(AllTutorials))
        {
            home?.addNotify(mark);
        }
    }

    /// <summary>The guest button: a guest account starts, and the first run ends.</summary>
    public void guestDown()
    {
        account?.login?.startGuest();
        loginPanelDown();
    }

    /// <summary>The login button: the first run ends once the sign-in succeeds.</summary>
    public void loginDown()
    {
        account?.login?.loginOperation();
        _awaitingLogin = account?.login?.inprogress == true;
    }

    public void optionDown() => account?.optionDown();

    public void registerUp() => account?.registerUp();

    public void loginUp() => account?.loginUp();

    public IEnumerator moveUp(Transform targetTransform, Vector3 targetPosition, float timeLast)
    {
        yield return Motion.MoveToPlaceLocal(World, targetTransform.GameObject, targetPosition, timeLast, destroy: false);
        inprogress = false;
        if (targetTransform == languageButtonParent)
        {
            // Out of view: it must not take the keyboard focus any more.
            targetTransform.GameObject.SetActive(false);
        }
    }
}
