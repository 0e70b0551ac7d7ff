using System.Numerics;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Battle;

/// <summary>
/// Builds the battlefield template "Prefab/Scene/Environment": the ground collider and, per enemy
/// family, its far backdrop (drifting slower than the field) and its ground strip.
/// </summary>
public static class BattlefieldBuilder
{
    public const string TemplatePath = "Prefab/Scene/Environment";

    /// <summary>The field's extent along x: from behind the player's ship to beyond the farthest enemy ship.</summary>
    public const float FieldLeft = -20f;
    public const float FieldRight = 60f;

    /// <summary>The share of the camera's movement each backdrop layer keeps: the farther, the more.</summary>
    public const float SkyFollow = 0.9f;
    public const float FarFollow = 0.7f;
    public const float NearFollow = 0.45f;

    /// <summary>
    /// How far up the hills stand: the pictures' ground line (820 of 1080 pixels) is lifted to the
    /// field's grass edge, the far hills a little less so they peek over the near ones.
    /// </summary>
    private static float NearRise => GrassTop - (PermanentScene.CameraHalfHeight - (820f / 108f)) - 0.05f;

    private static float FarRise => NearRise - 0.35f;

    /// <summary>Rows of the full battlefield picture; the hill layers are bands of it (the art tool's LAYER_BANDS).</summary>
    private const float FullPictureRows = 1080f;
    private const float FarBandTop = 300f;
    private const float NearBandTop = 540f;

    private const float ViewHeight = 2f * PermanentScene.CameraHalfHeight;
    private const float ViewWidth = ViewHeight * 16f / 9f;
    private const float StripWidth = 9.6f;
    private const float StripHeight = 4.8f;

    /// <summary>
    /// The strip's grass edge stands above the farthest lane's feet, so every lane is seen standing
    /// on the field (the lanes differ by height on it) rather than floating over the backdrop.
    /// </summary>
    private static float GrassTop => BattleLanes.GroundTop + (BattleLanes.LaneCount * BattleLanes.FootRise) + 0.25f;

