using Hopfleet.Engine;
using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Demo;

/// <summary>Pictures the demonstration scene shows; the engine itself ships none.</summary>
public sealed class DemoSceneOptions
{
    /// <summary>Sprites for the launched walkers, used in turn; none draws plain squares.</summary>
    public IReadOnlyList<Sprite> WalkerSprites { get; init; } = [];

    public Sprite? ButtonSprite { get; init; }

    public Sprite? Background { get; init; }

    /// <summary>Played when the button is clicked.</summary>
    public AudioClip? ClickSound { get; init; }

    /// <summary>Played when a walker lands after its throw.</summary>
    public AudioClip? LandSound { get; init; }

    /// <summary>Walkers the spawning routine launches by itself, one every <see cref="SpawnInterval"/> seconds.</summary>
    public int AutoLaunches { get; init; } = 4;

    public float SpawnInterval { get; init; } = 1.5f;
}
