using Hopfleet.Battle;

namespace Hopfleet.Sim;

/// <summary>
/// A simple player: it keeps bunnies for the dearest unit card it can pay for, plays it, plays skill
/// cards once there is something to hit, and declines the reward offer (no ads in a simulation).
/// </summary>
internal sealed class Bot
{
    /// <summary>How often the bot looks at its hand, in battle seconds: about a quick player's pace.</summary>
    public const float ThinkSeconds = 0.25f;

    private float _nextThought;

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
        CardInformation? best = null;
        foreach (var card in battle.cardUIList)
        {
            if (card.GetComponent<CardInformation>() is not { ready: true } info)
            {
                continue;
            }

            if (info.unitIndex < 0)
            {
                if (roster.enemyAliveList.Count >= 2)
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

        best?.useCard();
    }
}
