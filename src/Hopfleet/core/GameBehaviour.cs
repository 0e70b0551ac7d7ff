namespace Hopfleet.Core;

#pragma warning disable IDE1006 // the session's parts keep the names the game's code is written with

/// <summary>
/// Base of the game's components: reaches the session of its world, so that code reads
/// <c>PlayerManager.Money</c> and <c>ConfigManager.staticHP</c> as the game has always named them.
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    protected GameSession Session => GameSession.Of(World);

    protected PlayerManager PlayerManager => Session.PlayerManager;

    protected ConfigManager ConfigManager => Session.ConfigManager;
}
