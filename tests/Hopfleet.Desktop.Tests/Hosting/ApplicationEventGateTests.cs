/*
 * Checks which focus and quit signals reach the application. The gate's two callbacks append words
 * to one list, so each test compares both the count and the order of what came through. The gate
 * starts out active, which is why the first SetActive(true) adds nothing.
 */
using Hopfleet.Desktop.Hosting;

namespace Hopfleet.Desktop.Tests.Hosting;

public sealed class ApplicationEventGateTests
{
    private readonly List<string> _events = [];
    private readonly ApplicationEventGate _gate;

    public ApplicationEventGateTests() =>
        _gate = new ApplicationEventGate(paused => _events.Add(paused ? "pause" : "resume"), () => _events.Add("quit"));

    [Fact]
    public void OnlyChangesOfFocusArePassedOn()
    {
        _gate.SetActive(true); // already running: nothing to say
        _gate.SetActive(false);
        _gate.SetActive(false); // minimising after losing focus is the same pause
        _gate.SetActive(true);
        Assert.Equal(["pause", "resume"], _events);
    }

    [Fact]
    public void QuitHappensOnceAndSilencesLaterFocusChanges()
    {
        _gate.Quit();
        _gate.Quit();
        _gate.SetActive(false);
        Assert.Equal(["quit"], _events);
        Assert.True(_gate.HasQuit);
    }
}
