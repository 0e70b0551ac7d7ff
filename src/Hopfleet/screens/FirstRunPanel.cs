using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the operation name the first-run panel's button uses

/// <summary>The first-run panel: closing it leaves every home and battle tutorial pending and marks the pages.</summary>
public sealed class FirstRunPanel : GameBehaviour
{
    public const int AllTutorials = 12345;

    public HomeMenu? home;

    public void closePanel()
    {
        home?.playUIsound(1);
        PlayerManager.tutorialState = AllTutorials;
        foreach (var mark in TutorialDigits.HomeMarks(AllTutorials))
        {
            home?.addNotify(mark);
        }

        GameObject.SetActive(false);
    }
}
