/*
 * Tests signing in from the first-run panel against an embedded backend that lives as long as the
 * test. The login test first registers an account through a separate rig, optionally stores its
 * progress, and then logs in from a fresh home screen. The registration test creates the account
 * in the panel itself. Both let requests settle before checking the player's name, the tutorial
 * state and the tutorial marks on the four home buttons.
 */
using Hopfleet.Screens.Settings;
using Hopfleet.Tests.Online;

namespace Hopfleet.Tests.Screens;

/// <summary>A login from the first-run panel, on the embedded backend: the first run ends, and a restored tutorial state is kept.</summary>
public sealed class FirstRunSignInTests
{
    private const string Email = "first.run@example.com";
    private const string Password = "secret-1";

    /// <summary>With a cloud copy the restored player has seen the tutorials; without one the tutorials start.</summary>
    [Theory]
    [InlineData(true, -1, 0)]
    [InlineData(false, tutorialScript.AllTutorials, 4)]
    public async Task ALoginFromTheFirstRunPanelEndsTheFirstRun(bool cloudCopy, int expected, int marks)
    {
        await using var backend = await SharedBackend.StartAsync(BackendKind.Embedded);
        // The first rig is disposed before the second starts, so the account reaches the new
        // player only through the shared backend.
        using (var first = new PanelRig(backend.ClientFor))
        {
            first.Fill("Clover", Email, Password);
            first.Click(Hopfleet.Online.LoginPanel.RegisterAt);
            first.Settle();
            Assert.Equal("Clover", first.Player.displayedName);
            if (cloudCopy)
            {
                // Pausing the application makes the cloud copy. Without it the account exists but
                // has no saved state to restore, which is the second case.
                first.Host.World.RaiseApplicationPause(true);
                first.Settle();
            }
        }

        using var rig = HomeRig.Start(firstRunDone: false, backendFor: backend.ClientFor);
        var panel = rig.Home.startTutorial!.GetComponent<tutorialScript>()!;
        Assert.True(panel.GameObject.ActiveSelf);
        panel.selectLanguage(1);
        rig.Host.RunFor(0.6f);
        panel.loginUp();
        // The texts are set without change events, and the login reads them when loginDown is
        // called, so both must be filled first.
        panel.account!.loginFields[0]!.SetTextWithoutNotify(Email);
        panel.account.loginFields[1]!.SetTextWithoutNotify(Password);
        panel.loginDown();
        Settle(rig);

        Assert.Equal("Clover", rig.Pm.displayedName);
        rig.RunUntilLoaded();
        // A reload of the home screens can begin after the login has settled, so the test waits,
        // then lets any loading finish before it looks at them.
        rig.Host.RunFor(1.5f);
        rig.RunUntilLoaded();

        Assert.Equal(expected, rig.Pm.tutorialState);
        Assert.False(rig.Home.startTutorial!.ActiveSelf);
        // A button has one child of its own, so more than one means that it carries a tutorial
        // mark.
        Assert.Equal(marks, Enumerable.Range(0, 4).Count(i => rig.Home.buttonsParent!.GetChild(i).ChildCount > 1));
    }

    [Fact]
    public async Task ARegistrationFromTheFirstRunPanelClosesItWithEveryTutorialPending()
    {
        await using var backend = await SharedBackend.StartAsync(BackendKind.Embedded);
        using var rig = HomeRig.Start(firstRunDone: false, backendFor: backend.ClientFor);
        var panel = rig.Home.startTutorial!.GetComponent<tutorialScript>()!;
        panel.selectLanguage(4);
        rig.Host.RunFor(0.6f);
        panel.registerUp();
        var fields = panel.account!.registerFields;
        // Registration takes name, address and password in this order, while the login form above
        // starts with the address.
        fields[0]!.SetTextWithoutNotify("Clover");
        fields[1]!.SetTextWithoutNotify(Email);
        fields[2]!.SetTextWithoutNotify(Password);
        panel.account.login!.registerOperation();
        Settle(rig);

        Assert.Equal(("Clover", tutorialScript.AllTutorials), (rig.Pm.displayedName, rig.Pm.tutorialState));
        Assert.False(rig.Home.startTutorial.ActiveSelf);
        Assert.Equal(4, Enumerable.Range(0, 4).Count(i => rig.Home.buttonsParent!.GetChild(i).ChildCount > 1));
    }

    private static void Settle(HomeRig rig)
    {
        // Alternates between waiting for requests and running a frame, because handling one answer
        // on the main thread can start the next request. After 50 rounds it gives up without an
        // error, leaving the caller's assertions to fail.
        for (var round = 0; round < 50 && rig.Session.Backend.PendingRequests + rig.World.MainThread.Count > 0; round++)
        {
            rig.Session.Backend.WaitForPending(TimeSpan.FromSeconds(20));
            rig.Host.Frame();
        }
    }
}
