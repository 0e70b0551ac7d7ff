using System.Collections;
using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Screens;

namespace Hopfleet.Core;

#pragma warning disable IDE1006 // operation names are the game's own, called by the screens and the battle

/// <summary>
/// The scene flow: the battle and the home screens replace each other behind the loading cover,
/// which fades in for <see cref="CoverSeconds"/>, stays opaque while the old screen goes and the new
/// one is put in place from templates loaded one at a time, and fades out. A load does nothing while
/// another runs; the battle's own build happens between two frames, where its recording starts.
/// </summary>
public sealed partial class PlayerManager
{
    /// <summary>How long the cover takes to fade in, and to fade out.</summary>
    public const float CoverSeconds = 1f;

    /// <summary>The home menu while the home screens exist, else null.</summary>
    public HomeMenu? homeMenu;

    [NotCopied] private readonly List<string> _sceneLoads = [];
    [NotCopied] private bool _reloadWhenLoaded;

    /// <summary>The resource paths the last loading routine loaded, in order (each once).</summary>
    public IReadOnlyList<string> SceneLoads => _sceneLoads;

    /// <summary>How many times a rebuild of the home screens was asked for in this run.</summary>
    public int HomeRebuilds { get; private set; }

    /// <summary>Builds a battle from the deck and the parameters the map stored; refused while a load or a sign-in runs.</summary>
    public void loadGameScene()
    {
        if (isloading)
        {
            World.Log.Write("battle not loaded: a scene is loading");
            return;
        }

        if (backend is { SignInPending: true })
        {
            World.Log.Write("battle not loaded: a sign-in is under way");
            homeMenu?.playUIsound(2);
            return;
        }

        if (cardsequipped.Count == 0)
        {
            World.Log.Write("battle not loaded: the deck is empty");
            homeMenu?.playUIsound(2);
            return;
        }

        unitController?.resetUnits();
        World.Resources.UnloadUnusedAssets();
        StartRoutine(buildBattle());
        StartRoutine(loadScreenWait());
    }

    /// <summary>Builds the home screens: at start and when a battle is left.</summary>
    public void loadHomeScene()
    {
        if (isloading)
        {
            World.Log.Write("home screens not loaded: a scene is loading");
            return;
        }

        World.Resources.UnloadUnusedAssets();
        StartRoutine(buildHome(rebuild: false));
        StartRoutine(loadScreenWait());
    }

    /// <summary>Rebuilds the home screens in place after a sign-in changed the player; only where they exist.</summary>
    public void reloadHomeUI()
    {
        HomeRebuilds++;
        if (isloading)
        {
            // A sign-in answered while the home screens were being built: rebuild them once they stand.
            _reloadWhenLoaded = true;
            return;
        }

        if (homeMenu is not { IsAlive: true })
        {
            World.Log.Write("home screens not rebuilt: none are shown");
            return;
        }

        World.Log.Info("home screens rebuilt");
        StartRoutine(buildHome(rebuild: true));
        StartRoutine(loadScreenWait());
    }

