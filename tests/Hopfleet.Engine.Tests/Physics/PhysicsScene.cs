using System.Numerics;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;

namespace Hopfleet.Engine.Tests.Physics;

/// <summary>A headless world with helpers to place boxes and run whole physics steps.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public HeadlessHost Host { get; } = HeadlessHost.CreateDefault();

    public World World => Host.World;

    /// <summary>Every trigger event in the order delivered: "step receiver event other".</summary>
    public List<string> Log { get; } = [];

    public long StepCount => World.Time.FixedStepCount;

    /// <summary>A box collider on a new object; with <paramref name="body"/> the object gets a rigidbody (no gravity unless asked).</summary>
    public BoxCollider2D Box(string name, Vector2 at, Vector2? size = null, bool trigger = false, bool body = false, int layer = 0, Transform? parent = null, bool record = false)
    {
        var obj = World.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        if (body)
        {
            obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
        }

        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size ?? Vector2.One;
        box.IsTrigger = trigger;
        if (record)
        {
            Record(obj);
        }

        return box;
    }

    public TriggerRecorder Record(GameObject obj)
    {
        var recorder = obj.AddComponent<TriggerRecorder>();
        recorder.Sink = this;
        return recorder;
    }

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    public void Steps(int count)
    {
        var target = StepCount + count;
        Assert.True(Host.RunUntil(() => StepCount >= target, (count * 2) + 2));
    }

    /// <summary>The events of one receiver, without the step numbers.</summary>
    public List<string> EventsOf(string receiver)
    {
        var events = new List<string>();
        foreach (var line in Log)
        {
            var parts = line.Split(' ');
            if (parts[1] == receiver)
            {
                events.Add($"{parts[2]} {parts[3]}");
            }
        }

        return events;
    }

    /// <summary>The events of one receiver, each kind counted: "enter B x1, stay B x3".</summary>
    public string Summary(string receiver)
    {
        var runs = new List<(string Event, int Count)>();
        foreach (var e in EventsOf(receiver))
        {
            if (runs.Count > 0 && runs[^1].Event == e)
            {
                runs[^1] = (e, runs[^1].Count + 1);
            }
            else
            {
                runs.Add((e, 1));
            }
        }

        return string.Join(", ", runs.Select(r => $"{r.Event} x{r.Count}"));
    }
}

/// <summary>Writes every trigger event it receives to the scene's log.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public PhysicsScene? Sink { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other) => Write("enter", other);

    protected internal override void OnTriggerStay2D(Collider2D other) => Write("stay", other);

    protected internal override void OnTriggerExit2D(Collider2D other) => Write("exit", other);

    private void Write(string kind, Collider2D other) => Sink?.Log.Add($"{World.Time.FixedStepCount} {Name} {kind} {other.Name}");
}
