using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>The hand as the player sees it: a full hand of nine cards side by side on the tray, with nothing cut.</summary>
public sealed class HandLayoutTests
{
    /// <summary>A card's rectangle on the screen: left, bottom, right, top in pixels.</summary>
    private static Vector4 ScreenRect(BattleRig rig, Engine.Objects.Component control)
    {
        var rect = control.GetComponent<UIRect>()!;
        var low = rig.World.UI.ScreenPointOf(control, new Vector2(rect.LocalRect.X, rect.LocalRect.Y));
        var high = rig.World.UI.ScreenPointOf(control, new Vector2(rect.LocalRect.X + rect.Width, rect.LocalRect.Y + rect.Height));
        return new Vector4(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void NineCardsStandSideBySideInsideTheTrayAndTheScreen(int width, int height)
    {
        using var rig = BattleRig.Start(setUp: pm => pm.floatConfigurations = [0.5f, 0.2f]).Settle();
        rig.World.Screen.Resize(width, height);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.cardUIList.Count == InGameController.MaxCards, 3000), "the hand should fill");
        rig.Host.RunFor(InGameController.SlideSeconds + 0.5f);

        var tray = ScreenRect(rig, rig.Controller.Transform.Children.First(c => c.GameObject.Name == "Hand Tray").GameObject.GetComponent<Image>()!);
        var cards = rig.Controller.cardUIList.Select(card => ScreenRect(rig, card.GetComponent<Image>()!)).OrderBy(r => r.X).ToList();
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            Assert.True(card.X >= tray.X && card.Z <= tray.Z && card.Y >= tray.Y - 1f && card.W <= tray.W + 1f, $"card {i} at {card} leaves the tray {tray}");
            Assert.True(card.X >= 0f && card.Z <= width && card.Y >= 0f && card.W <= height, $"card {i} at {card} leaves the {width} x {height} screen");
            if (i > 0)
            {
                Assert.True(card.X >= cards[i - 1].Z, $"card {i} overlaps card {i - 1}: {card} and {cards[i - 1]}");
            }
        }

        // The cost badge is big enough to read: at least 24 pixels across at 1080 lines, in proportion below.
        var badge = rig.Controller.cardUIList[0].Transform.GetChild(1).GameObject.GetComponent<Image>()!;
        var size = ScreenRect(rig, badge);
        Assert.True(size.W - size.Y >= 24f * height / 1080f, $"the cost badge is {size.W - size.Y} pixels high");
    }
}
