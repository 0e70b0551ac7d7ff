using System.Diagnostics;
using System.Globalization;
using Hopfleet.Core;
using Hopfleet.Desktop.Audio;
using Hopfleet.Desktop.Input;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Desktop.Scripting;
using Hopfleet.Engine;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopfleet.Engine.Maths.Color;
using Key = Hopfleet.Engine.Input.Key;

namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// The desktop window around one <see cref="World"/>: ticks it at a steady 60 Hz, draws its draw
/// list letterboxed into the window, feeds it mouse, keyboard and scripted input, and turns focus
/// and closing into the world's pause and quit events. What the world shows is up to the scene
/// builder it is given; the host knows nothing of the game.
/// </summary>
/// <remarks>
/// Fixed time step on, with vsync: on a 60 Hz display both agree and every frame advances the world
/// by exactly 1/60 s; where vsync is not honoured (virtual displays, some drivers) the fixed step
/// still holds the loop at 60 frames a second instead of spinning, and when a frame runs late the
/// loop catches up with extra updates rather than stretching one frame's time.
/// </remarks>
public sealed class DesktopGame : Game, IScriptTarget
{
    private const double FramesPerSecond = 60.0;

    /// <summary>The longest a --screenshot run without --frames waits for its opening screen (10 s).</summary>
    private const int MaxFramesToOpen = 600;

    private readonly DesktopOptions _options;
    private readonly string _dataFolder;
    private readonly Action<World> _buildScene;
    private readonly Func<float, float>? _frameTime;
    private readonly GraphicsDeviceManager _graphics;
    private readonly ApplicationEventGate _gate;
    private readonly LogFile _logFile;
    private readonly WindowModeRequest _windowMode;
    private readonly DrawList _drawList = new();
    private readonly KeyboardInput _keyboard;
    private readonly WindowPlacement _placement;
    private readonly ScriptPlayer? _script;
    private readonly List<string> _pendingScreenshots = [];
    private readonly SettingsFile<WindowSettings> _settingsFile;
    private WindowSettings _settings;
    private DrawListRenderer? _renderer;
    private Screenshots? _screenshots;
    private readonly RendererPreload _preload;
    private ResourceFiles? _resources;
    private SoundEffectOutput? _audio;
    private MouseInput? _mouse;
    private Letterbox _view;
    private int _frame;
    private InputState? _playerInput;
    private bool _quitAfterDraw;
    private bool _presented;
    private bool _resizing;
    private volatile bool _exitRequested;

    /// <param name="firstPictures">Resource paths of the large pictures the scene's first frame shows: decoded while the window is made.</param>
    /// <param name="frameTime">Given the measured frame time, the time the world's frame takes (a recorded run gives its own); the player's mouse and keys then reach only the host.</param>
    public DesktopGame(DesktopOptions options, string dataFolder, Action<World> buildScene, InputScript? script = null, IEnumerable<string>? firstPictures = null,
        Func<float, float>? frameTime = null)
    {
        _frameTime = frameTime;
        _preload = RendererPreload.Start(ResourceFiles.DefaultRoot, firstPictures ?? []);
        _options = options;
        _dataFolder = dataFolder;
        _buildScene = buildScene;
        World = new World(new WorldOptions { DataFolder = dataFolder, Seed = options.Seed });
        World.Resources.Root = ResourceFiles.DefaultRoot; // text assets travel next to the binaries
        _logFile = new LogFile(World.Log, dataFolder);
        World.Log.WarningWritten += Console.Error.WriteLine;
        World.Application.PauseChanged += paused => World.Log.Info(paused ? "application paused" : "application resumed");
        World.Application.Quitting += () => World.Log.Info("application quitting");
        _gate = new ApplicationEventGate(World.RaiseApplicationPause, World.RaiseApplicationQuit);
        _keyboard = new KeyboardInput(PlayerInput);
        _placement = new WindowPlacement(() => Window.Position, position => Window.Position = position);
        _script = script is null ? null : new ScriptPlayer(script);

        _settingsFile = WindowSettings.FileIn(dataFolder, World.Log.Write, () => World.Clock.UtcNow);
        _settings = WindowSettings.Load(_settingsFile);
        _windowMode = new WindowModeRequest(() => _graphics?.IsFullScreen == true);
        World.Services.Set<Hopfleet.Engine.Services.IWindowMode>(_windowMode);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _settings.Width,
            PreferredBackBufferHeight = _settings.Height,
            SynchronizeWithVerticalRetrace = true,
            // Nothing is depth-tested, and under software GL a depth buffer is cleared every frame
            // for nothing and turns the rasteriser's fast path for plain quads off.
            PreferredDepthStencilFormat = DepthFormat.None,
            PreferMultiSampling = false,
            HardwareModeSwitch = false, // full screen as a borderless desktop-sized window
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks((long)(TimeSpan.TicksPerSecond / FramesPerSecond));
        IsMouseVisible = true;
        if (options.IsAutomated)
        {
            InactiveSleepTime = TimeSpan.Zero; // a test window may never get focus
        }

        Window.Title = "Hopfleet";
        Window.AllowUserResizing = true;
        Activated += (_, _) => _gate.SetActive(true);
        Deactivated += (_, _) =>
        {
            _keyboard.ReleaseAll();
            _gate.SetActive(false);
        };
        Exiting += (_, _) => OnQuitting();
    }

