using System.Collections.Concurrent;
using System.Reflection;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// Calls an event's operation on every component of an object that has it. Methods are looked up
/// by reflection once per component type, name and argument type.
/// </summary>
internal static class AnimationEventDispatcher
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly object?[] NoArguments = [];

    private static readonly ConcurrentDictionary<(Type Type, string Method, Type? Argument), EventTarget?> Cache = new();

    /// <summary>Fires <paramref name="e"/> on the object of <paramref name="animator"/>; false if no component took it.</summary>
    public static bool Fire(Animator animator, AnimationEvent e)
    {
        var components = animator.GameObject.Components;
        var handled = false;
        // By index: a handler may add or remove components.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c == animator || !c.IsAlive || c.DestroyRequested)
            {
                continue;
            }

            var target = TargetOf(c.GetType(), e);
            if (target is null)
            {
                continue;
            }

            handled = true;
            try
            {
                var arguments = target.WidenToFloat ? e.AsFloat : target.TakesArgument ? e.AsDeclared : NoArguments;
                target.Method.Invoke(c, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                animator.World.ReportException(ex, c, $"animation event '{e.Method}'");
            }
        }

        return handled;
    }

    /// <summary>Whether a component of <paramref name="type"/> takes the event.</summary>
    public static bool Takes(Type type, AnimationEvent e) => TargetOf(type, e) is not null;

    private static EventTarget? TargetOf(Type type, AnimationEvent e) =>
        Cache.GetOrAdd((type, e.Method, e.Argument?.GetType()), static key => Resolve(key.Type, key.Method, key.Argument));

    /// <summary>The best method of that name: one whose parameter takes the argument, else one without parameters.</summary>
    private static EventTarget? Resolve(Type type, string name, Type? argument)
    {
        EventTarget? best = null;
        var bestScore = 0;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var (score, candidate) = Score(m, argument);
                if (score > bestScore)
                {
                    (bestScore, best) = (score, candidate);
                }
            }
        }

        return best;
    }

    private static (int Score, EventTarget? Target) Score(MethodInfo m, Type? argument)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0)
        {
            return (1, new EventTarget(m, TakesArgument: false, WidenToFloat: false));
        }

        if (ps.Length != 1 || argument is null)
        {
            return (0, null);
        }

        var p = ps[0].ParameterType;
        if (p == argument)
        {
            return (3, new EventTarget(m, TakesArgument: true, WidenToFloat: false));
        }

        return p == typeof(float) && argument == typeof(int) ? (2, new EventTarget(m, TakesArgument: true, WidenToFloat: true)) : (0, null);
    }

    private sealed record EventTarget(MethodInfo Method, bool TakesArgument, bool WidenToFloat);
}
