using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The run's percentage reads at a glance: whole on the screen, large, and under the power bar, away from the top edge and its ceiling line.</summary>
public sealed class RunPercentageLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    public void The_percentage_sits_whole_under_the_power_bar_in_large_type(int width, int height)
    {
        using var game = RunProbe.StartRunOnScreen(3, width, height, stored: (Quabstomp.Game.Flow.Keys.LvlUnlocked, 3));
        var label = game.Require("ProgressBar").FindChild("Percentage")!;
        var text = UiLayout.Resolve(label, width, height).Rect;
        var bar = UiLayout.Resolve(game.Require("Power Bar"), width, height).Rect;
        float pixels = label.Get<UiText>()!.FontSize * UiLayout.ScaleOf(label, width, height);

        Assert.True(text.X >= 0 && text.X + text.Width <= width && text.Y >= 0, $"the percentage's box {text} leaves the {width}x{height} screen");
        Assert.True(text.Y + text.Height <= bar.Y, $"the percentage's box {text} reaches up into the power bar {bar}");
        Assert.True(pixels >= 28, $"the percentage is {pixels:0} px high at {width}x{height}");
    }
}
