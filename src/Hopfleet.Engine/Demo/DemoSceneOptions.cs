namespace Hopfleet.Engine.Demo;

/// <summary>Pictures the demonstration scene shows; the engine itself ships none.</summary>
public sealed class DemoSceneOptions
{
    /// <summary>Sprites for the launched walkers, used in turn; none draws plain squares.</summary>
    public IReadOnlyList<Rendering.Sprite> WalkerSprites { get; init; } = [];

    public Rendering.Sprite? ButtonSprite { get; init; }

    public Rendering.Sprite? Background { get; init; }

    /// <summary>Played when the button is clicked.</summary>
    public Audio.AudioClip? ClickSound { get; init; }

    /// <summary>Played when a walker lands after its throw.</summary>
    public Audio.AudioClip? LandSound { get; init; }

    /// <summary>Walkers the spawning routine launches by itself, one every <see cref="SpawnInterval"/> seconds.</summary>
    public int AutoLaunches { get; init; } = 4;

    public float SpawnInterval { get; init; } = 1.5f;
}
