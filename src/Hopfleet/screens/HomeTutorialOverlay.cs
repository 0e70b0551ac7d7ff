/*
 * Fills a page's hint text once at Start from the configured words chosen by the page number, and
 * destroys its own object when finish is called.
 */
using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // page is the index the home menu's tutorial table uses

/// <summary>A page's first-visit hints over a dim backdrop; a tap, Enter or Esc ends it.</summary>
public sealed class HomeTutorialOverlay : GameBehaviour
{
    public int page;
    public Text? hints;

    protected override void Start()
    {
        if (hints is null)
        {
            return;
        }

        var words = ConfigManager;
        // Only the first two map entries are hints; MapUi shows entries 2 and 3 on its skip panel.
        string[] lines = page switch
        {
            0 => words.cardTutorialWords,
            1 => words.shipTutorialWords[..2],
            2 => words.shopTutorialWords,
            _ => words.mapTutorialWords[..2],
        };
        hints.Value = string.Join("\n", lines);
    }

    public void finish() => World.Destroy(GameObject);
}
