namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // the operation's name is the one the overlay's button is bound to

/// <summary>
/// The first battle's hints over the hand (how to play a card, what a unit card costs, that a skill
/// card costs nothing). The first tap anywhere ends it, and with it the enemy's wait.
/// </summary>
public sealed class BattleTutorialOverlay : Core.GameBehaviour
{
    /// <summary>Scene: the hint labels, filled from the battle tutorial's word table in order.</summary>
    public Text[] labels = [];

    protected override void Start()
    {
        var words = ConfigManager.gameTutorialWords;
        for (var i = 0; i < labels.Length && i < words.Length; i++)
        {
            labels[i].Value = words[i];
        }
    }

    /// <summary>The overlay's button: the tutorial is done.</summary>
    public void finish()
    {
        Session.Tutorial.gameTutorialDown = true;
        World.Destroy(GameObject);
    }
}
