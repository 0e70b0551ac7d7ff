namespace Hopfleet.Platform;

/// <summary>
/// Rewarded ads of our own: a full-screen overlay with a countdown. The reward is earned when the
/// countdown has ended and the player closes the ad; closing it earlier cancels. Everything runs in
/// the world's frame loop, so every event arrives on the main thread.
/// </summary>
public sealed class HouseAdService(World world, HouseAdSettings settings) : IRewardedAdService
{
    private HouseAdDriver? _driver;

    public HouseAdSettings Settings { get; } = settings;

    public World World { get; } = world;

    public void Initialize(Action onInitialized) => onInitialized();

    public IRewardedAd CreateRewardedAd(string adUnitId) => new HouseRewardedAd(this);

    /// <summary>The object whose routines complete loads and run the overlay.</summary>
    internal HouseAdDriver Driver
    {
        get
        {
            if (_driver is null || !_driver.IsAlive)
            {
                _driver = World.CreateObject("House Ads").AddComponent<HouseAdDriver>();
            }

            return _driver;
        }
    }
}
