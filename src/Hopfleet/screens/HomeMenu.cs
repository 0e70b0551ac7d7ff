using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // field and operation names are the game's own: the scene and the other screens use them

/// <summary>
/// The root of the home screens: the main buttons, the background page, the six pages with their
/// eased slides, the money and deck labels, the tutorial and achievement marks, the interface
/// sounds, and the hand-over of a mission's parameters to the player manager.
/// Movements are in local reference units, so they stay right when the window changes size.
/// </summary>
public sealed class HomeMenu : GameBehaviour
{
    /// <summary>One world unit of the home screens' slides in reference units (the view is ten units tall).</summary>
    public const float SlideUnit = Engine.Rendering.Camera.ReferenceHeight / 10f;

    public const float SlideSeconds = 0.5f;
    public const float PageDrop = 15f * SlideUnit;
    public const float ButtonsRise = 2.5f * SlideUnit;
    public const float TabStep = 1f * SlideUnit;

    /// <summary>Where every page and the background rest: the view's centre of the home menu.</summary>
    private static readonly Vector3 PageRest = Vector3.Zero;

    public GameObject? notify;
    public GameObject? notifyachieve;
    public GameObject? achievementbutton;
    public GameObject?[] tutorials = new GameObject?[4];
    public Transform? buttonsParent;
    public Transform? cardbuttonsParent;
    public Transform? shopButtonsParent;
    public GameObject? bgPage;

    /// <summary>The picture behind the background page; hidden while a page covers the whole view, so it is not drawn for nothing.</summary>
    public Image? backdrop;
    public GameObject? startTutorial;
    public GameObject?[] UIpages = new GameObject?[6];
    public int uiShown = -1;
    public PlayerManager? playerManager;
    public MapUi? mapUI;
    public shipUI? ShipUI;

    /// <summary>The card page: the shop hands it the cards it grants (<c>updateInventory</c>) and copies its card objects.</summary>
    public cardUI? CardUI;

    /// <summary>Every page's component by page number; pages other screens fill take their place here.</summary>
    public HomePage?[] pages = new HomePage?[6];

    public Text?[] homeTexts = new Text?[2];
    public bool[] isButtonsUp = [false, true];
    public int shopbuttonsCurret;
    public AudioClip?[] uiSOunds = [];
    public AudioSource? uiSoundSource;

    /// <summary>The 70 card templates the home loading routine loaded, by identifier (the card page shows them).</summary>
    [NotCopied] public IReadOnlyDictionary<int, GameObject> cardPrefabs = new Dictionary<int, GameObject>();

    /// <summary>Called once the home screens exist, before the pages are built.</summary>
    public void homeLoad(PlayerManager manager)
    {
        buttonsAllUp();
        Session.Achievements.loadedindex = -1;
        playerManager = manager;
        SetMoneyText();
        updateDeckText();
        setButtonWords();
        if (Session.Achievements.toloadedindex != 0)
        {
            addNotifyAchieve();
        }
    }

    public void playUIsound(int index)
    {
        if (uiSoundSource is not { } source || index < 0 || index >= uiSOunds.Length)
        {
            return;
        }

        source.Stop();
        source.Clip = uiSOunds[index];
        source.Play();
    }

