namespace Hopfleet.Engine.Animation;

/// <summary>
/// A point on a clip's timeline that calls the operation <see cref="Method"/> on the components of
/// the animator's object, with no argument or one int, float or string.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string method, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentException($"event '{method}' has a bad time {time}", nameof(time));
        }

        if (string.IsNullOrWhiteSpace(method))
        {
            throw new ArgumentException("an event needs a method name", nameof(method));
        }

        if (argument is not (null or int or float or string))
        {
            throw new ArgumentException($"event '{method}' argument must be an int, float or string, not {argument.GetType().Name}", nameof(argument));
        }

        Time = time;
        Method = method;
        Argument = argument;
        // Boxed once here so firing an event allocates nothing.
        AsDeclared = argument is null ? [] : [argument];
        AsFloat = argument is int i ? [(float)i] : AsDeclared;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string Method { get; }

    public object? Argument { get; }

    internal object?[] AsDeclared { get; }

    /// <summary>The argument for a float parameter (an int argument widened).</summary>
    internal object?[] AsFloat { get; }

    public override string ToString() => Argument is null ? $"{Method}() at {Time}" : $"{Method}({Argument}) at {Time}";
}
