using Hopfleet.Engine.Input;

namespace Hopfleet.Battle;

public sealed partial class InGameController
{
    /// <summary>
    /// The battle's keys: Esc or Space pause and resume, and Enter on the pause panel goes home; on the
    /// end panel Enter goes home; on the doubled-reward offer Enter watches and Esc declines; while no
    /// panel is up, 1 to 9 play the hand's slots 0 to 8 as a tap would (a refused card shakes) and Tab
    /// changes the speed. Nothing answers while a scene loads behind the cover.
    /// </summary>
    private void ReadBattleKeys()
    {
        // The loading cover takes every key while it shows, as it takes every tap.
        // A tutorial overlay reads its own keys.
        if (PlayerManager.isloading || GetComponentInChildren<Screens.Tutorials.UItutorialScript>() is not null)
        {
            return;
        }

        var input = World.Input;
        var enter = input.WasPressedThisFrame(Key.Enter);
        if (muliplyRewardMenu is { ActiveSelf: true })
        {
            if (enter)
            {
                showAds();
            }
            else if (input.WasPressedThisFrame(Key.Escape))
            {
                rewardMutiDOwn();
            }

            return;
        }

        if (enter && (endGameMenu is { ActiveSelf: true } || PauseMenu is { ActiveSelf: true }))
        {
            backHome();
            return;
        }

        if (input.WasPressedThisFrame(Key.Escape) || input.WasPressedThisFrame(Key.Space))
        {
            TogglePause();
            return;
        }

        if (PanelOpen)
        {
            return;
        }

        if (input.WasPressedThisFrame(Key.Tab))
        {
            toggleSpeed();
        }

        for (var slot = 0; slot < MaxCards; slot++)
        {
            if (input.WasPressedThisFrame(Key.Digit1 + slot))
            {
                PlaySlot(slot);
            }
        }
    }

    /// <summary>Taps the card in hand slot <paramref name="slot"/> (0 is the first drawn); nothing when the slot is empty.</summary>
    public void PlaySlot(int slot)
    {
        if (slot >= 0 && slot < cardUIList.Count && cardUIList[slot].GetComponent<CardInformation>() is { } card)
        {
            card.useCard();
        }
    }
}