    public World World { get; }

    /// <summary>Where the player's mouse and keys go: the world, or nowhere while a recorded run drives it.</summary>
    private InputState PlayerInput => _playerInput ??= _frameTime is null ? World.Input : new InputState();

    /// <summary>0 after a normal run; 1 when the scene could not be built or a screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Leave through the normal quit path at the next frame; safe from any thread (signals).</summary>
    public void RequestExit() => _exitRequested = true;

    protected override void Initialize()
    {
        base.Initialize();
        _resources = new ResourceFiles(ResourceFiles.DefaultRoot, World.Log.Write);
        _renderer = new DrawListRenderer(GraphicsDevice, _resources, _preload);
        World.Resources.UnusedReleased += _renderer.ReleaseUnheld;
        _screenshots = new Screenshots(GraphicsDevice, _renderer);

        if (_settings.X is int x && _settings.Y is int y)
        {
            _placement.MoveTo(new Point(x, y));
        }

        if (_options.FullScreen ?? _settings.FullScreen)
        {
            SetFullScreen(true);
        }

        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Window.TextInput += (_, e) => _keyboard.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => _keyboard.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => _keyboard.OnKeyUp(e.Key);
        _mouse = new MouseInput(PlayerInput, SdlButtonWatch.TryStart());
        UpdateView();

        try
        {
            _buildScene(World);
        }
        catch (Exception ex)
        {
            // The scene is game code: show why it failed and leave through the quit path.
            World.Log.Write($"the scene could not be built: {ex}");
            ExitCode = 1;
            _quitAfterDraw = true;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _quitAfterDraw |= _exitRequested;
        if (_quitAfterDraw)
        {
            // Leaving: the world stands still until the last frame has been shown.
            base.Update(gameTime);
            return;
        }

        _frame++;
        UpdateView();
        _placement.Tick();
        _script?.Play(_frame, this);
        _mouse?.Poll(_view);
        var asked = _windowMode.Take();
        if (_keyboard.Pressed.Contains(Key.F11))
        {
            SetFullScreen(!_graphics.IsFullScreen);
        }
        else if (asked is bool fullScreen)
        {
            SetFullScreen(fullScreen);
        }

        if (_keyboard.Pressed.Contains(Key.F12))
        {
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            _pendingScreenshots.Add(Path.Combine(_dataFolder, $"screenshot-{stamp}.png"));
        }

        _keyboard.Pressed.Clear();

        var measured = (float)gameTime.ElapsedGameTime.TotalSeconds;
        World.Tick(_frameTime?.Invoke(measured) ?? measured);

        if ((_options.Frames is int frames && _frame >= frames) || (_options.Frames is null && _options.ScreenshotPath is not null && OpeningScreenDrawn()))
        {
            if (_options.ScreenshotPath is { } path)
            {
                _pendingScreenshots.Add(path);
            }

            _quitAfterDraw = true;
        }

        SavePendingScreenshots();
        base.Update(gameTime);
    }

    /// <summary>
    /// True from the first frame on which the opening screen stands whole: past the first frame
    /// (where the scene's parts start), with nothing left queued for a later frame (a battle is
    /// built two frames in) and no resource still loading. A scene that never settles is taken
    /// after <see cref="MaxFramesToOpen"/> frames.
    /// </summary>
    private bool OpeningScreenDrawn() =>
        _frame >= MaxFramesToOpen || (_frame >= 2 && World.MainThread.Count == 0 && World.Resources.PendingRequests == 0 && !LoadingCoverShown());

    /// <summary>A load in progress, or its cover still up or fading: the screen under it is not the one to show.</summary>
    private bool LoadingCoverShown() =>
        World.Services.TryGet<GameSession>(out var session)
        && session.PlayerManager is { } player
        && (player.isloading || player.blackout || player.loadscreen is { GameObject.ActiveSelf: true });

    /// <summary>Right after the tick, so a screenshot shows the frame it was asked for even when the loop catches up without drawing.</summary>
    private void SavePendingScreenshots()
    {
        if (_pendingScreenshots.Count == 0)
        {
            return;
        }

        World.BuildDrawList(_drawList);
        foreach (var path in _pendingScreenshots)
        {
            var failure = _screenshots!.Save(path, _drawList.Items, Background);
            if (failure is null)
            {
                World.Log.Info($"screenshot saved to {Path.GetFullPath(path)}");
            }
            else
            {
                World.Log.Write($"screenshot {path} could not be saved: {failure}");
                ExitCode = 1;
            }
        }

        _pendingScreenshots.Clear();
    }

    private EngineColor Background => World.MainCamera?.Background ?? EngineColor.Black;

    protected override void Draw(GameTime gameTime)
    {
        World.BuildDrawList(_drawList);
        _renderer!.Prepare(_drawList.Items, _view.Width, _view.Height);
        GraphicsDevice.SetRenderTarget(null);
        var parameters = GraphicsDevice.PresentationParameters;
        if (_view.Width != parameters.BackBufferWidth || _view.Height != parameters.BackBufferHeight)
        {
            GraphicsDevice.Clear(Color.Black); // the letterbox bars; a view that fills the window is cleared by the renderer
        }

        GraphicsDevice.Viewport = new Viewport(_view.X, _view.Y, _view.Width, _view.Height);
        _renderer!.Render(_drawList.Items, Background);
        base.Draw(gameTime);

        if (_quitAfterDraw)
        {
            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_presented)
        {
            _presented = true;
            if (_options.ReportFirstFrame)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine(FormattableString.Invariant($"first frame presented {sinceStart.TotalMilliseconds:F0} ms after process start"));
            }

            // Opening the sound device waits on the driver: the first picture does not.
            _audio = SoundEffectOutput.TryCreate(_resources!, World.Audio.Volume, World.Log.Write);
            World.Audio.Output = _audio;
        }
    }

