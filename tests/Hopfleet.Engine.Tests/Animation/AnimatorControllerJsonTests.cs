/*
 * Checks the JSON form of animator controllers from three sides: what the parsed object contains,
 * how it behaves when played, and how faulty text is refused. One sample document serves the first
 * two checks, so a change to its times or its order of states affects both. Single conditions are
 * also read on their own through AnimatorControllerJson.ReadCondition. Faulty documents go through
 * TryParse, which reports a reason instead of throwing.
 */
using Hopfleet.Engine.Animation;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.Tests.Animation;

public class AnimatorControllerJsonTests
{
    /// <summary>
    /// Covers the variants of the format: a condition given as one string or as a list, an exit
    /// given as true or as a number, and "*" as a source. The default state is deliberately not the
    /// first one listed, so a parser that merely took the first state would be caught.
    /// </summary>
    private const string UnitJson = """
        {
          "name": "bunny",
          "parameters": { "Launch": false, "Move": false, "Die": false, "state": 2, "Hit": "trigger" },
          "default": "Launch",
          "states": {
            "Walk": { "length": 0.5, "loop": true, "speed": 2,
                      "events": [[0, "Move", 1.5], [0.25, "PlaySound", "01|0.6"], [0.25, "Page", 2]],
                      "bob": [[0, 0], [0.25, 0.1], [0.5, 0]],
                      "frames": { "textures": ["art/w0", "art/w1"], "size": [128, 64], "pixelsPerUnit": 64, "pivot": [0.5, 0] } },
            "Launch": { "length": 0.25, "events": [[0.25, "Land"]] },
            "Dying": { "length": 0.5, "events": [[0.5, "End"]] },
            "Gone": { "length": 0 },
          },
          // Comments and trailing commas are allowed.
          "transitions": [
            { "from": "Launch", "to": "Walk", "when": ["Move", "!Launch"] },
            { "from": "*", "to": "Dying", "when": "Die" },
            { "from": "Dying", "to": "Gone", "exit": true },
            { "from": "Walk", "to": "Gone", "when": "state > 7", "exit": 0.5 },
          ]
        }
        """;

    [Fact]
    public void TheJsonFormDescribesAWholeController()
    {
        var c = AnimatorController.Parse(UnitJson);
        Assert.Equal("bunny", c.Name);
        Assert.Equal("Launch", c.DefaultState);
        Assert.Equal(["Walk", "Launch", "Dying", "Gone"], c.States.Select(s => s.Name));
        Assert.Equal(AnimatorParameterKind.Trigger, c.Parameters.Single(p => p.Name == "Hit").Kind);
        Assert.Equal(2, c.Parameters.Single(p => p.Name == "state").DefaultValue);

        var walk = c.States[0];
        Assert.Equal(2f, walk.Speed);
        // The way a number is written decides its type: 1.5 arrives as a float and 2 as an int.
        // Events are indexed in document order here, so index 2 is the Page event.
        Assert.IsType<float>(walk.Clip.Events[0].Argument);
        Assert.IsType<int>(walk.Clip.Events[2].Argument);
        Assert.Equal(new Sprite("art/w1", 128, 64, 64f) { Pivot = new(0.5f, 0f) }, walk.Clip.Frames[1]);
        Assert.Equal(0.1f, walk.Clip.Bob!.Evaluate(0.25f));

        // A source of "*" is stored as a null From, meaning any state, and "exit": true is stored
        // as exit time 1, the end of the clip.
        Assert.Null(c.Transitions[1].From);
        Assert.Equal(1f, c.Transitions[2].ExitTime);
        Assert.Equal(AnimatorCondition.WhenGreater("state", 7), c.Transitions[3].Conditions.Single());
    }

