using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Resources;

/// <summary>
/// Finds the resources held now, without the garbage collector: every component of every live scene
/// object (active or not; those being destroyed do not count) is read field by field, through
/// arrays, collections, the game's own objects and the routines they run. A text asset, a picture
/// (a sprite's texture) or a template met on the way is held; a held template is read the same way,
/// so the bullet template a unit template names and the pictures of both are held with it.
/// </summary>
/// <remarks>
/// Objects of other libraries and delegates are not read: something reachable only through them is
/// released, which costs a reload on its next use and is never an error (a released template stays
/// usable by whoever still has it).
/// </remarks>
internal sealed class ReferenceScan
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private readonly Dictionary<GameObject, string> _templatePaths;
    private readonly HashSet<object> _visited = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<object> _pending = new();

    public ReferenceScan(Dictionary<GameObject, string> templatePaths) => _templatePaths = templatePaths;

    public HashSet<string> Held { get; } = new(StringComparer.Ordinal);

    /// <summary>A path a handle holds; a template there holds what it names, as one a live object names does.</summary>
    public void AddHandle(string path, GameObject? template)
    {
        Held.Add(path);
        if (template is not null)
        {
            VisitObject(template);
        }
    }

    public void AddLiveObjects(World world)
    {
        foreach (var root in world.Roots)
        {
            AddTree(root);
        }

        Drain();
    }

    private void AddTree(GameObject obj)
    {
        if (obj.IsBeingDestroyed || !obj.IsAlive)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c is not Transform && c.IsAlive)
            {
                _pending.Push(c);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            AddTree(child.GameObject);
        }
    }

    private void Drain()
    {
        while (_pending.TryPop(out var next))
        {
            ReadFields(next);
        }
    }

    private void ReadFields(object holder)
    {
        foreach (var field in FieldCache.GetOrAdd(holder.GetType(), FieldsOf))
        {
            Visit(field.GetValue(holder));
        }
    }

    private void Visit(object? value)
    {
        switch (value)
        {
            case null or string or Delegate or World or Type or IWorldSystem:
                return;
            case TextAsset text:
                Held.Add(text.Path);
                return;
            case Sprite sprite:
                Held.Add(sprite.Texture);
                return;
            case GameObject obj:
                VisitObject(obj);
                return;
            case Component component:
                if (component.IsAlive && component.OwnerOrNull is { } owner)
                {
                    VisitObject(owner);
                }

                return;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return;
        }

        // Value types cannot form cycles; their boxes are new on every read.
        if (!type.IsValueType && !_visited.Add(value))
        {
            return;
        }

        // Only plain collections are walked (enumerating anything else might run code): arrays, the
        // framework's, and the read-only wrappers the compiler makes for collection expressions.
        var collection = value is Array
            || type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true
            || (type.Namespace is null && type.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal));
        switch (value)
        {
            case IDictionary dictionary when collection:
                foreach (DictionaryEntry entry in dictionary)
                {
                    Visit(entry.Key);
                    Visit(entry.Value);
                }

                return;
            case Array array when IsPlain(type.GetElementType()!):
                return;
            case IEnumerable items when collection:
                foreach (var item in items)
                {
                    Visit(item);
                }

                return;
        }

        if (IsOurs(type))
        {
            _pending.Push(value);
        }
    }

    /// <summary>A live object is read as a scene object already; a template is held, and read once.</summary>
    private void VisitObject(GameObject obj)
    {
        if (!obj.IsTemplate || !obj.IsAlive)
        {
            return;
        }

        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (_templatePaths.TryGetValue(root.GameObject, out var path))
        {
            Held.Add(path);
        }

        if (_visited.Add(root.GameObject))
        {
            AddTree(root.GameObject);
        }
    }

    private static bool IsPlain(Type element) => element.IsPrimitive || element.IsEnum || element == typeof(string);

    /// <summary>The game's and the engine's types (routines' state machines among them), and the tuples that group their values.</summary>
    private static bool IsOurs(Type type) =>
        type.Namespace?.StartsWith("Hopfleet", StringComparison.Ordinal) == true
        || (type.IsGenericType && type.Namespace == "System" && type.Name.StartsWith("ValueTuple", StringComparison.Ordinal))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>));

    private static bool MayHoldResources(FieldInfo f)
    {
        var type = f.FieldType;
        if (IsPlain(type) || typeof(Delegate).IsAssignableFrom(type) || (type.IsValueType && (!IsOurs(type) || FieldCache.GetOrAdd(type, FieldsOf).Length == 0)))
        {
            return false; // (a struct of plain values, such as a colour, neither)
        }

        // The engine's own run-time state (bodies, fixtures, event targets) refers to no resource;
        // a behaviour's routines may, in their locals.
        var engineState = f.DeclaringType?.Assembly == typeof(ReferenceScan).Assembly && f.IsDefined(typeof(NotCopiedAttribute));
        return !engineState || (f.DeclaringType == typeof(Behaviour) && f.Name == nameof(Behaviour.Routines));
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                if (MayHoldResources(f))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }
}
