/*
 * Uses reflection to find which per-step methods a behaviour class overrides, and caches the flags
 * by type so later lookups skip that work.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Loop;

/// <summary>Which per-step methods a behaviour class overrides, so the loop calls only those.</summary>
[Flags]
internal enum Phases
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
    TriggerStay = 8,
}

internal static class PhaseOverrides
{
    private static readonly ConcurrentDictionary<Type, Phases> Cache = new();

    public static Phases Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static Phases Compute(Type type)
    {
        var phases = Phases.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            phases |= Phases.Fixed;
        }

        if (Overrides(type, nameof(Behaviour.Update)))
        {
            phases |= Phases.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            phases |= Phases.Late;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerStay2D), typeof(Physics.Collider2D)))
        {
            phases |= Phases.TriggerStay;
        }

        return phases;
    }

    /// <summary>
    /// The lookup finds the most derived version of the method, and GetBaseDefinition the one that
    /// first declared it. Differing declaring types mean an override, even one inherited from a
    /// class in between; a method hidden with "new" is its own base definition and gives false.
    /// </summary>
    internal static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
