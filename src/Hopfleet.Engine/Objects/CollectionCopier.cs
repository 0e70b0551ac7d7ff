/*
 * Copies a collection whose type is known only at run time, passing its reference-type contents
 * through a remap function supplied by the caller. TryCopy asks the Copiers cache for a delegate;
 * on a miss, CopierFor picks a generic method from MethodByKind and closes it over the
 * collection's type arguments. That method builds an empty collection and adds the remapped items,
 * mostly through Fill or FillPairs. Types outside the table get a null copier, and the caller gets
 * the same instance back.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hopfleet.Engine.Objects;

/// <summary>
/// Copies the standard generic collections (lists, queues, stacks, linked lists, hash and sorted
/// sets, dictionaries, sorted lists, priority queues) for Instantiate: a fresh collection of the same
/// kind and order, with the same comparer, whose keys and values went through the remap. Elements
/// of value types are copied as they are, as array elements are.
/// </summary>
internal static class CollectionCopier
{
    private delegate object Copier(object source, Func<object?, object?> remap);

    /// <summary>
    /// A null entry is a remembered answer too: the type has no copier, so it is not examined
    /// again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Copier?> Copiers = new();

    /// <summary>
    /// Keys are open generic definitions, so one entry serves every element type. The named method
    /// must take the same type parameters in the same order as the collection, because its
    /// arguments are passed straight on.
    /// </summary>
    private static readonly Dictionary<Type, string> MethodByKind = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CopySortedList),
        [typeof(PriorityQueue<,>)] = nameof(CopyPriorityQueue),
    };

    /// <summary>A copy of <paramref name="value"/> if it is one of the collections above.</summary>
    public static bool TryCopy(object value, Func<object?, object?> remap, out object copy)
    {
        // The run-time type decides, not the declared one: a List held in an IEnumerable field is
        // still copied as a List.
        var copier = Copiers.GetOrAdd(value.GetType(), CopierFor);
        copy = copier is null ? value : copier(value, remap);
        return copier is not null;
    }

    private static Copier? CopierFor(Type type)
    {
        // Only an exact match counts. A class derived from List<int> has its own type definition,
        // or is not generic at all, so it gets no copier and is shared.
        if (!type.IsGenericType || !MethodByKind.TryGetValue(type.GetGenericTypeDefinition(), out var name))
        {
            return null;
        }

        // Found by name alone, so the copy methods must stay private, static and without
        // overloads, and must fit the Copier signature. For Dictionary<string, int> this binds
        // CopyDictionary<string, int>.
        var method = typeof(CollectionCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        return method.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Copier>();
    }

    /// <summary>
    /// Value types skip the remap and its boxing, so references inside a struct still point where
    /// they did. For other types the remap must return null or something assignable to T, or the
    /// cast throws.
    /// </summary>
    private static T Remap<T>(T item, Func<object?, object?> remap) => typeof(T).IsValueType ? item : (T)remap(item)!;

    private static object CopyList<T>(object source, Func<object?, object?> remap)
    {
        var from = (List<T>)source;
        return Fill(new List<T>(from.Count), from, remap);
    }

    private static object CopyLinkedList<T>(object source, Func<object?, object?> remap) =>
        Fill(new LinkedList<T>(), (LinkedList<T>)source, remap);

    private static object CopyHashSet<T>(object source, Func<object?, object?> remap)
    {
        var from = (HashSet<T>)source;
        // The comparer is handed over as it is, not remapped, so the copy judges equality by the
        // same rule as the source.
        return Fill(new HashSet<T>(from.Count, from.Comparer), from, remap);
    }

    private static object CopySortedSet<T>(object source, Func<object?, object?> remap)
    {
        var from = (SortedSet<T>)source;
        return Fill(new SortedSet<T>(from.Comparer), from, remap);
    }

    private static object CopyDictionary<TKey, TValue>(object source, Func<object?, object?> remap)
        where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        // Entries are added again rather than cloned in bulk, because a remapped key may hash
        // differently from the one it replaces.
        return FillPairs(new Dictionary<TKey, TValue>(from.Count, from.Comparer), from, remap);
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, Func<object?, object?> remap)
        where TKey : notnull
    {
        var from = (SortedDictionary<TKey, TValue>)source;
        return FillPairs(new SortedDictionary<TKey, TValue>(from.Comparer), from, remap);
    }

    private static object CopySortedList<TKey, TValue>(object source, Func<object?, object?> remap)
        where TKey : notnull
    {
        var from = (SortedList<TKey, TValue>)source;
        return FillPairs(new SortedList<TKey, TValue>(from.Count, from.Comparer), from, remap);
    }

    [SuppressMessage("Performance", "CA1859:Use concrete types when possible for improved performance", Justification = "Bound by reflection to the Copier delegate, whose return type is object.")]
    private static object CopyQueue<T>(object source, Func<object?, object?> remap)
    {
        // Enumeration runs from the oldest item to the newest, so enqueuing in that order keeps
        // the next item to leave at the front.
        var from = (Queue<T>)source;
        var copy = new Queue<T>(from.Count);
        foreach (var item in from)
        {
            copy.Enqueue(Remap(item, remap));
        }

        return copy;
    }

    [SuppressMessage("Performance", "CA1859:Use concrete types when possible for improved performance", Justification = "Bound by reflection to the Copier delegate, whose return type is object.")]
    private static object CopyStack<T>(object source, Func<object?, object?> remap)
    {
        // A stack lists its top first; pushing from the bottom keeps the order.
        var items = ((Stack<T>)source).ToArray();
        var copy = new Stack<T>(items.Length);
        // Pushing 1, 2, 3 makes the array 3, 2, 1; walking it backwards pushes 1, 2, 3 again and
        // leaves 3 on top.
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(Remap(items[i], remap));
        }

        return copy;
    }

    [SuppressMessage("Performance", "CA1859:Use concrete types when possible for improved performance", Justification = "Bound by reflection to the Copier delegate, whose return type is object.")]
    private static object CopyPriorityQueue<TElement, TPriority>(object source, Func<object?, object?> remap)
    {
        var from = (PriorityQueue<TElement, TPriority>)source;
        var copy = new PriorityQueue<TElement, TPriority>(from.Count, from.Comparer);
        // The items come in no sorted order, which is fine because Enqueue places each by its
        // priority under the same comparer.
        foreach (var (element, priority) in from.UnorderedItems)
        {
            copy.Enqueue(Remap(element, remap), Remap(priority, remap));
        }

        return copy;
    }

    /// <summary>
    /// Going through ICollection reaches the Add that linked lists implement only explicitly, which
    /// appends at the end; on a set, an item equal to one already there is dropped.
    /// </summary>
    private static ICollection<T> Fill<T>(ICollection<T> into, IEnumerable<T> from, Func<object?, object?> remap)
    {
        foreach (var item in from)
        {
            into.Add(Remap(item, remap));
        }

        return into;
    }

    /// <summary>
    /// Add throws if two keys become equal after the remap, so no entry is silently overwritten.
    /// </summary>
    private static IDictionary<TKey, TValue> FillPairs<TKey, TValue>(IDictionary<TKey, TValue> into, IEnumerable<KeyValuePair<TKey, TValue>> from, Func<object?, object?> remap)
    {
        foreach (var (key, value) in from)
        {
            into.Add(Remap(key, remap), Remap(value, remap));
        }

        return into;
    }
}
