/*
 * Keeps the demo running by launching walkers and showing the counts. Start begins a routine that
 * calls Launch on a timer, and the button's handler calls the same Launch, so both feed one list
 * and one Launched counter. Update rewrites the label from that counter and the zone's count. The
 * public properties are filled in from outside; a missing label, sound, image or zone is
 * tolerated, and without a template nothing is launched.
 */
using System.Collections;
using System.Numerics;
using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.Routines;
using Hopfleet.Engine.UI;

namespace Hopfleet.Desktop.Demo;

/// <summary>Launches walkers from the left (by a routine and by the button) and keeps the label current.</summary>
public sealed class DemoController : Behaviour
{
    private static readonly Color[] ButtonColors = [new(0.98f, 0.62f, 0.2f), new(0.3f, 0.75f, 0.4f)];

    public GameObject? WalkerTemplate { get; set; }

    public ZoneCounter? Zone { get; set; }

    public Text? Label { get; set; }

    public Text? ButtonLabel { get; set; }

    public Image? ButtonImage { get; set; }

    public IReadOnlyList<Sprite> Sprites { get; set; } = [];

    public int AutoLaunches { get; set; }

    public float SpawnInterval { get; set; } = 1.5f;

    public AudioClip? ClickSound { get; set; }

    public int Launched { get; private set; }

    public int Clicks { get; private set; }

    private readonly List<Walker> _walkers = [];

    public IReadOnlyList<Walker> Walkers => _walkers;

    protected override void Start() => StartRoutine(SpawnRoutine());

    protected override void Update()
    {
        if (Label is not null)
        {
            Label.Value = $"Launched {Launched} · in zone {Zone?.Inside ?? 0} · 兔子 うさぎ";
        }
    }

    /// <summary>The button's action: one more walker, and the button shows it was pressed.</summary>
    public void OnLaunchClicked()
    {
        // Counted before the colour is picked: click 1 gives 1 % 2 = 1, the green, and click 2
        // gives 0, the orange again.
        Clicks++;
        Launch();
        if (ClickSound is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
        }

        if (ButtonImage is not null)
        {
            ButtonImage.Color = ButtonColors[Clicks % ButtonColors.Length];
        }

        if (ButtonLabel is not null)
        {
            ButtonLabel.Value = $"LAUNCH ({Clicks})";
        }
    }

    /// <summary>
    /// Returns null and leaves Launched alone when there is no template. Launched is raised only
    /// after the name, depth and sprite are taken from it, so the first walker is number 0.
    /// </summary>
    public Walker? Launch()
    {
        if (WalkerTemplate is null)
        {
            return null;
        }

        var copy = World.Instantiate(WalkerTemplate);
        copy.Name = $"walker {Launched}";
        // Depth cycles through 0, 0.1 and 0.2, so neighbouring launches do not share a plane.
        copy.Transform.Position = new Vector3(-7.5f, -1f, Launched % 3 * 0.1f);
        if (Sprites.Count > 0 && copy.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = Sprites[Launched % Sprites.Count];
        }

        var body = copy.GetComponent<Rigidbody2D>()!;
        // A draw of 2 gives a sideways impulse of 2.5 + 2 * 0.5 = 3.5; the upward part is fixed at
        // 4.
        body.AddForce(new Vector2(2.5f + (World.Random.Range(0, 4) * 0.5f), 4f), ForceMode2D.Impulse);
        Launched++;
        var walker = copy.GetComponent<Walker>()!;
        _walkers.Add(walker);
        return walker;
    }

    private IEnumerator SpawnRoutine()
    {
        // One wait serves the whole loop, so changing SpawnInterval later has no effect, whereas
        // AutoLaunches is read again on each pass.
        var wait = new WaitForSeconds(SpawnInterval);
        for (var i = 0; i < AutoLaunches; i++)
        {
            Launch();
            yield return wait;
        }
    }
}
