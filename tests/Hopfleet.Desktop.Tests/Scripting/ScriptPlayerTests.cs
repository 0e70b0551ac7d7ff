/*
 * Checks that ScriptPlayer.Play hands the steps due by a given frame to an IScriptTarget, in order
 * and once each. RecordingTarget stands in for the game and writes each call down as text, which
 * the test compares and clears between frames.
 */
using System.Numerics;
using Hopfleet.Desktop.Hosting;
using Hopfleet.Desktop.Scripting;
using Hopfleet.Engine.Input;

namespace Hopfleet.Desktop.Tests.Scripting;

public sealed class ScriptPlayerTests
{
    private sealed class RecordingTarget(Letterbox view) : IScriptTarget
    {
        public List<string> Record { get; } = [];

        /// <summary>
        /// The character is left out when it is the null character, and TrimEnd drops the space
        /// that would then remain.
        /// </summary>
        public void Send(InputEvent e) => Record.Add($"{e.Kind} {e.Position.X} {e.Position.Y} {e.Key} {(e.Character == '\0' ? "" : e.Character)}".TrimEnd());

        public Vector2 ToScreen(Vector2 reference) => view.ReferenceToScreen(reference);

        public void Screenshot(string path) => Record.Add("screenshot " + path);

        public void Quit() => Record.Add("quit");
    }

    [Fact]
    public void StepsRunOnTheirFrameWithPointsConvertedToTheView()
    {
        // The scale is 2/3 and y turns over: 960 * 2/3 = 640 and 720 - 270 * 2/3 = 540.
        var target = new RecordingTarget(Letterbox.Fit(1280, 720));
        var player = new ScriptPlayer(InputScript.Parse(["frame 2 click 960 270", "frame 3 text ok", "frame 5 screenshot a.png", "frame 5 quit"]));

        player.Play(1, target);
        Assert.Empty(target.Record);

        player.Play(2, target);
        Assert.Equal(["PointerMove 640 540 None", "PointerDown 640 540 None"], target.Record);

        target.Record.Clear();
        player.Play(3, target);
        // Text is sent one character per event, within a single frame.
        Assert.Equal(["PointerUp 640 540 None", "Text 0 0 None o", "Text 0 0 None k"], target.Record);
        Assert.False(player.Finished);

        target.Record.Clear();
        player.Play(9, target); // a skipped frame still runs what was due
        Assert.Equal(["screenshot a.png", "quit"], target.Record);
        Assert.True(player.Finished);
    }
}