    /// <summary>The cover: fades in, is opaque while the loading routine runs, fades out; takes every tap while it shows.</summary>
    public IEnumerator loadScreenWait()
    {
        if (loadscreen is not { } cover)
        {
            blackout = true;
            while (isloading)
            {
                yield return null;
            }

            blackout = false;
            yield break;
        }

        cover.GameObject.SetActive(true);
        cover.Transform.SetAsLastSibling();
        var colour = cover.Color;
        var elapsed = 0f;
        if (colour.A < 1f)
        {
            while (elapsed < CoverSeconds)
            {
                var dt = World.Time.DeltaTime;
                colour = colour.WithAlpha(MathF.Min(1f, colour.A + dt));
                cover.Color = colour;
                elapsed += dt;
                yield return null;
            }
        }

        cover.Color = colour.WithAlpha(1f);
        blackout = true;
        while (isloading)
        {
            yield return null;
        }

        elapsed = 0f;
        colour = cover.Color;
        while (elapsed < CoverSeconds)
        {
            var dt = World.Time.DeltaTime;
            colour = colour.WithAlpha(MathF.Max(0f, colour.A - dt));
            cover.Color = colour;
            elapsed += dt;
            yield return null;
        }

        blackout = false;
        cover.Color = colour.WithAlpha(0f);
        cover.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds a battle behind the opaque cover, which then fades out as it does over a battle loaded
    /// from the home screens: a replay's battle starts where the recorded one did, under the fading
    /// cover that takes the taps made meanwhile. Call between frames.
    /// </summary>
    public void StandUpBehindCover(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        isloading = true;
        if (loadscreen is { } cover)
        {
            cover.GameObject.SetActive(true);
            cover.Color = cover.Color.WithAlpha(1f);
        }

        // Started first, as the battle's loading routine is: the cover begins to fade in the same frame as then.
        StartRoutine(endLoadNextFrame());
        StartRoutine(loadScreenWait());
        build();
        loadscreen?.Transform.SetAsLastSibling();
    }

    private IEnumerator endLoadNextFrame()
    {
        yield return null;
        isloading = false;
    }

    private IEnumerator buildBattle()
    {
        isloading = true;
        _sceneLoads.Clear();
        var deck = cardsequipped.ToList();
        var load = new TemplateLoad();
        yield return LoadOne(BattlefieldBuilder.TemplatePath, load);
        yield return LoadOne(BattleInterfaceBuilder.TemplatePath, load);
        var (distinct, _) = BattleBuilder.DrawPile(deck);
        var units = new List<int>();
        foreach (var card in distinct)
        {
            yield return LoadOne(CardTemplateBuilder.PathOf(card), load);
            if (load.Template?.GetComponent<CardInformation>() is { unitIndex: >= 0 } info)
            {
                units.Add(info.unitIndex);
            }
        }

        foreach (var enemy in enemyUnits.Distinct())
        {
            units.Add(-enemy);
        }

        foreach (var unit in units)
        {
            yield return LoadOne(unit < 0 ? BattleTemplates.EnemyUnitPath(enemyFamily, -unit) : BattleTemplates.PlayerUnitPath(unit), load);
        }

        yield return LoadOne(BattleTemplates.EnemyShipPath(enemyFamily), load);
        if (load.Missing is { } missing)
        {
            World.Log.Write("battle not built: " + missing + " does not exist");
            isloading = false;
            yield break;
        }

        while (!blackout)
        {
            yield return null;
        }

        // The battle stands up between two frames, as its replay rebuilds it.
        var built = false;
        World.MainThread.Post(() =>
        {
            try
            {
                if (homeMenu is { IsAlive: true } home)
                {
                    World.DestroyImmediate(home.GameObject);
                }

                homeMenu = null;
                BattleBuilder.Start(this, deck);
                loadscreen?.Transform.SetAsLastSibling();
            }
            catch (InvalidDataException ex)
            {
                World.Log.Write("battle not built: " + ex.Message);
            }

            built = true;
        });
        while (!built)
        {
            yield return null;
        }

        World.Resources.UnloadUnusedAssets();
        isloading = false;
        if (inGameController is null)
        {
            // Nothing to show: back to the home screens rather than an empty field.
            loadHomeScene();
        }
    }

    private IEnumerator buildHome(bool rebuild)
    {
        isloading = true;
        _sceneLoads.Clear();
        var load = new TemplateLoad();
        yield return LoadOne(HomeMenuBuilder.TemplatePath, load);
        if (load.Template is not { } template)
        {
            World.Log.Write("home screens not built: " + HomeMenuBuilder.TemplatePath + " does not exist");
            isloading = false;
            yield break;
        }

        var created = World.Instantiate(template, canvas);
        var menu = created.GetComponent<HomeMenu>()!;
        var previous = homeMenu;
        if (!rebuild || previous is null)
        {
            homeMenu = menu;
        }

        loadscreen?.Transform.SetAsLastSibling();
        var cards = new Dictionary<int, GameObject>();
        foreach (var card in CardIdentifiers.All)
        {
            yield return LoadOne(CardTemplateBuilder.PathOf(card), load);
            if (load.Template is { } cardTemplate)
            {
                cards[card] = cardTemplate;
            }
        }

        menu.cardPrefabs = cards;
        while (!blackout)
        {
            yield return null;
        }

        if (rebuild)
        {
            if (previous is { IsAlive: true })
            {
                World.DestroyImmediate(previous.GameObject);
            }

            homeMenu = menu;
        }
        else
        {
            // The battle goes only now, behind the opaque cover.
            if (inGameController is { IsAlive: true } battle)
            {
                World.DestroyImmediate(battle.GameObject);
            }

            if (inGameController is not null)
            {
                // The battle's settlement is kept at once, not only at the next pause or quit.
                SaveState();
            }

            inGameController = null;
            unitController?.resetUnits();
            World.Time.TimeScale = 1f;
            if (World.MainCamera is { } camera)
            {
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
            }
        }

        CheckMapTracker();
        created.SetActive(true);
        menu.homeLoad(this);
        for (var i = 0; i < menu.pages.Length; i++)
        {
            menu.pages[i]?.firstTimeLoad(menu);
        }

        // Tutorials come back with every build, the rebuild after a sign-in included.
        if (tutorialState == 0)
        {
            menu.startTutorial?.SetActive(true);
        }
        else
        {
            foreach (var mark in TutorialDigits.HomeMarks(tutorialState))
            {
                menu.addNotify(mark);
            }
        }

        World.Resources.UnloadUnusedAssets();
        isloading = false;
        if (_reloadWhenLoaded)
        {
            _reloadWhenLoaded = false;
            reloadHomeUI();
        }
    }

    /// <summary>Puts the map tracker back on a mission of the campaign when it names none.</summary>
    private void CheckMapTracker()
    {
        var (tracker, problem) = MapTrackerCheck.Check(Session.Campaign, mapTracker, currentMissountCount);
        if (problem is not null)
        {
            World.Log.Write(problem);
            mapTracker = tracker;
        }
    }

    /// <summary>Loads one template in the background and waits for it; a missing one is remembered.</summary>
    private IEnumerator LoadOne(string path, TemplateLoad into)
    {
        var request = World.Resources.LoadAsync(path);
        while (!request.IsDone)
        {
            yield return null;
        }

        _sceneLoads.Add(path);
        into.Template = request.GetAsset<GameObject>();
        if (into.Template is null)
        {
            into.Missing ??= path;
        }
    }

    /// <summary>The outcome of the last template load of a loading routine.</summary>
    private sealed class TemplateLoad
    {
        public GameObject? Template { get; set; }

        public string? Missing { get; set; }
    }
}
