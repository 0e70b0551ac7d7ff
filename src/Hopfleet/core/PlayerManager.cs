using System.Collections;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Online;

namespace Hopfleet.Core;

#pragma warning disable IDE1006 // field and operation names are the game's own, shared with its data and screens

/// <summary>
/// Owns the player's state for the whole run: loads or creates the player record at start, writes
/// it back whenever the application is paused, resumed or closed, and keeps the parameters of the
/// coming battle. Screens read and change these fields directly.
/// </summary>
public sealed partial class PlayerManager : GameBehaviour
{
    public const string LanguageFolder = "Prefab/Json/";

    private static readonly string[] LanguageFiles = ["English", "Chinese", "ChineseT", "Japanese"];

    public SortedDictionary<int, int> cardsOwned = [];
    public List<int> cardsequipped = [];
    public List<int> shopitems = [];
    public List<int> enemyUnits = [];
    public List<float> enemyTiminig = [];
    public float rewardMultplier;
    public float[] floatConfigurations = new float[2];
    public int Equipcapacity;
    public int Money;
    public int reward;
    public int MothershipHP;
    public int enemyMotherShipHP;
    public int totalMissionCount;
    public int currentMissountCount;
    public int failedCount;
    public int SuccessCount;
    public int cardDrawCount;
    public int RandomCount;
    public float enemyMothshipDistance;
    public Transform? canvas;
    public Image? loadscreen;
    public bool isloading;
    public string enemyFamily = "";
    public string mapTracker = "";
    public string nextMapTracker = "false";

    /// <summary>The unit roster of the permanent scene; every battle object lives under it.</summary>
    public UnitController? unitController;

    /// <summary>The backend wrapper of the permanent scene: sign-in, cloud save, server time.</summary>
    public Online.backendManager? backend;

    /// <summary>The battle interface's controller while a battle runs, else null.</summary>
    public InGameController? inGameController;

    /// <summary>The rewarded-ad wrapper of the permanent scene.</summary>
    public AdManager? ads;

    /// <summary>World width of one screen pixel, measured at start; drag rows multiply pointer movement by it.</summary>
    public float unitPerPixel;

    /// <summary>True while the current battle is a random battle.</summary>
    public bool inrandom;

    public string displayedName = "-";
    public string customerId = "-";
    public string achievementRedeemed = "";
    public float volume;
    public int languageIndex;
    public bool loaded;
    public DateTime currentTime;
    public DateTime shopNextRefresh;
    public int tutorialState;
    public bool blackout;

    [NotCopied] private SaveFileStore? _store;
    [NotCopied] private Routine? _serverClock;

    /// <summary>Why saving failed, as last told to the player; a new reason is posted, a repeated one is not.</summary>
    [NotCopied] private string? _toldNotSaving;

    /// <summary>Set when the start step failed: nothing is saved for the rest of the run.</summary>
    [NotCopied] private bool _startFailed;

    private SaveFileStore Store => _store ??= new SaveFileStore(World.DataFolder, World.Log.Write, () => World.Clock.UtcNow);

    /// <summary>What the banner says when the start failed: the player's files are then left alone for the run.</summary>
    public const string StartFailedNotice =
        "Something went wrong while loading your progress, so this game will not save anything until you restart it. "
        + "Your saved progress is kept as it was: close the game and start it again to play on with it.";

    protected override void Start()
    {
        var started = false;
        try
        {
            World.Log.Info("player started");
            MeasureUnitPerPixel();
            loadData();
            unitController?.initiateController();
            if (languageIndex is >= 1 and <= 4)
            {
                loadLanugagefile(LanguageFiles[languageIndex - 1]);
            }

            // The server clock starts with the first successful sign-in (StartServerClock).
            if (customerId != "-")
            {
                backend?.loginWithClientID(this);
            }

            started = true;
        }
        finally
        {
            // The engine reports the exception; what is in memory may be a blank or half-copied record.
            if (!started)
            {
                StopSavingForThisRun();
            }
        }

        if (Session.OpensHome)
        {
            loadHomeScene();
        }
    }

    /// <summary>Keeps the pixel factor right when the window changes size: drags read it at every event.</summary>
    protected override void Update() => MeasureUnitPerPixel();

    protected override void OnApplicationPause(bool paused)
    {
        if (MaySave)
        {
            backend?.cloudSave(this);
            SaveState();
        }
    }

    protected override void OnApplicationQuit()
    {
        // A win whose reward offer or ad is still up is paid before the last save.
        if (inGameController is { IsAlive: true } battle)
        {
            battle.SettleBeforeQuit();
        }

        if (MaySave)
        {
            backend?.cloudSave(this);
            SaveState();
        }

        backend?.FinishRequests();
    }

