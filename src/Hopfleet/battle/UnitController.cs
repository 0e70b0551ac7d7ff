using System.Numerics;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // field and operation names are the game's own, used by the other battle parts

/// <summary>
/// The unit roster: creates the units of both sides, sorts them into nine depth lanes, keeps the
/// lists of live units and pools dead ones for reuse. Its object is the parent of everything that
/// exists only during a battle, so one reset clears a battle.
/// </summary>
public sealed class UnitController : Behaviour
{
    /// <summary>A lane takes units while its depth total stays below this.</summary>
    public const float LaneCapacity = 10f;

    public int[] laneDepth = new int[9];
    public float[] currentLaneDepth = new float[9];
    public List<GameObject> lane1 = [];
    public List<GameObject> lane2 = [];
    public List<GameObject> lane3 = [];
    public List<GameObject> lane4 = [];
    public List<GameObject> lane5 = [];
    public List<GameObject> lane6 = [];
    public List<GameObject> lane7 = [];
    public List<GameObject> lane8 = [];
    public List<GameObject> lane9 = [];
    public List<GameObject> enemyAliveList = [];
    public List<GameObject> playerUnitList = [];
    public Dictionary<int, List<GameObject>> unitsPool = [];
    public Dictionary<int, GameObject> unitsDeployable = [];

    [NotCopied] private readonly List<int> _candidates = new(9);
    [NotCopied] private readonly Dictionary<GameObject, List<GameObject>> _dropPools = [];

    /// <summary>How far beyond the far mothership a unit may go before it has left the field.</summary>
    public const float FieldMargin = 4f;

    // Where the two motherships stand, once they have taken their places.
    [NotCopied] private float? _playerShipX;
    [NotCopied] private float? _enemyShipX;

    /// <summary>Called by each mothership when it has taken its place.</summary>
    public void ShipStands(bool enemy, float x)
    {
        if (enemy)
        {
            _enemyShipX = x;
        }
        else
        {
            _playerShipX = x;
        }
    }

    /// <summary>
    /// Whether a unit at <paramref name="x"/> has gone past the other side's mothership and off the
    /// field: a flyer that has dropped its last bomb flies on, and the battle must not wait on it.
    /// </summary>
    public bool IsOffField(float x, bool isEnemy) => isEnemy
        ? _playerShipX is { } player && x < player - FieldMargin
        : _enemyShipX is { } enemy && x > enemy + FieldMargin;

    /// <summary>How high a shot may climb before it has left the field.</summary>
    public const float FieldCeiling = 40f;

    /// <summary>How far behind either mothership a shot may fly: well past anything that can stand there.</summary>
    public const float ShotMargin = 30f;

    /// <summary>
    /// Whether a shot at <paramref name="at"/> has left the field: past either mothership by the
    /// shot margin, or above the ceiling. Such a shot has missed everything and can hit nothing more.
    /// </summary>
    public bool IsShotOffField(Vector2 at) =>
        at.Y > FieldCeiling
        || (_playerShipX is { } player && at.X < player - ShotMargin)
        || (_enemyShipX is { } enemy && at.X > enemy + ShotMargin);

    /// <summary>The result of the battle now running; a new one is made by every reset.</summary>
    public BattleOutcome Outcome { get; private set; } = new();

    public void initiateController()
    {
        unitsPool = [];
        unitsDeployable = [];
    }

    /// <exception cref="ArgumentException">An index is registered twice, or the lists differ in length.</exception>
    public void inputDeployable(IReadOnlyList<GameObject> units, IReadOnlyList<int> indexes)
    {
        if (units.Count != indexes.Count)
        {
            throw new ArgumentException($"{units.Count} unit templates but {indexes.Count} indexes");
        }

        for (var i = 0; i < units.Count; i++)
        {
            if (!unitsDeployable.TryAdd(indexes[i], units[i]))
            {
                throw new ArgumentException($"unit index {indexes[i]} is registered twice");
            }
        }
    }

    /// <summary>Creates or reuses a unit of template <paramref name="index"/>, puts it in a lane at (x, y) and starts it.</summary>
    /// <returns>The unit's object, or null when the index is not registered or its template cannot be launched.</returns>
    public GameObject? lanuchUnit(int index, Vector3 position, bool isEnemy)
    {
        var unit = TakeUnit(index);
        if (unit is null)
        {
            return null;
        }

        var movement = unit.GetComponent<UnitMovement>();
        if (movement is null || movement.possibleLaneAssignement.Count == 0)
        {
            World.Log.Write($"unit {index} cannot be launched: its template has no unit behaviour or no lanes");
            ReturnToPool(index, unit);
            return null;
        }

        (isEnemy ? enemyAliveList : playerUnitList).Add(unit);
        movement.unitIndex = index;
        var cost = movement.depthCost;
        var lane = ChooseLane(movement.possibleLaneAssignement, cost);
        unit.Transform.Position = new Vector3(position.X, position.Y, LaneBase(lane));
        if (IsLane(lane))
        {
            currentLaneDepth[lane] += cost;
        }

        unit.SetActive(true);
        if (unit.GetComponent<Rigidbody2D>() is { } body)
        {
            // A reused unit starts at rest, not with the motion it died with.
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        if (LaneList(lane) is { } list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                ShiftDepth(list[i], cost);
            }

            list.Add(unit);
        }

        movement.Lanuch(lane, this);
        return unit;
    }

