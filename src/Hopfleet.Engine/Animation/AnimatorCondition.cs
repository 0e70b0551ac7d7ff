/*
 * Describes a test on one animator parameter, whose value arrives as an int whatever its kind. The
 * factory methods build conditions, AppliesTo tells which parameter kinds a mode suits, and
 * Animator calls IsMetBy with the current value when it weighs a transition.
 */
namespace Hopfleet.Engine.Animation;

/// <summary>
/// IsTrue and IsFalse ignore the condition's Value; the other modes compare against it.
/// </summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    IsTrue,
    IsFalse,
    Equal,
    NotEqual,
    /// <summary>
    /// Strict, like Less: to accept 3 and above, use Greater with 2.
    /// </summary>
    Greater,
    Less,
}

/// <summary>One test of a parameter; a transition needs all of its conditions.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, int Value = 0)
{
    public static AnimatorCondition WhenTrue(string parameter) => new(parameter, AnimatorConditionMode.IsTrue);

    public static AnimatorCondition WhenFalse(string parameter) => new(parameter, AnimatorConditionMode.IsFalse);

    public static AnimatorCondition WhenEqual(string parameter, int value) => new(parameter, AnimatorConditionMode.Equal, value);

    public static AnimatorCondition WhenNotEqual(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);

    public static AnimatorCondition WhenGreater(string parameter, int value) => new(parameter, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition WhenLess(string parameter, int value) => new(parameter, AnimatorConditionMode.Less, value);

    /// <summary>
    /// The parameter's value is the left operand, so WhenGreater with 3 is met by 4 but not by 3. A
    /// mode outside the enum is never met.
    /// </summary>
    internal bool IsMetBy(int value) => Mode switch
    {
        AnimatorConditionMode.IsTrue => value != 0,
        AnimatorConditionMode.IsFalse => value == 0,
        AnimatorConditionMode.Equal => value == Value,
        AnimatorConditionMode.NotEqual => value != Value,
        AnimatorConditionMode.Greater => value > Value,
        AnimatorConditionMode.Less => value < Value,
        _ => false,
    };

    /// <summary>
    /// A trigger can be tested only for being set, so IsFalse suits bools alone, and the
    /// comparisons need an integer.
    /// </summary>
    internal bool AppliesTo(AnimatorParameterKind kind) => Mode switch
    {
        AnimatorConditionMode.IsTrue => kind != AnimatorParameterKind.Integer,
        AnimatorConditionMode.IsFalse => kind == AnimatorParameterKind.Bool,
        _ => kind == AnimatorParameterKind.Integer,
    };

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.IsTrue => Parameter,
        AnimatorConditionMode.IsFalse => "!" + Parameter,
        AnimatorConditionMode.Equal => $"{Parameter} == {Value}",
        AnimatorConditionMode.NotEqual => $"{Parameter} != {Value}",
        AnimatorConditionMode.Greater => $"{Parameter} > {Value}",
        _ => $"{Parameter} < {Value}",
    };
}
