/*
 * Places an aimed zone for the card, looks up the level's rain settings, gives the zone its sounds
 * and starts the strike with both.
 */
using Hopfleet.Content;

namespace Hopfleet.Battle.Abilities;

/// <summary>An aimed rain of missiles; the level picks the missiles, their sounds and the strike's length.</summary>
public sealed class MissileRainAbility : IAbility
{
    public void Perform(int level, CardInformation card, IBattleHand hand)
    {
        hand.PlaySound(1, 7);
        var zone = hand.PlaceZone(InGameController.MissileZonePrefab, card);
        if (zone is null || AbilityLevels.At(AbilityLevels.MissileRain, level) is not { } rain)
        {
            return;
        }

        var clips = hand.Clips;
        // The highest index decides for the whole set: with 10 clips, a set reaching index 10 is
        // skipped and the zone keeps the sounds it came with.
        if (rain.Clips is { } chosen && chosen.Max() < clips.Count)
        {
            zone.soundclips = new AudioClip[chosen.Count];
            for (var i = 0; i < chosen.Count; i++)
            {
                zone.soundclips[i] = clips[chosen[i]];
            }

            zone.soundIndex = [rain.LaunchFrom, rain.LaunchTo, rain.HitFrom, rain.HitTo];
        }

        hand.Strike(zone, rain.AimSeconds, rain.StrikeSeconds, hand.InterfaceTemplate(rain.Missile), rain.Damage, rain.Turning);
    }
}
