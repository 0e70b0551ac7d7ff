using System.Collections;

namespace Hopfleet.Platform;

/// <summary>Runs the house ads' deferred work: a load completes on the frame after it was asked for.</summary>
internal sealed class HouseAdDriver : Behaviour
{
    public void CompleteLoadNextFrame(HouseRewardedAd ad) => StartRoutine(CompleteLoad(ad));

    private static IEnumerator CompleteLoad(HouseRewardedAd ad)
    {
        yield return null;
        ad.CompleteLoad();
    }
}
