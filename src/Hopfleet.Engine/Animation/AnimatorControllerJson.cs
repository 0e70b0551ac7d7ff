/*
 * Reads a controller from JSON text by turning each section into plain records and passing them to
 * the AnimatorController constructor, which checks names and references across sections. The
 * readers check only the shape and kind of values and report trouble as FormatException. ReadState
 * adds the state's name to such a message, and Parse adds the controller's name and rethrows it as
 * InvalidDataException, so callers have one exception type to handle for bad content. The elements
 * are valid only while the document is open, so all reading ends inside Parse.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Animation;

/// <summary>
/// The JSON form of a controller. Example:
/// <code>
/// {
///   "name": "bunny",
///   "parameters": { "Move": false, "state": 0, "Hit": "trigger" },
///   "default": "Idle",
///   "states": {
///     "Idle": { "length": 1, "loop": true, "bob": [[0, 0], [0.5, 0.05], [1, 0]] },
///     "Walk": { "length": 0.5, "loop": true, "speed": 1.5,
///               "events": [[0, "move", 1.5], [0.25, "playSound", "01|0.6"]],
///               "squash": [[0, 0], [0.25, 0.08], [0.5, 0]],
///               "frames": { "textures": ["art/a1", "art/a2"], "size": [128, 128], "pixelsPerUnit": 100, "pivot": [0.5, 0] } },
///     "Die": { "length": 0.8, "events": [[0.8, "destroySelf"]] }
///   },
///   "transitions": [
///     { "from": "Idle", "to": "Walk", "when": "Move" },
///     { "from": "Walk", "to": "Idle", "when": ["!Move", "state &lt; 2"] },
///     { "from": "*", "to": "Die", "when": "Hit" },
///     { "from": "Die", "to": "Idle", "exit": 1 }
///   ]
/// }
/// </code>
/// Parameters: <c>true</c>/<c>false</c> make a bool with that default, a whole number an integer,
/// <c>"trigger"</c> a trigger. States keep their document order; the first is the default unless
/// "default" names one. Events are <c>[seconds, "method"]</c> or <c>[seconds, "method", argument]</c>
/// with a number (whole: int, with a point or exponent: float) or a string. Curves are
/// <c>[seconds, value]</c> keys. Conditions: <c>name</c> (bool true / trigger set), <c>!name</c>,
/// or <c>name == n</c>, <c>!=</c>, <c>&gt;</c>, <c>&lt;</c>. "from": "*" is any state; "exit" is a fraction
/// of the clip (or <c>true</c> for its end).
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// Accepts trailing commas and comments, both of which the parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private const float MaxFramePixels = 8192f;
    /// <summary>
    /// Tried in this order, so the first entry found anywhere in the text wins, not the leftmost
    /// operator.
    /// </summary>
    private static readonly string[] Operators = ["==", "!=", ">", "<"];

    /// <exception cref="InvalidDataException">The text is not a valid controller.</exception>
    public static AnimatorController Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"animator controller is not valid JSON: {e.Message}");
        }

        using (doc)
        {
            var root = doc.RootElement;
            // Read before the try block so that the error message can include it. A missing or
            // non-string name is not an error and gives "unnamed". The object test comes first
            // because TryGetProperty throws on other kinds.
            var name = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "unnamed";
            try
            {
                Expect(root, JsonValueKind.Object, "the document");
                // ToList runs the reader at once, inside this try, so its errors are wrapped
                // below. Enumeration also yields repeated property names, which lets the
                // constructor refuse a parameter or state defined twice.
                var parameters = Optional(root, "parameters", JsonValueKind.Object) is { } ps ? ps.EnumerateObject().Select(ReadParameter).ToList() : [];
                // An empty object passes here and is refused by the constructor, which needs at
                // least one state.
                var states = Required(root, "states", JsonValueKind.Object).EnumerateObject().Select(ReadState).ToList();
                var transitions = Optional(root, "transitions", JsonValueKind.Array) is { } ts ? ts.EnumerateArray().Select(ReadTransition).ToList() : [];
                var defaultState = Optional(root, "default", JsonValueKind.String)?.GetString();
                return new AnimatorController(name, parameters, states, transitions, defaultState);
            }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
            {
                throw new InvalidDataException($"animator controller '{name}': {e.Message}");
            }
        }
    }

    /// <summary>
    /// Numbers with a fraction, such as 1.5, and whole numbers beyond the int range fail
    /// TryGetInt32 and fall through to the error.
    /// </summary>
    private static AnimatorParameter ReadParameter(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => new AnimatorParameter(p.Name, AnimatorParameterKind.Bool, 1),
        JsonValueKind.False => new AnimatorParameter(p.Name, AnimatorParameterKind.Bool, 0),
        JsonValueKind.Number when p.Value.TryGetInt32(out var v) => new AnimatorParameter(p.Name, AnimatorParameterKind.Integer, v),
        JsonValueKind.String when p.Value.GetString() == "trigger" => new AnimatorParameter(p.Name, AnimatorParameterKind.Trigger),
        _ => throw new FormatException($"parameter '{p.Name}' must be true, false, a whole number or \"trigger\""),
    };

    private static AnimatorState ReadState(JsonProperty p)
    {
        var s = p.Value;
        Expect(s, JsonValueKind.Object, $"state '{p.Name}'");
        try
        {
            // An absent curve stays null, which means the clip does not animate that aspect, and
            // absent frames give an empty list, which leaves the sprite at rest. Without "length"
            // the clip lasts 1 second, and without "loop" it plays once.
            var clip = new AnimationClip
            {
                Length = Optional(s, "length", JsonValueKind.Number)?.GetSingle() ?? 1f,
                Loop = OptionalBool(s, "loop"),
                Events = Optional(s, "events", JsonValueKind.Array) is { } es ? [.. es.EnumerateArray().Select(ReadEvent)] : [],
                Frames = Optional(s, "frames", JsonValueKind.Object) is { } fs ? ReadFrames(fs) : [],
                Bob = Optional(s, "bob", JsonValueKind.Array) is { } bob ? ReadCurve(bob) : null,
                Squash = Optional(s, "squash", JsonValueKind.Array) is { } sq ? ReadCurve(sq) : null,
                Spin = Optional(s, "spin", JsonValueKind.Array) is { } spin ? ReadCurve(spin) : null,
                Fade = Optional(s, "fade", JsonValueKind.Array) is { } fade ? ReadCurve(fade) : null,
            };
            return new AnimatorState(p.Name, clip, Optional(s, "speed", JsonValueKind.Number)?.GetSingle() ?? 1f);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            // Messages nest from the outside in, for example: animator controller 'bunny': state
            // 'Walk': "loop" must be true or false.
            throw new FormatException($"state '{p.Name}': {e.Message}");
        }
    }

    private static AnimationEvent ReadEvent(JsonElement e)
    {
        Expect(e, JsonValueKind.Array, "an event");
        var parts = e.EnumerateArray().ToArray();
        // Checked up front so that the reads below cannot meet a missing item or a wrong kind.
        if (parts.Length is < 2 or > 3 || parts[0].ValueKind != JsonValueKind.Number || parts[1].ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"event {e.GetRawText()} must be [seconds, \"method\"] or [seconds, \"method\", argument]");
        }

        // The argument's type matters, because an event is matched to an operation whose parameter
        // fits it. 2 gives an int and 2.0 a float; 3000000000 is whole but too large for an int,
        // so it becomes a float. A two-item event has a null argument, while a written JSON null
        // is refused.
        object? argument = parts.Length < 3 ? null : parts[2].ValueKind switch
        {
            JsonValueKind.String => parts[2].GetString(),
            JsonValueKind.Number when IsWhole(parts[2]) && parts[2].TryGetInt32(out var i) => i,
            JsonValueKind.Number => parts[2].GetSingle(),
            _ => throw new FormatException($"event {e.GetRawText()}: the argument must be a number or a string"),
        };
        return new AnimationEvent(parts[0].GetSingle(), parts[1].GetString()!, argument);
    }

    /// <summary>
    /// Looks at the raw text rather than the value, so 2.0 and 2e0 count as floats although they
    /// equal 2.
    /// </summary>
    private static bool IsWhole(JsonElement number) => number.GetRawText().IndexOfAny(['.', 'e', 'E']) < 0;

    /// <summary>
    /// The vector only carries the pair: X is the key's time in seconds and Y its value. Keys are
    /// passed on in document order.
    /// </summary>
    private static AnimationCurve ReadCurve(JsonElement keys) =>
        new([.. keys.EnumerateArray().Select(k => ReadPair(k, "a curve key")).Select(v => (v.X, v.Y))]);

    private static Sprite[] ReadFrames(JsonElement f)
    {
        var size = ReadPair(Required(f, "size", JsonValueKind.Array), "frame size");
        var ppu = Optional(f, "pixelsPerUnit", JsonValueKind.Number)?.GetSingle() ?? 100f;
        var pivot = Optional(f, "pivot", JsonValueKind.Array) is { } pv ? ReadPair(pv, "frame pivot") : new Vector2(0.5f, 0.5f);
        // The range check must come before the casts to int below, which drop any fraction: a
        // width of 128.5 passes and becomes 128. Both limits are inclusive.
        if (!(size.X is >= 1f and <= MaxFramePixels) || !(size.Y is >= 1f and <= MaxFramePixels) || !(ppu > 0f && float.IsFinite(ppu)))
        {
            throw new FormatException($"frames need a size of 1 to {MaxFramePixels} pixels and a positive pixelsPerUnit");
        }

        // All frames share one size, scale and pivot. An empty texture list is accepted and gives
        // no frames.
        return [.. Required(f, "textures", JsonValueKind.Array).EnumerateArray().Select(t =>
            t.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(t.GetString())
                ? new Sprite(t.GetString()!, (int)size.X, (int)size.Y, ppu) { Pivot = pivot }
                : throw new FormatException("frame textures must be non-empty strings"))];
    }

    private static AnimatorTransition ReadTransition(JsonElement t)
    {
        Expect(t, JsonValueKind.Object, "a transition");
        var from = Required(t, "from", JsonValueKind.String).GetString()!;
        var to = Required(t, "to", JsonValueKind.String).GetString()!;
        // A single string becomes a list of one, and a missing "when" gives an empty list, so the
        // transition has no conditions to meet.
        var conditions = t.TryGetProperty("when", out var w) ? w.ValueKind switch
        {
            JsonValueKind.String => [ReadCondition(w.GetString()!)],
            JsonValueKind.Array => w.EnumerateArray().Select(c => c.ValueKind == JsonValueKind.String
                ? ReadCondition(c.GetString()!)
                : throw new FormatException($"transition {from} -> {to}: conditions must be strings")).ToList(),
            _ => throw new FormatException($"transition {from} -> {to}: \"when\" must be a string or a list of strings"),
        } : new List<AnimatorCondition>();
        // False means the same as leaving "exit" out. A number is not range-checked here; the
        // controller's constructor refuses anything outside (0, 1].
        float? exit = t.TryGetProperty("exit", out var x) ? x.ValueKind switch
        {
            JsonValueKind.True => 1f,
            JsonValueKind.False => null,
            JsonValueKind.Number => x.GetSingle(),
            _ => throw new FormatException($"transition {from} -> {to}: \"exit\" must be a number or true"),
        } : null;
        // Only the source is translated, so "*" as a target is looked up as an ordinary state
        // name.
        return new AnimatorTransition(from == "*" ? null : from, to, conditions, exit);
    }

    /// <summary>"name", "!name" or "name op value" with op one of ==, !=, &gt;, &lt;.</summary>
    internal static AnimatorCondition ReadCondition(string text)
    {
        var s = text.Trim();
        // Everything after the mark is taken as the name, so negation cannot be combined with a
        // comparison: "!state == 2" fails in NameOf because "state == 2" contains spaces.
        if (s.StartsWith('!'))
        {
            return AnimatorCondition.WhenFalse(NameOf(s[1..], text));
        }

        foreach (var op in Operators)
        {
            // There is no >= or <=. In "state >= 2" the operator found is ">", which leaves "= 2"
            // as the value, and that fails the number check below.
            var at = s.IndexOf(op, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            var name = NameOf(s[..at], text);
            // The text is trimmed first and only a leading sign is allowed, so "state < -2" works
            // while "2.0", "1,000" and values beyond the int range are refused. The invariant
            // culture keeps the result the same on every machine.
            if (!int.TryParse(s[(at + op.Length)..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                throw new FormatException($"condition '{text}' must compare with a whole number");
            }

            return op switch
            {
                "==" => AnimatorCondition.WhenEqual(name, value),
                "!=" => AnimatorCondition.WhenNotEqual(name, value),
                ">" => AnimatorCondition.WhenGreater(name, value),
                _ => AnimatorCondition.WhenLess(name, value),
            };
        }

        // Reached when no operator was found. "state = 2" ends here too and is refused by NameOf
        // for its spaces.
        return AnimatorCondition.WhenTrue(NameOf(s, text));
    }

    private static string NameOf(string part, string whole)
    {
        // Checks only the form of the name. Whether such a parameter exists is settled later, when
        // the controller compiles the transition.
        var name = part.Trim();
        return name.Length > 0 && !name.Any(char.IsWhiteSpace) ? name : throw new FormatException($"condition '{whole}' has no parameter name");
    }

    private static Vector2 ReadPair(JsonElement e, string what)
    {
        // The kind test comes first because asking a non-array for its length throws an exception
        // with a less helpful message.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2 || e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"{what} must be [number, number], not {e.GetRawText()}");
        }

        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }

    /// <summary>
    /// Separate from Optional because JSON true and false are two value kinds, while Optional
    /// expects exactly one. A missing property counts as false.
    /// </summary>
    private static bool OptionalBool(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{name}\" must be true or false"),
        };

    private static JsonElement Required(JsonElement obj, string name, JsonValueKind kind) =>
        Optional(obj, name, kind) ?? throw new FormatException($"\"{name}\" is missing");

    /// <summary>
    /// Null means the property is absent. A property that is present with a JSON null is an error,
    /// since its kind does not match, so it does not fall back to the default.
    /// </summary>
    private static JsonElement? Optional(JsonElement obj, string name, JsonValueKind kind)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            return null;
        }

        Expect(v, kind, $"\"{name}\"");
        return v;
    }

    private static void Expect(JsonElement e, JsonValueKind kind, string what)
    {
        if (e.ValueKind != kind)
        {
            throw new FormatException($"{what} must be a JSON {kind.ToString().ToLowerInvariant()}, not {e.ValueKind.ToString().ToLowerInvariant()}");
        }
    }
}