    private void OnQuitting()
    {
        _gate.Quit();
        RememberWindow();
        _settingsFile.Save(_settings);
    }

    private void OnClientSizeChanged()
    {
        var bounds = Window.ClientBounds;
        if (_resizing || _graphics.IsFullScreen || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            _resizing = true;
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
            _resizing = false;
        }

        UpdateView();
    }

    private void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == _graphics.IsFullScreen)
        {
            return;
        }

        if (fullScreen)
        {
            RememberWindow();
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _settings.Width;
            _graphics.PreferredBackBufferHeight = _settings.Height;
        }

        _graphics.IsFullScreen = fullScreen;
        _graphics.ApplyChanges();
        if (!fullScreen && _settings.X is int x && _settings.Y is int y)
        {
            _placement.MoveTo(new Point(x, y));
        }

        _settings = _settings with { FullScreen = fullScreen };
        UpdateView();
    }

    /// <summary>Keeps the windowed size and place; full screen keeps the last windowed ones.</summary>
    private void RememberWindow()
    {
        if (!_graphics.IsFullScreen)
        {
            var bounds = Window.ClientBounds;
            var position = _placement.Remembered();
            _settings = _settings with
            {
                Width = bounds.Width > 0 ? bounds.Width : _settings.Width,
                Height = bounds.Height > 0 ? bounds.Height : _settings.Height,
                X = position.X,
                Y = position.Y,
            };
        }

        _settings = _settings with { FullScreen = _graphics.IsFullScreen };
        _settings = _settings.Sanitised();
    }

    private void UpdateView()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        _view = Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
        World.Screen.Resize(_view.Width, _view.Height);
    }

    void IScriptTarget.Send(InputEvent e)
    {
        World.Input.Enqueue(e);
        // The window's own keys do from a script what they do from the keyboard.
        if (e.Kind == InputEventKind.KeyDown && e.Key is Key.F11 or Key.F12)
        {
            _keyboard.Pressed.Add(e.Key);
        }
    }

    System.Numerics.Vector2 IScriptTarget.ToScreen(System.Numerics.Vector2 reference) => _view.ReferenceToScreen(reference);

    void IScriptTarget.Screenshot(string path) => _pendingScreenshots.Add(path);

    void IScriptTarget.Quit() => _quitAfterDraw = true;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _audio?.Dispose();
            _mouse?.Dispose();
            _screenshots?.Dispose();
            if (_renderer is not null)
            {
                World.Resources.UnusedReleased -= _renderer.ReleaseUnheld;
                _renderer.Dispose();
            }
            _logFile.Dispose();
        }

        base.Dispose(disposing);
    }
}
