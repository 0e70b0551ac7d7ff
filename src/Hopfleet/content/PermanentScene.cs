using Hopfleet.Battle;
using Hopfleet.Core;

namespace Hopfleet.Content;

/// <summary>
/// Builds the scene that lives for the whole run: the main camera and the player manager (the
/// unit roster, the online wrappers, the interface root and the loading cover join it as they are
/// built).
/// </summary>
public static class PermanentScene
{
    /// <summary>Missions of the campaign, shown as the denominator of the upgrade screen's progress bar.</summary>
    public const int CampaignMissions = 100;

    /// <summary>Half the view's height in world units: the battlefield is about ten units tall.</summary>
    public const float CameraHalfHeight = 5f;

    /// <summary>Called by <see cref="GameSession.Start"/>, which every game begins with.</summary>
    internal static PlayerManager Build(World world)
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
        return manager;
    }

    private static UnitController BuildRoster(World world)
    {
        var roster = world.CreateObject("UnitController").AddComponent<UnitController>();
        roster.laneDepth = [.. BattleLanes.LaneDepths];
        roster.currentLaneDepth = new float[BattleLanes.LaneCount];
        return roster;
    }
}
