/*
 * Carries out a played card and pays for it. useCard splits on the sign of the card's unitIndex:
 * zero or more deploys a unit and spends bunnies, a negative one runs an ability. CloseGap takes
 * the card out of cardUIList and cardMovementList, which share their indexes, while useRabbit
 * works on two bunny queues that share their order. Both restart the slides of what remains, and
 * the used object shrinks away on a routine of its own.
 */
using System.Numerics;
using Hopfleet.Content;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // operation names are the game's own: the cards call them

public sealed partial class InGameController
{
    /// <summary>
    /// Shorter than SlideSeconds, so a spent icon finishes its 1.5 second move before the 2 second
    /// shrink destroys it.
    /// </summary>
    public const float RabbitReturnSeconds = 1.5f;

    /// <summary>Plays a card from the hand; true when it was refused (not enough bunnies, or the battle is decided).</summary>
    public bool useCard(CardInformation cardInfo)
    {
        if (Decided)
        {
            return true;
        }

        if (cardInfo.unitIndex >= 0)
        {
            // Checked before anything changes, so a refusal costs neither card nor bunnies.
            if (availableRabbit < cardInfo.rabbitCost)
            {
                playsound(0, 5);
                return true;
            }

            playsound(0, 0);
            mothership?.initiateDeploy(cardInfo.unitIndex);
            useRabbit(cardInfo.rabbitCost);
            CloseGap(cardInfo.GameObject);
            StartRoutine(ScaleToValueZero(cardInfo.GameObject, SlideSeconds));
            graveyard.Add(cardInfo.uiIndex);
            return false;
        }

        // A unitIndex of -3 means ability 3; this branch makes no bunny check.
        var ability = -cardInfo.unitIndex;
        playsound(0, 0);
        CloseGap(cardInfo.GameObject);
        initiateAbility(ability, cardInfo);
        StartRoutine(ScaleToValueZero(cardInfo.GameObject, SlideSeconds));
        // The ability that returns played cards to the draw pile does not return itself.
        if (AbilityIndex.KindOf(ability) != AbilityKind.Graveyard)
        {
            graveyard.Add(cardInfo.uiIndex);
        }

        return false;
    }

    /// <summary>Spends bunnies, oldest first; the rest slide back into their row.</summary>
    public void useRabbit(int number)
    {
        for (var n = 0; n < number && rabbitUIQueue.Count > 0; n++)
        {
            var icon = rabbitUIQueue.Dequeue();
            // The front routine belongs to the front icon; stopping it keeps two moves from
            // pulling one icon.
            if (rabbitMovementQueue.TryDequeue(out var moving))
            {
                StopRoutine(moving);
            }

            availableRabbit--;
            var y = icon.Transform.LocalPosition.Y;
            StartRoutine(MoveToPlaceLocal(icon, new Vector3(RabbitSlotStart, y, 0f), RabbitReturnSeconds, false));
            StartRoutine(ScaleToValueZero(icon, SlideSeconds));
        }

        while (rabbitMovementQueue.TryDequeue(out var moving))
        {
            StopRoutine(moving);
        }

        var remaining = rabbitUIQueue.Count;
        // One full turn of the queue keeps its order; icon 2 heads for x = 314 - 60·2 = 194.
        for (var i = 0; i < remaining; i++)
        {
            var icon = rabbitUIQueue.Dequeue();
            var y = icon.Transform.LocalPosition.Y;
            rabbitMovementQueue.Enqueue(StartRoutine(MoveToPlaceLocal(icon, new Vector3(RabbitSlotStart - (RabbitSlotStep * i), y, 0f), RabbitReturnSeconds, false)));
            rabbitUIQueue.Enqueue(icon);
        }
    }

    /// <summary>Takes a played card out of the hand; the cards after it slide one slot to the left.</summary>
    private void CloseGap(GameObject card)
    {
        availableCards--;
        var slot = cardUIList.IndexOf(card);
        if (slot < 0)
        {
            return;
        }

        // Runs before the removal, while k still names the old slot: the card in slot 3 goes from
        // x 142 to 282.
        for (var k = slot + 1; k < cardUIList.Count; k++)
        {
            StopRoutine(cardMovementList[k]);
            var next = cardUIList[k];
            cardMovementList[k] = StartRoutine(MoveToPlaceLocal(next, CardSlot(k - 1, next.Transform.LocalPosition.Y), SlideSeconds, false));
        }

        cardUIList.RemoveAt(slot);
        StopRoutine(cardMovementList[slot]);
        cardMovementList.RemoveAt(slot);
    }
}
