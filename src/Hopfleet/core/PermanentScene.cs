using Hopfleet.Battle;
using Hopfleet.Content;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Core;

/// <summary>
/// Builds the scene that lives for the whole run: the main camera and the player manager (the
/// unit roster, the online wrappers, the interface root and the loading cover join it as they are
/// built), and the battle's damage numbers.
/// </summary>
public static class PermanentScene
{
    /// <summary>Missions of the campaign, shown as the denominator of the upgrade screen's progress bar.</summary>
    public const int CampaignMissions = 100;

    /// <summary>Half the view's height in world units: the battlefield is about ten units tall.</summary>
    public const float CameraHalfHeight = 5f;

    /// <summary>Called by <see cref="GameSession.Start"/>, which every game begins with.</summary>
    internal static PlayerManager Build(World world, ContentLibrary content)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        world.MainCamera = camera;

        var manager = world.CreateObject("PlayerManager").AddComponent<PlayerManager>();
        manager.floatConfigurations = new float[2];
        manager.totalMissionCount = CampaignMissions;
        manager.unitController = BuildRoster(world);
        DamageNumbers.Build(world);
        manager.ads = BuildAds(world, content);
        manager.canvas = BuildCanvas(world);
        manager.loadscreen = BuildCover(manager.canvas, content);
        manager.backend = world.CreateObject("backendManager").AddComponent<Online.backendManager>();
        manager.backend.player = manager;
        return manager;
    }

    /// <summary>The ad wrapper over the host's ad service (set in the world's services before start), else house ads.</summary>
    private static AdManager BuildAds(World world, ContentLibrary content)
    {
        var ads = world.CreateObject("AdManager").AddComponent<AdManager>();
        ads.service = world.Services.TryGet<IRewardedAdService>(out var service)
            ? service
            : new HouseAdService(world, new HouseAdSettings { Pictures = path => content.Art.Picture(path) });
        return ads;
    }

    /// <summary>The interface root the home screens and the battle interface are built under.</summary>
    private static Transform BuildCanvas(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = BattleLayers.UI;
        canvas.AddComponent<Canvas>();
        return canvas.Transform;
    }

    /// <summary>The loading cover: a full-view picture over everything on the canvas, taking every tap while it shows.</summary>
    private static Image BuildCover(Transform canvas, ContentLibrary content)
    {
        var cover = Platform.UiParts.Picture(canvas, "Loading Cover", System.Numerics.Vector2.Zero, Canvas.ReferenceSize,
            CoverPicture(content), Color.White.WithAlpha(0f), raycast: true);
        cover.PreserveAspect = false;
        cover.GameObject.SetActive(false);
        return cover;
    }

    /// <summary>The cover's picture; a world without the game's art gets a plain cover.</summary>
    private static Sprite? CoverPicture(ContentLibrary content)
    {
        try
        {
            return content.Art.Picture("backgrounds/loading-cover");
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            return null;
        }
    }

    private static UnitController BuildRoster(World world)
    {
        var roster = world.CreateObject("UnitController").AddComponent<UnitController>();
        roster.laneDepth = [.. BattleLanes.LaneDepths];
        roster.currentLaneDepth = new float[BattleLanes.LaneCount];
        return roster;
    }
}