    /// <summary>Takes a dead unit out of its lane and side list and pools it.</summary>
    public void removeUnit(GameObject unit, int assignedLane, float depthCost, int unitIndex)
    {
        ReturnToPool(unitIndex, unit);
        if (!enemyAliveList.Remove(unit))
        {
            playerUnitList.Remove(unit);
        }

        if (IsLane(assignedLane))
        {
            currentLaneDepth[assignedLane] -= depthCost;
        }

        if (LaneList(assignedLane) is not { } list)
        {
            return;
        }

        var p = list.IndexOf(unit);
        if (p < 0)
        {
            return;
        }

        for (var i = 0; i < p; i++)
        {
            ShiftDepth(list[i], -depthCost);
        }

        list.RemoveAt(p);
    }

    /// <summary>
    /// Shots dropped from the sky (a missile rain's) that have landed, by their template, waiting to
    /// be dropped again: a rain makes its missiles once, not one per drop. They stay under the
    /// roster, so a reset destroys them with the rest.
    /// </summary>
    public List<GameObject> DropPool(GameObject template)
    {
        if (!_dropPools.TryGetValue(template, out var pool))
        {
            pool = [];
            _dropPools[template] = pool;
        }

        return pool;
    }

    /// <summary>Forgets every template and unit and destroys every battle object under the roster.</summary>
    public void resetUnits()
    {
        unitsDeployable.Clear();
        unitsPool.Clear();
        _dropPools.Clear();
        Array.Clear(currentLaneDepth);
        (_playerShipX, _enemyShipX) = (null, null);
        // A battle left during its end wait is not counted.
        StopRoutine(Outcome.EndRoutine);
        Outcome = new BattleOutcome();
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(Transform.GetChild(i).GameObject);
        }

        playerUnitList.Clear();
        enemyAliveList.Clear();
        for (var k = 0; k < 9; k++)
        {
            LaneList(k)!.Clear();
        }
    }

    /// <summary>The units of lane <paramref name="lane"/> (0 to 8), oldest launch first; null for any other lane.</summary>
    public List<GameObject>? LaneList(int lane) => lane switch
    {
        0 => lane1,
        1 => lane2,
        2 => lane3,
        3 => lane4,
        4 => lane5,
        5 => lane6,
        6 => lane7,
        7 => lane8,
        8 => lane9,
        _ => null,
    };

    private GameObject? TakeUnit(int index)
    {
        if (unitsPool.TryGetValue(index, out var pooled))
        {
            var unit = pooled[0];
            pooled.RemoveAt(0);
            if (pooled.Count == 0)
            {
                unitsPool.Remove(index);
            }

            return unit;
        }

        if (!unitsDeployable.TryGetValue(index, out var template))
        {
            World.Log.Write($"unit {index} is not part of this battle");
            return null;
        }

        return Instantiate(template, Transform);
    }

    private void ReturnToPool(int index, GameObject unit)
    {
        if (!unitsPool.TryGetValue(index, out var list))
        {
            list = [];
            unitsPool[index] = list;
        }

        list.Add(unit);
    }

    private int ChooseLane(List<int> allowed, float cost)
    {
        _candidates.Clear();
        for (var k = 0; k < currentLaneDepth.Length; k++)
        {
            if (cost + currentLaneDepth[k] < LaneCapacity && allowed.Contains(k))
            {
                _candidates.Add(k);
            }
        }

        // With every allowed lane full the unit still goes out, into one of them.
        return _candidates.Count > 0
            ? _candidates[World.Random.Range(0, _candidates.Count)]
            : allowed[World.Random.Range(0, allowed.Count)];
    }

    private bool IsLane(int lane) => lane >= 0 && lane < currentLaneDepth.Length;

    private float LaneBase(int lane) => lane >= 0 && lane < laneDepth.Length ? laneDepth[lane] : 0f;

    private static void ShiftDepth(GameObject unit, float by)
    {
        var p = unit.Transform.Position;
        unit.Transform.Position = new Vector3(p.X, p.Y, p.Z + by);
    }
}
