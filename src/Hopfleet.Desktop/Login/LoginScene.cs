using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Engine;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Desktop.Login;

/// <summary>The sign-in panel on the home backdrop, on its own until the settings page holds it (--scene login).</summary>
public static class LoginScene
{
    public const string Name = "login";

    /// <summary>Where the panel's parts are, in reference pixels from the top left (for scripts and tests).</summary>
    public static Vector2 OnScreen(Vector2 panelLocal) => new(960f + panelLocal.X, 540f - panelLocal.Y);

    public static void Build(World world)
    {
        var session = Core.GameSession.Of(world);
        var canvas = session.PlayerManager.canvas!;
        var backdrop = UiParts.Picture(canvas, "Backdrop", Vector2.Zero, Canvas.ReferenceSize, session.Content.Art.Picture("backgrounds/home"), new Engine.Maths.Color(0.55f, 0.6f, 0.75f));
        backdrop.PreserveAspect = false;
        // The home screens' theme, until the home menu plays it.
        var music = backdrop.GameObject.AddComponent<Engine.Audio.AudioSource>();
        music.Clip = Core.GameSession.Of(world).Content.Art.Sounds.Find("music-home");
        music.Loop = true;
        music.Play();
        LoginPanel.Build(world, canvas, Vector2.Zero);
    }
}