    /// <summary>Only the player's own record is ever written, locally or to the cloud.</summary>
    private bool MaySave => loaded && !_startFailed;

    /// <summary>Starts the one-minute server clock, once per run: at the first successful sign-in.</summary>
    public void StartServerClock() => _serverClock ??= StartRoutine(serverClock());

    /// <summary>Loads the player record, brought into the game's ranges, or creates and saves a new player.</summary>
    public void loadData()
    {
        var result = Store.Load();
        // The store has logged the details; the banner says it in plain words.
        if (result.Notice is not null && SaveNotices.AfterLoad(result.Outcome, Store.Trouble) is { } notice)
        {
            Session.Notices.Post(notice);
        }

        _toldNotSaving = Store.NotSavingReason;
        if (result.Data is { } data)
        {
            new PlayerDataNormaliser(ConfigManager, World.Log.Write).Normalise(data);
            CopyFrom(data);
            CheckMapTracker();
            World.Audio.Volume = volume;
            loaded = true;
        }
        else
        {
            CreateNewPlayer();
            loaded = true;
            SaveState();
        }
    }

    /// <summary>Writes the player record to the local save file; nothing before a record was loaded or after a failed start.</summary>
    public void SaveState()
    {
        if (!MaySave)
        {
            World.Log.Write("player record not saved: no record of the player was loaded in this run");
            return;
        }

        if (Store.Save(ToRecord()))
        {
            _toldNotSaving = null;
            return;
        }

        World.Log.Write("player record not saved");
        if (Store.NotSavingReason is { } reason && reason != _toldNotSaving)
        {
            Session.Notices.Post(SaveNotices.NotSaving(Store.Trouble) ?? reason);
            _toldNotSaving = reason;
        }
    }

    private void StopSavingForThisRun()
    {
        _startFailed = true;
        Store.StopSaving("the player's start failed", StartFailedNotice);
        _toldNotSaving = StartFailedNotice;
        Session.Notices.Post(StartFailedNotice);
    }

    /// <summary>Replaces the word tables with the texts of a language file ("English", "Chinese", ...).</summary>
    public void loadLanugagefile(string filename)
    {
        var path = LanguageFolder + filename;
        var text = World.Resources.LoadText(path);
        if (text is null)
        {
            World.Log.Write($"language file {path} not found");
            return;
        }

        var applied = LanguageLoader.Apply(ConfigManager, text.Text, World.Log.Write, text.Path);
        if (applied)
        {
            World.Resources.UnloadUnusedAssets();
        }
    }

    private void MeasureUnitPerPixel()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }

        var a = camera.ScreenToWorldPoint(Vector3.Zero);
        var b = camera.ScreenToWorldPoint(Vector3.UnitX);
        unitPerPixel = Vector3.Distance(a, b);
    }

    /// <summary>Keeps the last known server time moving between the backend's answers.</summary>
    private IEnumerator serverClock()
    {
        var minute = new WaitForSeconds(60f);
        while (true)
        {
            yield return minute;
            currentTime = currentTime.AddMinutes(1);
        }
    }

    private void CreateNewPlayer()
    {
        languageIndex = 1;
        // The new player owns exactly the copies of the starter deck, all of them in the deck.
        cardsequipped = [.. CardIdentifiers.StarterDeck];
        cardsOwned = [];
        foreach (var card in cardsequipped)
        {
            cardsOwned[card] = cardsOwned.GetValueOrDefault(card) + 1;
        }

        EnsureFloatConfigurations();
        floatConfigurations[0] = ConfigManager.staticRabbit[0];
        floatConfigurations[1] = ConfigManager.staticCard[0];
        rewardMultplier = ConfigManager.staticReward[0];
        displayedName = "-";
        customerId = "-";
        Equipcapacity = ConfigManager.staticCapcity[0];
        Money = 500;
        MothershipHP = ConfigManager.staticHP[0];
        currentMissountCount = 0;
        failedCount = 0;
        SuccessCount = 0;
        cardDrawCount = 0;
        RandomCount = 0;
        mapTracker = "00-1-0-1";
        achievementRedeemed = "";
        volume = 0.5f;
        World.Audio.Volume = 0.5f;
        shopNextRefresh = World.Clock.UtcNow;
        currentTime = shopNextRefresh;
        shopitems = [];
        tutorialState = 0;
    }

    private void EnsureFloatConfigurations()
    {
        if (floatConfigurations.Length < 2)
        {
            Array.Resize(ref floatConfigurations, 2);
        }
    }

    /// <summary>Takes every member of a record (its collections become the manager's).</summary>
    internal void CopyFrom(PlayerData data) => PlayerFields.Apply(data, this);

    /// <summary>The player's state as the save file keeps it.</summary>
    internal PlayerData ToRecord() => PlayerFields.RecordOf(this);
}
