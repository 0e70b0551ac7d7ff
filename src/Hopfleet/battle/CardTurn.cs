using System.Collections;
using System.Numerics;

namespace Hopfleet.Battle;

/// <summary>
/// Hand cards turning about their up axis into other cards (the hand-card upgrade): the card takes
/// the template's unit, cost, picture and decorations and keeps its own place in the deck.
/// </summary>
public sealed class CardTurn(World world)
{
    /// <summary>Seconds a card waits before it turns into another.</summary>
    public const float Delay = 0.5f;

    /// <summary>Degrees per second of the card's turn.</summary>
    public const float DegreesPerSecond = 360f;

    private readonly List<GameObject> _turning = [];

    private World World => world;

    /// <summary>True while <paramref name="card"/> is turning into another card.</summary>
    public bool IsTurning(GameObject card) => _turning.Contains(card);

    /// <summary>Turns <paramref name="card"/> into the card of <paramref name="template"/>; a card already turning is left to its first turn.</summary>
    public IEnumerator Turn(GameObject card, GameObject template)
    {
        if (IsTurning(card))
        {
            yield break;
        }

        _turning.Add(card);
        yield return new WaitForSeconds(Delay);
        var angle = 0f;
        while (angle < 360f && card.IsAlive)
        {
            var step = DegreesPerSecond * World.Time.DeltaTime;
            angle += step;
            card.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * (MathF.PI / 180f));
            yield return null;
        }

        _turning.Remove(card);
        if (card.IsAlive && !card.IsBeingDestroyed)
        {
            TakeOver(card, template);
        }
    }

    private void TakeOver(GameObject card, GameObject template)
    {
        var info = card.GetComponent<CardInformation>();
        var model = template.GetComponent<CardInformation>();
        if (info is null || model is null)
        {
            return;
        }

        info.unitIndex = model.unitIndex;
        info.rabbitCost = model.rabbitCost;
        var t = card.Transform;
        var m = template.Transform;
        if (t.ChildCount > 0 && m.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = m.GetChild(0).GameObject.GetComponent<Image>()?.Sprite;
        }

        // The effects an ability hung on the card come after its decorations and are not one of them.
        var decorations = DecorationCount(t);
        if (decorations == 0)
        {
            return;
        }

        World.Destroy(t.GetChild(decorations - 1).GameObject);
        var kept = decorations - 1;
        if (kept > 1 && m.ChildCount > 1)
        {
            t.GetChild(1).LocalPosition = m.GetChild(1).LocalPosition;
        }

        for (var k = 3; k < m.ChildCount; k++)
        {
            if (k < kept)
            {
                t.GetChild(k).LocalPosition = m.GetChild(k).LocalPosition;
            }
            else
            {
                var copy = World.Instantiate(m.GetChild(k).GameObject, t);
                copy.Transform.SetSiblingIndex(decorations + (k - kept));
            }
        }

        ShowFace(card, template);
    }

    /// <summary>The frame, cost label and name plate of the template, so the card shows what it has become.</summary>
    private void ShowFace(GameObject card, GameObject template)
    {
        if (card.GetComponent<Image>() is { } frame && template.GetComponent<Image>() is { } model)
        {
            frame.Sprite = model.Sprite;
        }

        var t = card.Transform;
        var m = template.Transform;
        if (t.ChildCount > 2 && m.ChildCount > 2 && t.GetChild(2).GameObject.GetComponent<Text>() is { } cost &&
            m.GetChild(2).GameObject.GetComponent<Text>() is { } modelCost)
        {
            cost.Value = modelCost.Value;
        }

        if (t.ChildCount > 3 && m.ChildCount > 3)
        {
            var plate = t.GetChild(3);
            for (var i = plate.ChildCount - 1; i >= 0; i--)
            {
                World.Destroy(plate.GetChild(i).GameObject);
            }

            var modelPlate = m.GetChild(3);
            for (var i = 0; i < modelPlate.ChildCount; i++)
            {
                World.Instantiate(modelPlate.GetChild(i).GameObject, plate);
            }
        }
    }

    private static int DecorationCount(Transform card)
    {
        var count = card.ChildCount;
        while (count > 0 && card.GetChild(count - 1).GameObject.GetComponent<CardTurnEffect>() is not null)
        {
            count--;
        }

        return count;
    }
}
