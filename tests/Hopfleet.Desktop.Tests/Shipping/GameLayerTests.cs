/*
 * Guards the content layer twice, because neither view is enough alone. The source test searches
 * the text of the .cs files under src/Hopfleet/content with the OtherPart pattern, which also sees
 * method bodies. The signature test reflects over the compiled types and sees names however the
 * source spelled them, for instance through a using alias. The pattern and GameNamespaces list the
 * same five parts, so a new part has to be added to both.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Hopfleet.Desktop.Tests.Shipping;

/// <summary>
/// The game's content (records, tables, lint) reads nothing of the rest of the game, so any part may
/// read it and builders live beside what they build.
/// </summary>
public sealed partial class GameLayerTests
{
    private const string ContentNamespace = "Hopfleet.Content";

    private static readonly string[] GameNamespaces = ["Hopfleet.Battle", "Hopfleet.Core", "Hopfleet.Online", "Hopfleet.Screens", "Hopfleet.Platform"];

    [Fact]
    public void ContentSourcesNameNoOtherPartOfTheGame()
    {
        var folder = Path.Combine(Repository.Root, "src", "Hopfleet", "content");
        var offending = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => OtherPart().Matches(File.ReadAllText(file)).Select(m => $"{Path.GetFileName(file)}: {m.Value}"))
            .ToList();
        Assert.Empty(offending);
    }

    [Fact]
    public void ContentTypesSignaturesNameNoOtherPartOfTheGame()
    {
        var offending = new List<string>();
        // Nested types report the namespace of the type around them, so they are inspected too.
        foreach (var type in typeof(Content.ContentTables).Assembly.GetTypes().Where(t => t.Namespace == ContentNamespace))
        {
            // DeclaredOnly leaves inherited members to the type that declares them; the base type
            // itself is added separately below.
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            var named = new List<Type?> { type.BaseType };
            named.AddRange(type.GetInterfaces());
            named.AddRange(type.GetFields(all).Select(f => f.FieldType));
            named.AddRange(type.GetProperties(all).Select(p => p.PropertyType));
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                named.AddRange(method.GetParameters().Select(p => p.ParameterType));
                if (method is MethodInfo info)
                {
                    named.Add(info.ReturnType);
                }
            }

            // Distinct reports a type once per content type, however many members name it.
            offending.AddRange(named.SelectMany(Unwrap).Where(IsOtherGamePart).Select(t => $"{type.Name} names {t.FullName}").Distinct());
        }

        Assert.Empty(offending);
    }

    /// <summary>
    /// Type.Namespace is null for types in the global namespace, which then count as no game part.
    /// </summary>
    private static bool IsOtherGamePart(Type type) => GameNamespaces.Any(ns => type.Namespace == ns || type.Namespace?.StartsWith(ns + ".", StringComparison.Ordinal) == true);

    /// <summary>
    /// Breaks a signature type into the types it is made of. List&lt;Core.GameSession[]&gt; yields
    /// the list type, then, through the array, Core.GameSession; a null base type, as interfaces
    /// have, yields nothing.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type? type)
    {
        if (type is null)
        {
            yield break;
        }

        var element = type.HasElementType ? type.GetElementType() : null;
        if (element is not null)
        {
            foreach (var inner in Unwrap(element))
            {
                yield return inner;
            }

            yield break;
        }

        yield return type;
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
        {
            foreach (var inner in Unwrap(argument))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// The first branch finds full names. The second finds relative ones such as Core.GameSession,
    /// while the lookbehind rejects Score.Value and Other.Core.Value.
    /// </summary>
    [GeneratedRegex(@"\bHopfleet\.(Battle|Core|Online|Screens|Platform)\b|(?<![\w.])(Battle|Core|Online|Screens|Platform)\.[A-Z]\w*")]
    private static partial Regex OtherPart();
}