    [Fact]
    public void AParsedControllerPlaysLikeOneBuiltInCode()
    {
        var rig = new AnimatorRig(AnimatorController.Parse(UnitJson));
        var a = rig.Animator;
        // Launch is false by default, and Move alone would then satisfy the transition to Walk.
        // Setting Launch to true blocks it, so the Launch clip plays through to its Land event at
        // 0.25 s.
        a.SetBool("Launch", true);
        a.SetBool("Move", true);
        rig.Run(0.25f);
        Assert.Equal(["Land"], rig.Journal.Calls);

        a.SetBool("Launch", false);
        rig.Run(0.125f); // Walk plays at speed 2: a quarter of a second of its clip
        Assert.Equal("Walk", a.CurrentStateName);
        // The Walk clip has reached exactly 0.25 s, where PlaySound and Page are due, and neither
        // has been called yet.
        Assert.Equal(["Land", "Move(1.5)"], rig.Journal.Calls);

        a.SetBool("Die", true);
        rig.Run(0.5f);
        Assert.Equal("Gone", a.CurrentStateName);
        // Just the last call is compared, which leaves open whether Walk's events at 0.25 s fire
        // before Dying takes over. Dying's End falls at 0.5 s, and its exit then leads to Gone.
        Assert.Equal("End", rig.Journal.Calls[^1]);
    }

    /// <summary>
    /// Spaces around the text and around an operator make no difference, and a negative number is
    /// accepted. The two conditions that test a flag carry the value 0, which the comparison of
    /// whole conditions includes.
    /// </summary>
    [Theory]
    [InlineData("Move", "Move", AnimatorConditionMode.IsTrue, 0)]
    [InlineData(" !Move ", "Move", AnimatorConditionMode.IsFalse, 0)]
    [InlineData("state == 1", "state", AnimatorConditionMode.Equal, 1)]
    [InlineData("state!=0", "state", AnimatorConditionMode.NotEqual, 0)]
    [InlineData("state>2", "state", AnimatorConditionMode.Greater, 2)]
    [InlineData("state < -1", "state", AnimatorConditionMode.Less, -1)]
    public void ConditionsReadAsWritten(string text, string parameter, AnimatorConditionMode mode, int value) =>
        Assert.Equal(new AnimatorCondition(parameter, mode, value), AnimatorControllerJson.ReadCondition(text));

    /// <summary>
    /// Each row should contain one fault, because just a fragment of the message is compared and a
    /// second fault could be reported in its place. An empty state such as "A": {} is accepted,
    /// which keeps the transition rows short. The fault may also lie in how parts fit together: the
    /// whole-number parameter n cannot stand alone as a flag, and an exit of 2 lies outside the
    /// range although 0.5 and 1 are accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"states\": ", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("{ }", "\"states\" is missing")]
    [InlineData("{ \"states\": { } }", "at least one state")]
    [InlineData("{ \"states\": { \"A\": { \"length\": -1 } } }", "clip length")]
    [InlineData("{ \"states\": { \"A\": { \"length\": 1, \"events\": [[2, \"X\"]] } } }", "after the clip's end")]
    [InlineData("{ \"states\": { \"A\": { \"events\": [[0, \"X\", true]] } } }", "number or a string")]
    [InlineData("{ \"states\": { \"A\": { \"bob\": [[1, 0], [0, 1]] } } }", "before key")]
    [InlineData("{ \"states\": { \"A\": {} }, \"transitions\": [{ \"from\": \"A\", \"to\": \"B\" }] }", "'B' is not a state")]
    [InlineData("{ \"states\": { \"A\": {} }, \"transitions\": [{ \"from\": \"A\", \"to\": \"A\", \"when\": \"Move\" }] }", "unknown parameter 'Move'")]
    [InlineData("{ \"parameters\": { \"n\": 0 }, \"states\": { \"A\": {} }, \"transitions\": [{ \"from\": \"A\", \"to\": \"A\", \"when\": \"n\" }] }", "does not fit")]
    [InlineData("{ \"parameters\": { \"n\": 0 }, \"states\": { \"A\": {} }, \"transitions\": [{ \"from\": \"A\", \"to\": \"A\", \"when\": \"n > x\" }] }", "whole number")]
    [InlineData("{ \"states\": { \"A\": {} }, \"transitions\": [{ \"from\": \"A\", \"to\": \"A\", \"exit\": 2 }] }", "exit time")]
    [InlineData("{ \"parameters\": { \"n\": 1.5 }, \"states\": { \"A\": {} } }", "parameter 'n'")]
    [InlineData("{ \"states\": { \"A\": {}, \"B\": {} }, \"default\": \"C\" }", "default state 'C'")]
    public void BadDefinitionsAreRefusedWithAReason(string json, string reason)
    {
        // A refusal must be complete: the result is false, no half-built controller is handed out,
        // and the error text gives the reason.
        Assert.False(AnimatorController.TryParse(json, out var controller, out var error));
        Assert.Null(controller);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
