using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hopfleet.Desktop.Tests.Shipping;

/// <summary>
/// The game and the engine keep no state in statics: what a session reads or changes belongs to its
/// world, so sessions side by side (parallel tests, the simulator on every core) never see each
/// other. Reflection memos keyed by a type (what a type's fields are) describe the code, not a
/// session, and are the one kind of process-wide cache allowed.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Assembly[] Checked = [typeof(Engine.World).Assembly, typeof(Content.ContentLibrary).Assembly];

    [Fact]
    public void NoStaticFieldCanBeWrittenOrHandsOutSomethingWritable()
    {
        var offending = new List<string>();
        foreach (var type in Checked.SelectMany(a => a.GetTypes()).Where(t => !IsGenerated(t)))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || IsGenerated(field))
                {
                    continue;
                }

                var name = $"{type.FullName}.{field.Name}";
                if (!field.IsInitOnly)
                {
                    offending.Add(name + " can be assigned");
                }
                else if (IsCache(field.FieldType) && !IsKeyedByType(field.FieldType))
                {
                    offending.Add(name + " is a process-wide cache");
                }
                else if (!field.IsPrivate && IsWritableCollection(field.FieldType))
                {
                    offending.Add(name + " hands out a collection anyone can change");
                }
            }
        }

        Assert.Empty(offending);
    }

    private static bool IsGenerated(MemberInfo member) =>
        member.IsDefined(typeof(CompilerGeneratedAttribute)) || member.Name.Contains('<', StringComparison.Ordinal);

    private static bool IsCache(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConcurrentDictionary<,>)
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>);

    private static bool IsKeyedByType(Type type)
    {
        var key = type.GetGenericArguments()[0];
        return key == typeof(Type) || (key.IsGenericType && key.GetGenericArguments().FirstOrDefault() == typeof(Type));
    }

    private static bool IsWritableCollection(Type type) =>
        type.IsArray || (typeof(IList).IsAssignableFrom(type) && !type.IsInterface) || (type.IsGenericType && type.GetGenericTypeDefinition() is var d
            && (d == typeof(Dictionary<,>) || d == typeof(HashSet<>) || d == typeof(List<>)));
}