    /// <summary>Shows the player's money in the money label.</summary>
    public void SetMoneyText()
    {
        if (homeTexts[0] is { } money)
        {
            money.Value = (playerManager ?? PlayerManager).Money.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void updateDeckText()
    {
        var pm = playerManager ?? PlayerManager;
        if (homeTexts[1] is { } deck)
        {
            deck.Value = string.Create(CultureInfo.InvariantCulture, $"{pm.cardsequipped.Count}/{pm.Equipcapacity}");
        }
    }

    public void setButtonWords()
    {
        var words = ConfigManager.homeMenuWords;
        if (buttonsParent is null)
        {
            return;
        }

        for (var i = 0; i < buttonsParent.ChildCount && i < words.Length; i++)
        {
            var button = buttonsParent.GetChild(i);
            if (button.ChildCount > 0 && button.GetChild(0).GameObject.GetComponent<Text>() is { } label)
            {
                label.Value = words[i];
            }
        }

        var language = (playerManager ?? PlayerManager).languageIndex;
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i] is not { } page)
            {
                continue;
            }

            if (page.titleLabel is { } title)
            {
                title.Value = HomeWords.Title(words, i, language);
            }

            page.SetWords();
        }
    }

    public void addNotify(int index)
    {
        // A button keeps one mark: a second call (a second close of the first-run panel) adds nothing.
        if (notify is not null && buttonsParent is not null && index >= 0 && index < buttonsParent.ChildCount
            && buttonsParent.GetChild(index).ChildCount < 2)
        {
            World.Instantiate(notify, buttonsParent.GetChild(index));
        }
    }

    public void removeNotify(int index)
    {
        if (buttonsParent is null || index < 0 || index >= buttonsParent.ChildCount)
        {
            return;
        }

        var button = buttonsParent.GetChild(index);
        if (button.ChildCount > 1)
        {
            startTutorialUI(index);
            World.Destroy(button.GetChild(1).GameObject);
        }
    }

    public void startTutorialUI(int index)
    {
        World.Log.Info("show tutorial" + index.ToString(CultureInfo.InvariantCulture));
        if (index >= 0 && index < tutorials.Length && tutorials[index] is { } overlay)
        {
            // The overlay removes the page's digit once it is finished, so one left half-way comes back.
            World.Instantiate(overlay, Transform);
        }
    }

    public void addNotifyAchieve()
    {
        if (notifyachieve is not null && achievementbutton is { } button && button.Transform.ChildCount == 0)
        {
            World.Instantiate(notifyachieve, button.Transform);
        }
    }

    public void removeNotifyAchieve()
    {
        if (achievementbutton is { } button && button.Transform.ChildCount > 0)
        {
            World.Destroy(button.Transform.GetChild(0).GameObject);
        }
    }

    /// <summary>Opens page <paramref name="index"/> (0 to 5); a negative index closes the open page.</summary>
    public void UIUp(int index)
    {
        if (index < 0)
        {
            ClosePage();
            return;
        }

        playUIsound(0);
        if (index == uiShown || uiShown == -2 || index >= UIpages.Length || UIpages[index] is not { } page)
        {
            return;
        }

        var previous = uiShown;
        var visible = previous == -1 ? bgPage : UIpages[previous];
        uiShown = -2;
        page.Transform.LocalPosition = PageRest + new Vector3(0f, PageDrop, 0f);
        page.SetActive(true);
        try
        {
            Prepare(index);
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            // A page that cannot be prepared closes again, so the menu still answers.
            World.Log.Write("page " + index.ToString(CultureInfo.InvariantCulture) + " could not be prepared: " + ex.Message);
            page.Transform.LocalPosition = PageRest;
            page.SetActive(false);
            uiShown = previous;
            ShowLayer(visible);
            return;
        }

        if (visible is not null)
        {
            StartRoutine(moveUp(visible.Transform, PageRest - new Vector3(0f, PageDrop, 0f), SlideSeconds, previous == -1 ? -3 : 2));
        }

        StartRoutine(moveUp(page.Transform, PageRest, SlideSeconds, index + 3));
    }

    /// <summary>A main button, the play button and the corner buttons: the main buttons go down and the page opens.</summary>
    public void OpenFromMain(int index)
    {
        if (uiShown == -2 || index == uiShown)
        {
            playUIsound(0);
            return;
        }

        buttonsAllDown();
        UIUp(index);
    }

    public void buttonsAllUp()
    {
        if (!isButtonsUp[0])
        {
            buttonsToggle(1);
        }
    }

    public void buttonsAllDown()
    {
        if (isButtonsUp[0])
        {
            buttonsToggle(0);
        }
    }

    public void buttonsToggle(int direction)
    {
        if (buttonsParent is null)
        {
            return;
        }

        var rise = new Vector3(0f, direction != 0 ? ButtonsRise : -ButtonsRise, 0f);
        for (var i = 0; i < buttonsParent.ChildCount; i++)
        {
            var button = buttonsParent.GetChild(i);
            StartRoutine(moveUp(button, button.LocalPosition + rise, SlideSeconds, i == 0 ? 0 : -1));
        }
    }

    public void cardToggle(int choice)
    {
        if (Session.ScreenFlags.freezeSwitch)
        {
            return;
        }

        playUIsound(0);
        var selected = isButtonsUp[1] ? 1 : 0;
        if (choice == selected || cardbuttonsParent is not { ChildCount: >= 2 } tabs || choice is < 0 or > 1)
        {
            return;
        }

        isButtonsUp[1] = !isButtonsUp[1];
        TabMarks.Show(tabs, choice);
        var up = tabs.GetChild(1 - choice);
        var down = tabs.GetChild(choice);
        StartRoutine(moveUp(up, up.LocalPosition + new Vector3(0f, TabStep, 0f), SlideSeconds, -1));
        StartRoutine(moveUp(down, down.LocalPosition - new Vector3(0f, TabStep, 0f), SlideSeconds, -1));
    }

    public void shopToogle(int index)
    {
        playUIsound(0);
        if (index != -1 && (index == shopbuttonsCurret || Session.ScreenFlags.intransit))
        {
            return;
        }

        if (index == -1)
        {
            index = 1;
        }

        if (index is 0 or 1 && shopButtonsParent is { ChildCount: >= 2 } tabs)
        {
            var down = tabs.GetChild(index);
            var up = tabs.GetChild(shopbuttonsCurret is 0 or 1 ? shopbuttonsCurret : 1 - index);
            StartRoutine(moveUp(down, down.LocalPosition - new Vector3(0f, TabStep, 0f), SlideSeconds, -1));
            StartRoutine(moveUp(up, up.LocalPosition + new Vector3(0f, TabStep, 0f), SlideSeconds, -1));
            TabMarks.Show(tabs, index);
        }

        shopbuttonsCurret = index;
    }

    /// <summary>
    /// The slide behind every movement: the target eases to <paramref name="targetPosition"/> (local)
    /// and snaps there after <paramref name="timeLast"/> seconds; then the trigger acts.
    /// </summary>
    public IEnumerator moveUp(Transform targetTransform, Vector3 targetPosition, float timeLast, int triggerButtonIsUp)
    {
        var start = targetTransform.LocalPosition;
        var velocity = Vector3.Zero;
        var t = 0f;
        while (t < timeLast)
        {
            if (!targetTransform.IsAlive)
            {
                yield break;
            }

            var dt = World.Time.DeltaTime;
            t += dt;
            targetTransform.LocalPosition = SmoothDamp.Step(targetTransform.LocalPosition, targetPosition, ref velocity, timeLast / 5f, dt);
            yield return null;
        }

        targetTransform.LocalPosition = targetPosition;
        switch (triggerButtonIsUp)
        {
            case 0 or 1:
                isButtonsUp[triggerButtonIsUp] = !isButtonsUp[triggerButtonIsUp];
                break;
            case 2 or -3 or -2:
                targetTransform.GameObject.SetActive(false);
                targetTransform.LocalPosition = start;
                if (triggerButtonIsUp == -2)
                {
                    uiShown = -1;
                }

                break;
            case >= 3:
                uiShown = triggerButtonIsUp - 3;
                if (backdrop is not null)
                {
                    backdrop.Enabled = false;
                }

                break;
        }
    }

    /// <summary>Stores a mission's parameters in the player manager and has it load the battle.</summary>
    public void goToGame(string enemyUnitInfo, string enemyTier, string timings, int reward, string nextIndex, int enemyHp, float distance)
    {
        var pm = playerManager ?? PlayerManager;
        if (pm.isloading)
        {
            return;
        }

        pm.enemyFamily = enemyTier;
        pm.enemyMotherShipHP = enemyHp;
        pm.enemyMothshipDistance = distance;
        pm.enemyUnits = [.. SplitNumbers(enemyUnitInfo).Select(part => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture))];
        pm.enemyTiminig = [.. SplitNumbers(timings).Select(part => float.Parse(part, NumberStyles.Float, CultureInfo.InvariantCulture))];
        pm.nextMapTracker = nextIndex;
        pm.reward = reward;
        pm.loadGameScene();
    }

    /// <summary>True while a page, the background or a button is still sliding.</summary>
    public bool InTransit => uiShown == -2;

    private static string[] SplitNumbers(string text) => text.Split('-', StringSplitOptions.RemoveEmptyEntries);

    private void ClosePage()
    {
        playUIsound(1);
        if (uiShown is < 0 or > 5 || UIpages[uiShown] is not { } page)
        {
            return;
        }

        // Marked as running at once, so a second close while this one slides is refused.
        uiShown = -2;
        if (backdrop is not null)
        {
            backdrop.Enabled = true;
        }

        StartRoutine(moveUp(page.Transform, PageRest - new Vector3(0f, PageDrop, 0f), SlideSeconds, -2));
        buttonsAllUp();
        ShowLayer(bgPage, slide: true);
    }

    private void ShowLayer(GameObject? layer, bool slide = false)
    {
        if (layer is null)
        {
            return;
        }

        var rest = PageRest;
        layer.SetActive(true);
        if (!slide)
        {
            layer.Transform.LocalPosition = rest;
            return;
        }

        layer.Transform.LocalPosition = rest + new Vector3(0f, PageDrop, 0f);
        StartRoutine(moveUp(layer.Transform, rest, SlideSeconds, -1));
    }


    private void Prepare(int index)
    {
        if (index <= 3)
        {
            removeNotify(index);
        }

        pages[index]?.Prepare();
    }
}
