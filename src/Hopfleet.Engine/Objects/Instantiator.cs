/*
 * Builds a copy of an object tree in two passes and then activates it. CloneStructure first
 * creates the objects and blank components, recording each original and its copy in a map and each
 * component pair in a list. Copy then walks that list and fills the fields through Remap, which
 * uses the map to redirect references. The lifecycle is told about the root last, so game code
 * does not wake up on half-filled components.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hopfleet.Engine.Objects;

/// <summary>
/// Copies an object tree with its components' field values. References to objects or components
/// inside the copied tree point to their copies; references outside stay. Arrays and the standard
/// collections (<see cref="CollectionCopier"/>) are copied with their keys and elements remapped, as
/// are values that copy themselves (<see cref="IRemappedOnCopy"/>); other values are shared as they are.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(World world, GameObject original, Transform? parent)
    {
        // Keys are compared by identity, so a component class that overrides Equals cannot be
        // confused with another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneStructure(world, original, parent, map, pairs);

        // This waits until the whole tree is cloned, because a field of the first component may
        // refer to an object created last.
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map);
            if (source is Behaviour sb && copy is Behaviour cb)
            {
                // The flag is set by hand because field collection stops before Behaviour's own
                // fields.
                cb.SetEnabledSilently(sb.Enabled);
            }

            copy.OnEngineCopied(source);
        }

        // Only now, with every field in place, do the copies wake up.
        world.Lifecycle.ActivationChanged(root);
        return root;
    }

    private static GameObject CloneStructure(World world, GameObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = world.CreateDetached(source.Name);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.SetLayerSilently(source.Layer);
        var st = source.Transform;
        var ct = copy.Transform;
        ct.LocalPosition = st.LocalPosition;
        ct.LocalRotation = st.LocalRotation;
        ct.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = ct;

        foreach (var component in source.Components)
        {
            // The transform came with the new object and its values are set above. Components
            // about to be destroyed get no copy and no map entry, so references to them keep
            // pointing at the original.
            if (component is Transform || component.DestroyRequested)
            {
                continue;
            }

            var type = component.GetType();
            // Accepts a non-public parameterless constructor. Its initial values remain only in
            // fields that are not copied.
            var clone = (Component)(Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException($"cannot copy {type.Name}"));
            copy.AttachComponent(clone, runLifecycle: false);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        // Parent before children so the children attach under a live parent.
        world.AttachDetached(copy, parent, runLifecycle: false);
        foreach (var child in st.Children)
        {
            if (child.GameObject.IsBeingDestroyed)
            {
                continue;
            }

            CloneStructure(world, child.GameObject, ct, map, pairs);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldCache.GetOrAdd(source.GetType(), CollectFields))
        {
            field.SetValue(copy, Remap(field.GetValue(source), map));
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // A reference to a child inside the copied tree is in the map and moves to the
                // copied child; one to an object elsewhere is not and stays.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case IRemappedOnCopy copyable:
                return copyable.CopyRemapped(v => Remap(v, map));
            case Array array:
                {
                    var clone = (Array)array.Clone();
                    // Clone has already copied value elements in full. Reference elements are
                    // remapped one by one, so the inner arrays of a jagged array are copied too.
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < clone.Length; i++)
                        {
                            clone.SetValue(Remap(clone.GetValue(i), map), i);
                        }
                    }

                    return clone;
                }

            default:
                // The map records only objects and components, so a list held by two fields
                // becomes two separate lists in the copy.
                return CollectionCopier.TryCopy(value, v => Remap(v, map), out var copy) ? copy : value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs one class at a time with DeclaredOnly because GetFields on a derived type leaves
        // out private fields of its bases. Stopping at Behaviour or Component keeps the copy's own
        // owner and lifecycle state.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Delegate fields, including the backing fields of events, are left as the
                // constructor set them, so the copy does not take over the original's subscribers.
                if (f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                fields.Add(f);
            }
        }

        return [.. fields];
    }
}
