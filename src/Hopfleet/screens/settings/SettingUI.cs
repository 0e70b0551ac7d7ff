using System.Collections;
using System.Numerics;
using Hopfleet.Core;

namespace Hopfleet.Screens.Settings;

#pragma warning disable IDE1006 // the game's names for this component, its fields and operations

/// <summary>
/// The settings page: the sound volume, the four language buttons (the current one lowered), the
/// player's name or an account button, the account panel, and the desktop choices (window or
/// full screen, the battle's default speed, where the data and the log are).
/// </summary>
public sealed class SettingUI : HomePage
{
    public const float RaisedY = -45f;
    public const float LoweredY = -270f;
    public const float MoveSeconds = 0.5f;
    public const float VolumeStep = 0.1f;

    public Slider? SoundSlider;

    /// <summary>[0] the account button's label (no name yet), [1] the label with the player's name.</summary>
    public Text?[] options = new Text?[2];

    public GameObject?[] languageButtons = new GameObject?[4];
    public GameObject? loginPanel;
    public bool inprogress;

    public AccountPanel? account;

    /// <summary>The desktop choices' labels: window mode, battle speed, and the data folder line.</summary>
    public Text? windowLabel;
    public Text? speedLabel;
    public Text? folderLabel;
    public Text? volumeLabel;
    public Text? languageLabel;
    public Button? firstControl;

    public override Button? DefaultFocus => firstControl;

    public override GameObject? OpenPanel => loginPanel;

    public void soundadjust(float value)
    {
        var volume = Math.Clamp(value, 0f, 1f);
        World.Audio.Volume = volume;
        PlayerManager.volume = volume;
    }

    /// <summary>The speakers beside the slider: a tenth quieter or louder, through the slider so it shows.</summary>
    public void stepVolume(float step)
    {
        home?.playUIsound(0);
        if (SoundSlider is { } slider)
        {
            slider.Value = MathF.Round((slider.Value + step) * 10f) / 10f;
        }
    }

    public override void firstTimeLoad(HomeMenu homeInput)
    {
        base.firstTimeLoad(homeInput);
        SoundSlider?.SetValueWithoutNotify(PlayerManager.volume);
        RefreshName();
        for (var i = 0; i < languageButtons.Length; i++)
        {
            Place(i, i == CurrentLanguage - 1 ? LoweredY : RaisedY);
        }

        ShowChosen();

        SetWords();
    }

    public override void Prepare()
    {
        loginPanel?.SetActive(false);
        SoundSlider?.SetValueWithoutNotify(PlayerManager.volume);
        RefreshName();
        SetWords();
    }

    public void selectLanguage(int index)
    {
        home?.playUIsound(0);
        if (inprogress || index == PlayerManager.languageIndex || !LanguageButtons.IsValid(index))
        {
            return;
        }

        inprogress = true;
        var pm = PlayerManager;
        var current = CurrentLanguage;
        if (languageButtons[current - 1] is { } raised)
        {
            StartRoutine(moveUp(raised.Transform, At(raised, RaisedY), MoveSeconds));
        }

        if (languageButtons[index - 1] is { } lowered)
        {
            StartRoutine(moveUp(lowered.Transform, At(lowered, LoweredY), MoveSeconds));
        }

        pm.languageIndex = index;
        ShowChosen();
        pm.loadLanugagefile(LanguageButtons.Files[index - 1]);
        Session.Achievements.loadedindex = -1;
        home?.setButtonWords();
        RefreshName();
    }

    public void loginPanelUP()
    {
        home?.playUIsound(0);
        loginPanel?.SetActive(true);
        account?.ShowOptions(Vector3.Zero);
    }

    public void loginPanelDown()
    {
        home?.playUIsound(1);
        loginPanel?.SetActive(false);
    }

    public void optionDown() => account?.optionDown();

    public void registerUp() => account?.registerUp();

    public void loginUp() => account?.loginUp();

    /// <summary>Both moves of a pick run this long; the guard clears when the later one ends.</summary>
    public IEnumerator moveUp(Transform targetTransform, Vector3 targetPosition, float timeLast)
    {
        yield return Motion.MoveToPlaceLocal(World, targetTransform.GameObject, targetPosition, timeLast, destroy: false);
        inprogress = false;
    }

    /// <summary>"-" shows the account button with the first setting word; a named player sees the name.</summary>
    public void RefreshName()
    {
        var name = PlayerManager.displayedName;
        var named = name != "-";
        if (options[0] is { } button)
        {
            button.Value = ConfigManager.settingMenuWords[0];
            button.Transform.Parent?.GameObject.SetActive(!named);
        }

        if (options[1] is { } plate)
        {
            plate.Value = named ? name : "";
            plate.Transform.Parent?.GameObject.SetActive(named);
        }
    }

    public override void SetWords()
    {
        var language = PlayerManager.languageIndex;
        SetIf(volumeLabel, SettingWords.Volume(language));
        SetIf(languageLabel, SettingWords.Language(language));
        SetIf(windowLabel, SettingWords.WindowMode(language, Platform.WindowMode.Of(World)?.FullScreen == true));
        SetIf(speedLabel, SettingWords.Speed(language, Session.Settings.BattleSpeed));
        SetIf(folderLabel, SettingWords.Folder(language, World.DataFolder));
    }

    public override bool CloseInnerPanel()
    {
        if (loginPanel is not { ActiveSelf: true })
        {
            return false;
        }

        if (account is { ShowsForm: true })
        {
            account.backToOptions();
        }
        else
        {
            loginPanelDown();
        }

        return true;
    }

    /// <summary>The window button: the same as F11, and remembered by the window.</summary>
    public void toggleWindow()
    {
        home?.playUIsound(0);
        if (Platform.WindowMode.Of(World) is { } window)
        {
            window.FullScreen = !window.FullScreen;
        }

        SetWords();
    }

    /// <summary>The speed button: the battles' default speed, 1× or 2×, as the battle's own button keeps it.</summary>
    public void toggleSpeed()
    {
        home?.playUIsound(0);
        var next = Session.Settings.BattleSpeed == GameSettings.FastSpeed ? GameSettings.NormalSpeed : GameSettings.FastSpeed;
        Session.RememberSettings(Session.Settings with { BattleSpeed = next });
        SetWords();
    }

    /// <summary>A record loaded with a language outside 1 to 4 is shown as English (the start normalises it too).</summary>
    private int CurrentLanguage => LanguageButtons.IsValid(PlayerManager.languageIndex) ? PlayerManager.languageIndex : 1;

    /// <summary>The chosen language's button carries a check (its child 1) besides hanging lower.</summary>
    private void ShowChosen()
    {
        for (var i = 0; i < languageButtons.Length; i++)
        {
            if (languageButtons[i] is { Transform.ChildCount: > 1 } button)
            {
                button.Transform.GetChild(1).GameObject.SetActive(i == CurrentLanguage - 1);
            }
        }
    }

    private void Place(int button, float y)
    {
        if (languageButtons[button] is { } b)
        {
            b.Transform.LocalPosition = At(b, y);
        }
    }

    private static Vector3 At(GameObject button, float y) => new(button.Transform.LocalPosition.X, y, 0f);

    private static void SetIf(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
