using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // the class, field and operation names are the game's own: the scene and the home menu use them
#pragma warning disable CA1707

/// <summary>
/// The shop (page 2): a row of five draws that each reveal three cards of a tier range for money,
/// and a row of the daily sale, three cards for money and three for a rewarded ad, replaced once a
/// day by the server's time or at once after an ad. Two tabs switch the rows.
/// </summary>
public sealed partial class ShopUI : HomePage
{
    public const float SlideSeconds = 0.5f;
    public const float EnterFrom = 2000f;
    public const float DropBy = 1000f;
    public const float RefusalShakeSeconds = 1f;
    public const float DrawRevealWait = 1f;
    public const float RefreshCheckSeconds = 60f;

    /// <summary>Where a card copy sits in its offer: under the stall's awning, above its price.</summary>
    public static readonly System.Numerics.Vector3 CardInOffer = new(0f, 0f, 0f);

    /// <summary>A sale offer shows its card larger than a hand card, so its picture reads from afar.</summary>
    public const float OfferCardScale = 1.6f;

    public Text?[] shopTexts = [];
    public Text? refreshTiming;
    public Transform?[] shops = new Transform?[11];
    public GameObject? drewCard;
    public GameObject? refreshMenu;
    public PlayerManager? player;
    public int[] cardXpos = [-171, 5, 183];
    public int[] cardYpos = [230, 460, 690];
    public bool currentShopMode;
    [NotCopied] public List<System.Numerics.Vector3> originalPositions = [];
    [NotCopied] public IReadOnlyDictionary<int, GameObject> cardPrefabs = new Dictionary<int, GameObject>();
    [NotCopied] public Routine? shoproutine;

    /// <summary>The two tab buttons' parent (draw, sale); the home menu slides them.</summary>
    public Transform? tabs;

    /// <summary>The price labels of the five draw offers.</summary>
    public Text?[] drawPrices = new Text?[5];

    /// <summary>The money label of the top band, which shakes when a sale offer is too dear.</summary>
    private GameObject? MoneyLabel => home?.homeTexts is { Length: > 0 } texts ? texts[0]?.GameObject : null;

    private PlayerManager Pm => player ?? PlayerManager;

    private ScreenFlags Flags => Session.ScreenFlags;

    public override void firstTimeLoad(HomeMenu homeInput)
    {
        base.firstTimeLoad(homeInput);
        if (tabs is not null)
        {
            homeInput.shopButtonsParent = tabs;
        }

        firsttimeLoad(homeInput.playerManager ?? PlayerManager);
    }

    public override void Prepare()
    {
        if (!loaded)
        {
            loaded = true;
            if (SaleDue())
            {
                // The refresh shows the sale row and its tab itself.
                refresh();
            }
            else
            {
                shopAppear(true);
            }
        }

        updateshopTexts();
    }

    public override void SetWords()
    {
        updateshopTexts();
        ShowRefreshLabel();
    }

    public override bool CloseInnerPanel()
    {
        if (drewCard is { ActiveSelf: true })
        {
            drewCardDown();
            return true;
        }

        if (refreshMenu is { ActiveSelf: true })
        {
            refreshDown();
            return true;
        }

        return false;
    }

    public override GameObject? OpenPanel => drewCard is { ActiveSelf: true } ? drewCard : refreshMenu is { ActiveSelf: true } ? refreshMenu : null;

    public override Button? DefaultFocus => ShownRow()
        .Select(i => shops[i])
        .Where(offer => offer is { GameObject.ActiveInHierarchy: true })
        .OrderBy(offer => MathF.Abs(offer!.LocalPosition.X))
        .Select(offer => offer!.GameObject.GetComponent<Button>())
        .FirstOrDefault(b => b is { Interactable: true });

    /// <summary>Label k of <see cref="shopTexts"/> shows shop-menu word k.</summary>
    public void updateshopTexts()
    {
        var words = ConfigManager.shopMenuWords;
        for (var k = 0; k < shopTexts.Length && k < words.Length; k++)
        {
            if (shopTexts[k] is { } label)
            {
                label.Value = words[k];
            }
        }

        for (var i = 0; i < drawPrices.Length && i < ConfigManager.carddrawCost.Count; i++)
        {
            if (drawPrices[i] is { } price)
            {
                price.Value = ConfigManager.carddrawCost[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        // Stopped routines leave nothing half-done: slides are put where they were going and waits end.
        SettleStoppedRoutines();
        if (SignedIn)
        {
            StartRoutine(updaterefreshName());
        }
        else
        {
            ShowRefreshLabel();
        }
    }

    private bool SignedIn => Session.Backend.IsLoggedIn;

    private bool HasServerTime => Pm.backend?.HasServerTime ?? false;

    /// <summary>Whether the stored sale is replaced now.</summary>
    private bool SaleDue() => ShopSale.IsDue(Pm, HasServerTime);
}
