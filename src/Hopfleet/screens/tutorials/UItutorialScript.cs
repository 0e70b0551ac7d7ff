using Hopfleet.Core;
using Hopfleet.Engine.Input;

namespace Hopfleet.Screens.Tutorials;

#pragma warning disable IDE1006 // the game's names for this component, its fields and operations

/// <summary>
/// A paged tutorial overlay: 1 card, 2 mothership upgrade, 3 shop, 4 map, 5 battle. It fills its
/// labels from the tutorial word tables, shows page <see cref="state"/> (each page's hints point
/// at the controls they explain), and steps with next and previous; the press past the last page
/// closes it. Only a finished overlay settles its tutorial: a home tutorial's digit goes, the
/// battle's enemy is released. Enter, Space or Right go on, Left goes back, Esc skips to the end.
/// </summary>
public sealed class UItutorialScript : GameBehaviour
{
    public const int Battle = 5;

    public int index;
    public Text[] texts = [];
    public Animator? animator;
    public int state;
    public int max = 2;

    /// <summary>Template: the pages by state; only the one shown is active.</summary>
    public GameObject[] pages = [];

    /// <summary>Template: "1 / 3" and the previous button (hidden on the first page).</summary>
    public Text? counter;
    public Button? previousButton;

    [NotCopied] private bool _finished;

    /// <summary>Shared by every overlay of the session: true once the battle tutorial is finished.</summary>
    public bool gameTutorialDown
    {
        get => Session.Tutorial.gameTutorialDown;
        set => Session.Tutorial.gameTutorialDown = value;
    }

    public bool Finished => _finished;

    protected override void Start()
    {
        FillLabels();
        ShowPage();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (PlayerManager.isloading || _finished)
        {
            return;
        }

        if (input.WasPressedThisFrame(Key.Enter) || input.WasPressedThisFrame(Key.Space) || input.WasPressedThisFrame(Key.Right))
        {
            next();
        }
        else if (input.WasPressedThisFrame(Key.Left))
        {
            previous();
        }
        else if (input.WasPressedThisFrame(Key.Escape))
        {
            Finish();
        }
    }

    public void next()
    {
        if (_finished)
        {
            return;
        }

        if (state < max)
        {
            state++;
            animator?.SetInteger("state", state);
            ShowPage();
            return;
        }

        Finish();
    }

    public void previous()
    {
        if (state > 0)
        {
            state--;
            animator?.SetInteger("state", state);
            ShowPage();
        }
    }

    public void FillLabels()
    {
        var words = ConfigManager;
        switch (index)
        {
            case 1:
                Fill(0, words.cardMenuWords, 0, 2);
                Fill(2, words.cardTutorialWords, 0, 4);
                break;
            case 2:
                Fill(0, words.shipTutorialWords, 1, 2);
                Fill(2, words.shipTutorialWords, 0, 1);
                break;
            case 3:
                Fill(0, words.shopMenuWords, 0, 2);
                Fill(2, words.shopTutorialWords, 0, 5);
                break;
            case 4:
                Fill(0, words.mapTutorialWords, 0, 2);
                break;
            case Battle:
                Fill(0, words.gameTutorialWords, 0, 4);
                break;
        }
    }

    /// <summary>Where the hints look for their controls: the tutorial's home page, else what the overlay covers.</summary>
    public Transform? SearchRoot =>
        index is >= 1 and <= 4 && PlayerManager.homeMenu?.UIpages[index - 1] is { } page ? page.Transform : Transform.Parent;

    private void Fill(int first, string[] table, int from, int count)
    {
        for (var k = 0; k < count && first + k < texts.Length && from + k < table.Length; k++)
        {
            texts[first + k].Value = table[from + k];
        }
    }

    private void ShowPage()
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == state);
        }

        if (state < pages.Length)
        {
            var hints = new List<TutorialHint>();
            pages[state].GetComponentsInChildren(hints);
            foreach (var hint in hints)
            {
                hint.Point(SearchRoot);
            }
        }

        if (counter is not null)
        {
            counter.Value = $"{state + 1} / {max + 1}";
        }

        if (previousButton is not null)
        {
            previousButton.GameObject.SetActive(state > 0);
        }
    }

    private void Finish()
    {
        _finished = true;
        if (index == Battle)
        {
            gameTutorialDown = true;
        }
        else if (index is >= 1 and <= 4)
        {
            PlayerManager.tutorialState = TutorialDigits.Remove(PlayerManager.tutorialState, index);
        }

        World.Destroy(GameObject);
    }
}
