using Hopfleet.Battle;

namespace Hopfleet.Sim;

/// <summary>
/// A simple player: it plays the dearest unit card it can pay for, one every few seconds; it plays a
/// skill card when its plain rule says it would do something (<see cref="SkillPlay"/>), aims zones at
/// the thickest enemy group, and declines the reward offer (no ads in a simulation).
/// </summary>
internal sealed class Bot
{
    /// <summary>How often the bot looks at its hand, in battle seconds: about a quick player's pace.</summary>
    public const float ThinkSeconds = 0.25f;

    private float _nextThought;
    private float _lastLaunch = float.NegativeInfinity;

    /// <summary>Seconds between two unit cards while the bot is not outnumbered: the slowest bunny row's interval.</summary>
    public const float BasePaceSeconds = 3f;

    public void Think(InGameController battle, UnitController roster, float now)
    {
        if (battle.muliplyRewardMenu is { ActiveSelf: true })
        {
            battle.rewardMutiDOwn();
            return;
        }

        if (now < _nextThought || battle.Decided || battle.PanelOpen)
        {
            return;
        }

        _nextThought = now + ThinkSeconds;
        var group = ThickestGroup(roster);
        AimZones(battle, group.X);
        CardInformation? best = null;
        foreach (var card in battle.cardUIList)
        {
            if (card.GetComponent<CardInformation>() is not { ready: true } info)
            {
                continue;
            }

            if (info.unitIndex < 0)
            {
                if (SkillPlay.Wants(-info.unitIndex, battle, roster, group.Count))
                {
                    info.useCard();
                    return;
                }

                continue;
            }

            if (info.rabbitCost <= battle.availableRabbit && (best is null || info.rabbitCost > best.rabbitCost))
            {
                best = info;
            }
        }

        // The deck is all the units a battle gets: the bot spends it at the pace of the slowest bunny
        // row, one unit card per BasePaceSeconds, so more bunnies buy dearer cards, not an earlier
        // empty deck. Playing every card the moment it could be paid let a faster bunny row send the
        // deck out one unit at a time and run dry while the enemy still stood.
        if (best is not null && now - _lastLaunch < BasePaceSeconds)
        {
            return;
        }

        if (best is not null)
        {
            _lastLaunch = now;
        }

        best?.useCard();
    }

    /// <summary>Width of the field the bot counts as one group, in world units.</summary>
    private const float GroupWidth = 3f;

    private readonly List<RainDamage> _zones = [];

    private void AimZones(InGameController battle, float? thickest)
    {
        _zones.Clear();
        battle.GameObject.GetComponentsInChildren(_zones);
        if (_zones.Count == 0 || thickest is not { } target)
        {
            return;
        }

        foreach (var zone in _zones)
        {
            if (!zone.Striking)
            {
                zone.AimAt(target);
            }
        }
    }

    /// <summary>The x where a window of <see cref="GroupWidth"/> holds the most living enemies (their mean x there), and how many it holds.</summary>
    private static (float? X, int Count) ThickestGroup(UnitController roster)
    {
        var enemies = roster.enemyAliveList;
        float? best = null;
        var bestCount = 0;
        foreach (var anchor in enemies)
        {
            var x = anchor.Transform.Position.X;
            var (count, sum) = (0, 0f);
            foreach (var other in enemies)
            {
                var ox = other.Transform.Position.X;
                if (ox >= x && ox <= x + GroupWidth)
                {
                    count++;
                    sum += ox;
                }
            }

            if (count > bestCount)
            {
                (bestCount, best) = (count, sum / count);
            }
        }

        return (best, bestCount);
    }
}
