namespace Hopfleet.Core;

#pragma warning disable IDE1006 // the name the tutorial overlay and the enemy mothership share

/// <summary>Tutorial state shared by every overlay of one game.</summary>
public sealed class TutorialFlags
{
    /// <summary>Becomes true when the battle tutorial is finished; never reset.</summary>
    public bool gameTutorialDown;
}
