using System.Collections;
using System.Numerics;
using Hopfleet.Battle.Abilities;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the abilities start these routines

public sealed partial class InGameController
{
    /// <summary>Damage boosts multiply a unit's damage by this, truncated; their end divides by it.</summary>
    public const float DamageBoost = StatusBoosts.DamageBoost;

    /// <summary>How far the bars below a finished boost move up, in reference pixels.</summary>
    public const float StatusBarStep = 86f;

    /// <summary>
    /// A status boost of kind <paramref name="index"/> (1 to 6) for the player's units alive now,
    /// lasting <paramref name="timeTolast"/> seconds, shown by the bar <paramref name="statusUpUi"/>
    /// (placed and counted by the ability that started it).
    /// </summary>
    public IEnumerator statusUpRoutine(int index, float timeTolast, GameObject statusUpUi)
    {
        var effects = new List<GameObject>();
        var template = index + 7 < UiPrefabs.Length ? UiPrefabs[index + 7] : null;
        if (PlayerManager.unitController is { } roster)
        {
            foreach (var unit in roster.playerUnitList)
            {
                if (StatusBoosts.Applies(index, unit))
                {
                    effects.Add(StatusBoosts.Begin(World, index, unit, template));
                }
            }
        }

        var bar = statusUpUi.GetComponentInChildren<Slider>(includeInactive: true);
        var t = 0f;
        while (t < timeTolast)
        {
            t += GameTime.FixedDeltaTime;
            if (bar is not null)
            {
                bar.Value = 1f - (t / timeTolast);
            }

            yield return WaitForFixedStep.Instance;
        }

        EndBoost(index, statusUpUi, effects);
    }

    private void EndBoost(int index, GameObject statusUpUi, List<GameObject> effects)
    {
        var position = statusUpCurrents.IndexOf(statusUpUi);
        for (var k = position + 1; position >= 0 && k < statusUpCurrents.Count; k++)
        {
            var below = statusUpCurrents[k].Transform;
            below.LocalPosition += new Vector3(0f, StatusBarStep, 0f);
        }

        foreach (var effect in effects)
        {
            StatusBoosts.End(World, index, effect);
        }

        statusUpCurrents.Remove(statusUpUi);
        statusUpcount--;
        World.Destroy(statusUpUi);
    }
}