    public static GameObject Build(World world, IReadOnlyList<BattlefieldData> fields, ManifestCatalogue<Sprite> art, ManifestCatalogue<AudioClip> sounds)
    {
        var root = world.CreateTemplate("Environment");
        var ground = world.CreateObject("Ground", root.Transform);
        ground.Layer = BattleLayers.Ground;
        var groundThickness = 4f;
        ground.Transform.LocalPosition = new Vector3((FieldLeft + FieldRight) / 2f, BattleLanes.GroundTop - (groundThickness / 2f), 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(FieldRight - FieldLeft, groundThickness);

        var battlefield = root.AddComponent<Battlefield>();
        var families = new List<GameObject>();
        var skies = new List<Color>();
        var music = new List<AudioSource>();
        foreach (var field in fields)
        {
            var scenery = BuildFamily(world, root.Transform, field, art);
            families.Add(scenery);
            skies.Add(Color.FromHex(field.sky));
            music.Add(Music(world, scenery.Transform, sounds.Find(field.music)));
        }

        battlefield.families = [.. families];
        battlefield.skies = [.. skies];
        battlefield.music = [.. music];
        return root;
    }

    private static GameObject BuildFamily(World world, Transform root, BattlefieldData field, ManifestCatalogue<Sprite> art)
    {
        var scenery = world.CreateObject(field.family, root);
        scenery.SetActive(false);

        var tint = Color.FromHex(field.tint);
        Sky(world, scenery.Transform, art, tint);
        Layer(world, scenery.Transform, "Far", art.Find("backgrounds/" + field.far), FarBandTop, FarFollow, FarRise, 500f, tint, -25);
        Layer(world, scenery.Transform, "Near", art.Find("backgrounds/" + field.near), NearBandTop, NearFollow, NearRise, 400f, tint, -20);

        var strips = world.CreateObject("Ground Strip", scenery.Transform);
        // The strip picture's grass edge is about 20 of its 256 pixels below its top.
        strips.Transform.LocalPosition = new Vector3(0f, GrassTop + (StripHeight * 20f / 256f) - (StripHeight / 2f), 200f);
        var groundPicture = art.Find("backgrounds/" + field.ground);
        var groundTint = Color.FromHex(field.groundTint);
        var n = 0;
        for (var x = FieldLeft; x < FieldRight; x += StripWidth)
        {
            Piece(world, strips.Transform, "Strip " + n++, groundPicture, new Vector3(x, 0f, 0f), new Vector2(StripWidth + 0.02f, StripHeight), groundTint, -10);
        }

        // Below the strips down to the bottom of the view, for any screen shape.
        Piece(world, strips.Transform, "Soil", null, new Vector3((FieldLeft + FieldRight) / 2f, -StripHeight, 1f),
            new Vector2(FieldRight - FieldLeft, StripHeight * 2f), Color.Lerp(groundTint, new Color(0.35f, 0.24f, 0.16f), 0.7f), -11);
        return scenery;
    }

    /// <summary>The family's music: it starts when the family's field is shown and loops until the battle ends.</summary>
    private static AudioSource Music(World world, Transform parent, AudioClip? clip)
    {
        var music = world.CreateObject("Music", parent);
        var source = music.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnEnable = true;
        return source;
    }

    /// <summary>Where the clouds stand (x, y, width in world units), spread over the field's width.</summary>
    private static readonly Vector3[] Clouds =
    [
        new(-7.5f, 3.6f, 2.6f), new(-2.5f, 2.5f, 1.8f), new(2.2f, 3.9f, 2.2f), new(6.8f, 2.8f, 1.6f),
        new(11.5f, 3.5f, 2.4f), new(16.5f, 2.4f, 1.9f), new(21f, 3.8f, 2.2f), new(26f, 2.9f, 1.7f),
    ];

    /// <summary>The sun and the clouds, drifting slowest; the sky itself is the camera's colour.</summary>
    private static void Sky(World world, Transform parent, ManifestCatalogue<Sprite> art, Color tint)
    {
        var sky = world.CreateObject("Sky", parent);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 600f);
        sky.AddComponent<ParallaxLayer>().follow = SkyFollow;
        Piece(world, sky.Transform, "Sun", art.Find("backgrounds/sky-sun"), new Vector3(5.6f, 3.55f, 1f), new Vector2(2f, 2f), tint, -30);
        var cloud = art.Find("backgrounds/sky-cloud");
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (x, y, w) = (Clouds[i].X, Clouds[i].Y, Clouds[i].Z);
            Piece(world, sky.Transform, "Cloud " + i, cloud, new Vector3(x, y, 0f), new Vector2(w, w * 180f / 320f), tint, -29);
        }
    }

    /// <summary>
    /// A depth layer: copies of a view-wide picture side by side, drifting with the camera by its
    /// share. The picture is a band of rows of the full 1080-pixel battlefield picture starting at
    /// <paramref name="bandTop"/>, and stands where that band is in the full picture.
    /// </summary>
    private static void Layer(World world, Transform parent, string name, Sprite? picture, float bandTop, float follow, float rise, float depth, Color tint, int order)
    {
        var layer = world.CreateObject(name, parent);
        layer.Transform.LocalPosition = new Vector3(0f, rise, depth);
        layer.AddComponent<ParallaxLayer>().follow = follow;
        var rows = picture?.PixelHeight ?? FullPictureRows;
        var height = rows * ViewHeight / FullPictureRows;
        var y = PermanentScene.CameraHalfHeight - ((bandTop + (rows / 2f)) * ViewHeight / FullPictureRows);
        for (var i = -1; i <= 2; i++)
        {
            Piece(world, layer.Transform, name + " " + i, picture, new Vector3(i * ViewWidth, y, 0f), new Vector2(ViewWidth, height), tint, order);
        }
    }

    private static void Piece(World world, Transform parent, string name, Sprite? sprite, Vector3 position, Vector2 size, Color tint, int order)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Color = sprite is null && tint == Color.White ? new Color(0.4f, 0.6f, 0.35f) : tint;
        r.SortingOrder = order;
    }
}
