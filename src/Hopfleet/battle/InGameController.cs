using System.Collections;
using System.Numerics;
using Hopfleet.Core;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own: buttons, clips and the other battle parts use them

/// <summary>
/// The battle interface: produces bunnies and cards over time, keeps the bunny row and the hand on
/// screen, scrolls the battlefield camera, runs status boosts, pauses, and shows the end of the
/// battle with its reward and the offer to double it for an ad.
/// </summary>
public sealed partial class InGameController : GameBehaviour
{
    public const int MaxRabbits = 12;
    public const int MaxCards = 9;

    /// <summary>Hand slot k stands at x = <see cref="CardSlotStart"/> − <see cref="CardSlotStep"/>·k, z = <see cref="CardDepth"/>.</summary>
    public const float CardSlotStart = 562f;
    public const float CardSlotStep = 140f;
    public const float CardDepth = -500f;

    /// <summary>Bunny icon k stands at x = <see cref="RabbitSlotStart"/> − <see cref="RabbitSlotStep"/>·k of the bunny meter.</summary>
    public const float RabbitSlotStart = 314f;
    public const float RabbitSlotStep = 60f;

    public const float SlideSeconds = 2f;

    public Text[] words = [];
    public float currentRabbitSpawnRate;
    public float currentCardSpawnRate;
    public Slider? rabbitSpawnMeter;
    public Slider? cardCountMeter;
    public Slider? mothershipHp;
    public Transform? cardParentObject;
    public GameObject? PauseMenu;
    public GameObject? endGameMenu;
    public GameObject? muliplyRewardMenu;
    public GameObject?[] UiPrefabs = [];
    public GameObject? tutorial;
    public List<GameObject> cardprefabs = [];
    public List<GameObject> statusUpCurrents = [];
    public List<int> cardlist = [];
    public List<int> graveyard = [];
    public GameObject? mothershipPrefab;
    public float currentRabbitSpawnTime;
    public float currentCardSpawnTime;
    public int availableRabbit;
    public int availableCards;
    public Mothership? mothership;
    public Mothership? enemyMothership;
    public int cardInitialCount;
    public Queue<GameObject> rabbitUIQueue = new();
    public Queue<Routine> rabbitMovementQueue = new();
    public List<GameObject> cardUIList = [];
    public List<Routine> cardMovementList = [];
    public float cameraHalfWith;
    public int statusUpcount;
    public AudioSource[] soundSources = [];
    public AudioClip[] soundClips = [];
    public int cardIndexDetermined = -1;
    public PlayerManager? player;

    [NotCopied] private WaitUntil? _rabbitRoom;
    [NotCopied] private WaitUntil? _cardRoom;

    /// <summary>Camera dragging is allowed (shared by every battle controller of the session).</summary>
    public bool canDrag
    {
        get => Session.Battle.canDrag;
        set => Session.Battle.canDrag = value;
    }

    /// <summary>A mothership has died: the battle is decided and only its end remains.</summary>
    public bool Decided => PlayerManager.unitController?.Outcome.decided ?? false;

    /// <summary>Starts the battle; called once by the battle's builder.</summary>
    public void startGame(float rabbitSpawnRate, float cardSpawnRate, List<GameObject> cardsObjects, List<int> cards, GameObject enemyMothershipPrefab)
    {
        canDrag = true;
        var camera = World.MainCamera;
        var screen = World.Screen;
        cameraHalfWith = camera?.ScreenToWorldPoint(new Vector3(screen.Width, screen.Height / 2f, 0f)).X ?? 0f;

        cardprefabs = cardsObjects;
        cardlist = cards;
        cardInitialCount = cards.Count;
        graveyard.Clear();
        currentRabbitSpawnRate = rabbitSpawnRate;
        currentCardSpawnRate = cardSpawnRate;
        rabbitUIQueue = new Queue<GameObject>();
        rabbitMovementQueue = new Queue<Routine>();
        cardUIList = [];
        cardMovementList = [];

        StartRoutine(rabbitRoutine());
        StartRoutine(cardRoutine());

        var shipPoint = camera?.ScreenToWorldPoint(new Vector3(screen.Width / 10f, screen.Height / 10f * 6.2f, 0f)) ?? Vector3.Zero;
        if (mothershipPrefab is not null)
        {
            var ship = World.Instantiate(mothershipPrefab);
            ship.Transform.Position = new Vector3(shipPoint.X, shipPoint.Y, Content.BattleLanes.MothershipDepth);
            mothership = ship.GetComponent<Mothership>();
            AttachShipBar(ship);
        }

        var enemy = World.Instantiate(enemyMothershipPrefab);
        enemyMothership = enemy.GetComponent<Mothership>();
        AttachShipBar(enemy);

        var inGameMenuWords = ConfigManager.inGameMenuWords;
        for (var i = 0; i < words.Length; i++)
        {
            words[i].Value = i < words.Length - 1 ? inGameMenuWords[i] : inGameMenuWords[5];
        }

        Speed.Run();
        ShowSpeed();
    }

