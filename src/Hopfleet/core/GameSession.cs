using Hopfleet.Content;
using Hopfleet.Contracts;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Core;

/// <summary>How a session is set up; tests and the simulator pass tables they already hold.</summary>
public sealed class GameSessionOptions
{
    /// <summary>The game's content; read through the world's resources when null. The simulator shares one between its sessions.</summary>
    public ContentLibrary? Content { get; init; }

    /// <summary>
    /// How requests reach the backend (the embedded service or a server), built by the host; the
    /// session's client sends through it. With neither this nor <see cref="Backend"/> the game has
    /// no backend: every request fails as unreachable.
    /// </summary>
    public IBackendTransport? BackendTransport { get; init; }

    /// <summary>A whole backend client instead of a transport (tests script the backend's answers).</summary>
    public IGameBackendClient? Backend { get; init; }

    /// <summary>Whether the player manager's start builds the home screens (the game), or leaves the world to a battle or tool.</summary>
    public bool OpensHome { get; init; }
}

/// <summary>
/// One running game: its world, the player's state, the tables and the services. Nothing the game
/// changes lives anywhere else, so several sessions can run side by side in one process (parallel
/// tests, simulated battles on every core).
/// </summary>
public sealed class GameSession
{
    private GameSettings? _settings;
    private Campaign? _campaign;
    private SettingsFile<GameSettings>? _settingsFile;

    private GameSession(World world, GameSessionOptions options)
    {
        World = world;
        Content = options.Content ?? ContentLibrary.Of(world.Resources);
        OpensHome = options.OpensHome;
        world.Services.Set(this);
        Backend = options.Backend ?? new GameBackendClient(Told(world, options.BackendTransport ?? new NoBackendTransport()), world.MainThread);
        PlayerManager = PermanentScene.Build(world, Content);
        GameContent.Register(this);
        Hopfleet.Screens.HomeMenuBuilder.Register(world, Content);
    }

    public World World { get; }

    /// <summary>Whether the player manager's start builds the home screens.</summary>
    public bool OpensHome { get; }

    /// <summary>The economy tables and this session's word tables.</summary>
    public ConfigManager ConfigManager { get; } = new();

    public PlayerManager PlayerManager { get; }

    /// <summary>The game backend this session signs in and saves to; results arrive on the main thread.</summary>
    public IGameBackendClient Backend { get; }

    /// <summary>The pending achievement notification.</summary>
    public AchievementFlags Achievements { get; } = new();

    /// <summary>Notices for the player, shown as a banner by the next screen (save file problems).</summary>
    public NoticeBoard Notices { get; } = new();

    /// <summary>Flags the home screens share (card tabs, shop tabs, changed cards).</summary>
    public ScreenFlags ScreenFlags { get; } = new();

    /// <summary>The tutorial overlays' shared flag.</summary>
    public TutorialFlags Tutorial { get; } = new();

    /// <summary>The outcome of the rewarded ad being shown, read by every offering screen.</summary>
    public Online.AdFlags Ads { get; } = new();

    /// <summary>Battle flags shared by the battle parts (camera dragging).</summary>
    public Battle.BattleFlags Battle { get; } = new();

    /// <summary>The player's settings file (battle speed), read from the data folder at first use.</summary>
    public GameSettings Settings
    {
        get => _settings ??= GameSettings.Load(SettingsFile, World.Log.Write);
        set => _settings = value;
    }

    /// <summary>Takes new settings and writes them to the data folder, unless the file there could not be read at start.</summary>
    public void RememberSettings(GameSettings settings)
    {
        _settings = settings;
        SettingsFile.Save(settings);
    }

    private SettingsFile<GameSettings> SettingsFile => _settingsFile ??= GameSettings.FileIn(World.DataFolder, World.Log.Write, () => World.Clock.UtcNow);

    /// <summary>The battles' recording (the window's replays) and playback.</summary>
    public Battle.Replay.BattleReplays Replays { get; } = new();

    /// <summary>The game's tables, records, pictures and sounds, each read on first use; none of it changes.</summary>
    public ContentLibrary Content { get; }

    /// <summary>The card catalogue the screens and the battle show, built from the content's tables.</summary>
    /// <exception cref="InvalidDataException">The shipped tables are missing or not readable.</exception>
    public IReadOnlyList<CardStatus> Catalogue => Content.Catalogue;

    /// <summary>The campaign's map list and map files, read once per session (empty when the world has no map list).</summary>
    public Campaign Campaign => _campaign ??= LoadCampaign();

    /// <summary>Builds the permanent scene of a new game in a world and hangs the session off it.</summary>
    public static GameSession Start(World world, GameSessionOptions? options = null) =>
        new(world, options ?? new GameSessionOptions());

    /// <summary>The session a world belongs to.</summary>
    /// <exception cref="InvalidOperationException">The world was not started as a game.</exception>
    public static GameSession Of(World world) => world.Services.Get<GameSession>();

    /// <summary>The transport's problems go to the log with their details, and to the player in plain words, both on the main thread.</summary>
    private IBackendTransport Told(World world, IBackendTransport transport)
    {
        transport.Problem += problem => world.MainThread.Post(() =>
        {
            world.Log.Write(problem.LogLine);
            Notices.Post(problem.Notice);
        });
        return transport;
    }

    private Campaign LoadCampaign()
    {
        try
        {
            return Content.Campaign;
        }
        catch (InvalidDataException ex)
        {
            World.Log.Write("map list not read: " + ex.Message);
            return new Campaign([], []);
        }
    }
}
