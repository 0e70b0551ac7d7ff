using Hopfleet.Transports;
using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Engine.Hosting;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Online;

/// <summary>A game with the sign-in panel on a canvas, its first frame run, in a folder of its own.</summary>
public sealed class PanelRig : IDisposable
{
    public PanelRig(IGameBackendClient backend, string? folder = null)
        : this(_ => backend, folder)
    {
    }

    /// <summary>A game whose backend client is made for its world (clients deliver on the world's main thread); null: the desktop's composition, the embedded backend in the folder.</summary>
    public PanelRig(Func<Engine.World, IGameBackendClient?> backend, string? folder = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("hopfleet-online-").FullName;
        OwnsFolder = folder is null;
        Host = HeadlessHost.CreateDefault(dataFolder: Folder);
        Host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        var client = backend(Host.World);
        Session = GameSession.Start(Host.World, new GameSessionOptions
        {
            Backend = client,
            BackendTransport = client is null ? BackendTransports.Create(Folder, serverAddress: null) : null,
        });
        Panel = LoginPanel.Build(Host.World, Session.PlayerManager.canvas!, Vector2.Zero);
        Host.Frame();
    }

    public string Folder { get; }

    private bool OwnsFolder { get; }

    public HeadlessHost Host { get; }

    public GameSession Session { get; }

    public PlayerManager Player => Session.PlayerManager;

    public backendManager Backend => Player.backend!;

    public loginUI Panel { get; }

    /// <summary>Clicks a part of the panel given by its centre relative to the panel's.</summary>
    public void Click(Vector2 panelLocal)
    {
        var world = Panel.Transform.TransformPoint(new Vector3(panelLocal, 0f));
        var screen = Host.World.MainCamera!.WorldToScreenPoint(world);
        Host.Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Types into a field the way a player does: a click on it, then the characters.</summary>
    public void Type(Vector2 fieldAt, string text)
    {
        Click(fieldAt);
        foreach (var c in text)
        {
            Host.Send(Engine.Input.InputEvent.TextInput(c));
        }

        Host.Frame();
    }

    /// <summary>Empties the three fields and types the texts into them.</summary>
    public void Fill(string name, string email, string password)
    {
        foreach (var field in new[] { Panel.nameInput, Panel.email, Panel.password })
        {
            field!.Text = "";
        }

        Type(LoginPanel.NameAt, name);
        Type(LoginPanel.EmailAt, email);
        Type(LoginPanel.PasswordAt, password);
    }

    /// <summary>Lets the backend's requests finish and runs their callbacks, and those of the requests they start.</summary>
    public void Settle()
    {
        for (var round = 0; round < 50; round++)
        {
            Session.Backend.WaitForPending(TimeSpan.FromSeconds(20));
            Host.Frame();
            if (Session.Backend.PendingRequests == 0 && Host.World.MainThread.Count == 0)
            {
                return;
            }
        }

        throw new TimeoutException("the backend's requests did not settle");
    }

    public int Played(string clip) => Host.World.Audio.Played.Count(p => p.ClipPath == clip);

    public void Dispose()
    {
        Session.Backend.Dispose();
        if (OwnsFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