    /// <summary>A hit-point bar over a mothership, just above its picture.</summary>
    private static void AttachShipBar(GameObject ship)
    {
        if (ship.GetComponent<DamageReciever>() is not { } holder)
        {
            return;
        }

        var look = ship.GetComponentInChildren<SpriteRenderer>();
        var height = look?.Size?.Y ?? look?.Sprite?.WorldSize.Y ?? 3f;
        var scale = MathF.Abs(ship.Transform.LossyScale.Y);
        // The pictures leave a margin above the hull: the bar sits just over the visible top.
        var top = height * 0.36f;
        // Above every unit, with its number, so a unit launched in front of the ship never hides it.
        var s = MathF.Max(scale, 0.01f);
        HitPointBar.Attach(ship, holder, new Vector3(0f, top, -0.5f), new Vector2(2.6f, 0.22f) / s, hideWhenFull: false, sortingOrder: 60, numberSize: 0.34f / s);
    }

    /// <summary>Plays clip <paramref name="index2"/> on audio source <paramref name="index"/>.</summary>
    public void playsound(int index, int index2)
    {
        if (index < 0 || index >= soundSources.Length || index2 < 0 || index2 >= soundClips.Length)
        {
            return;
        }

        var source = soundSources[index];
        source.Clip = soundClips[index2];
        source.Play();
    }

    /// <summary>The player's mothership hit points as a share of the maximum; the enemy's has no bar here.</summary>
    public void updateMotherShipHP(float hp, bool isenemy)
    {
        if (!isenemy && mothershipHp is not null)
        {
            mothershipHp.Value = hp;
        }
    }

    /// <summary>One bunny per rate, up to <see cref="MaxRabbits"/>; the time stands still while the row is full.</summary>
    private IEnumerator rabbitRoutine()
    {
        _rabbitRoom ??= new WaitUntil(() => availableRabbit < MaxRabbits);
        while (true)
        {
            if (availableRabbit >= MaxRabbits)
            {
                yield return _rabbitRoom;
            }

            currentRabbitSpawnTime += GameTimeStep;
            if (rabbitSpawnMeter is not null)
            {
                rabbitSpawnMeter.Value = currentRabbitSpawnTime / currentRabbitSpawnRate;
            }

            if (currentRabbitSpawnTime >= currentRabbitSpawnRate)
            {
                SpawnRabbit();
            }

            yield return WaitForFixedStep.Instance;
        }
    }

    private void SpawnRabbit()
    {
        playsound(0, 1);
        currentRabbitSpawnTime = 0f;
        AddRabbitIcon(0f);
    }

    /// <summary>One more bunny: its icon joins the row and slides to the next free slot, at depth <paramref name="z"/>.</summary>
    private void AddRabbitIcon(float z)
    {
        if (UiPrefabs.Length == 0 || UiPrefabs[0] is not { } iconTemplate || rabbitSpawnMeter is null)
        {
            availableRabbit++;
            return;
        }

        var icon = World.Instantiate(iconTemplate, rabbitSpawnMeter.Transform);
        rabbitUIQueue.Enqueue(icon);
        var y = icon.Transform.LocalPosition.Y;
        rabbitMovementQueue.Enqueue(StartRoutine(MoveToPlaceLocal(icon, new Vector3(RabbitSlotStart - (RabbitSlotStep * availableRabbit), y, z), SlideSeconds, false)));
        availableRabbit++;
    }

    /// <summary>One card per rate from the draw pile into the hand, up to <see cref="MaxCards"/>.</summary>
    private IEnumerator cardRoutine()
    {
        _cardRoom ??= new WaitUntil(() => availableCards <= MaxCards - 1 && cardlist.Count > 0);
        while (true)
        {
            if (availableCards > MaxCards - 1 || cardlist.Count == 0)
            {
                yield return _cardRoom;
            }

            currentCardSpawnTime += GameTimeStep;
            if (currentCardSpawnTime >= currentCardSpawnRate)
            {
                DrawCard();
            }

            yield return WaitForFixedStep.Instance;
        }
    }

    private void DrawCard()
    {
        playsound(2, 9);
        currentCardSpawnTime = 0f;
        var pick = cardIndexDetermined;
        cardIndexDetermined = -1;
        if (pick < 0 || pick >= cardlist.Count)
        {
            pick = World.Random.Range(0, cardlist.Count);
        }

        var position = cardlist[pick];
        cardlist.RemoveAt(pick);
        var card = World.Instantiate(cardprefabs[position], cardParentObject);
        card.GetComponent<CardInformation>()?.setController(this, position);
        cardUIList.Add(card);
        var y = card.Transform.LocalPosition.Y;
        cardMovementList.Add(StartRoutine(MoveToPlaceLocal(card, CardSlot(availableCards, y), SlideSeconds, false)));
        availableCards++;
        if (cardCountMeter is not null)
        {
            cardCountMeter.Value = cardInitialCount == 0 ? 0f : cardlist.Count / (float)cardInitialCount;
        }
    }

    private static Vector3 CardSlot(int slot, float y) => new(CardSlotStart - (CardSlotStep * slot), y, CardDepth);

    private static float GameTimeStep => GameTime.FixedDeltaTime;
}
