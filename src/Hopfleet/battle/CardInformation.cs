using System.Collections;
using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own: card templates and screens use them

/// <summary>
/// A card object of the hand (and of the home screens, which use <see cref="uiIndex"/> only):
/// tapping it plays it through the battle controller; a refused card shakes and stays.
/// </summary>
public sealed class CardInformation : Behaviour
{
    public const float RefusalShakeSeconds = 0.5f;

    /// <summary>How far a shake throws per second of shaking, in local units.</summary>
    public const float ShakeStrength = Core.Shake.Strength;

    public int rabbitCost;
    public int unitIndex;
    public int uiIndex;
    public InGameController? controller;
    public bool ready = true;

    public void setController(InGameController input, int uiIndexInput)
    {
        controller = input;
        uiIndex = uiIndexInput;
    }

    /// <summary>The card's button.</summary>
    public void useCard()
    {
        if (!ready || controller is null)
        {
            return;
        }

        ready = controller.useCard(this);
        if (ready && Transform.ChildCount > 0)
        {
            StartRoutine(shake2([Transform.GetChild(0).GameObject], RefusalShakeSeconds));
        }
    }

    /// <summary>Shakes objects about their places for <paramref name="time"/> seconds, then puts them back.</summary>
    public IEnumerator shake2(GameObject[] toShake, float time) => Core.Shake.Routine(World, toShake, time);
}
