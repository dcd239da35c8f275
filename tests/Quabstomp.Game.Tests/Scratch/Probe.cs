/*
 * Prints, for a run of level 1 after a given wait, which active nodes cover one fixed screen point
 * and could take a press there; it reports to the test output and asserts nothing.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;
using Xunit.Abstractions;

namespace Quabstomp.Game.Tests.Scratch;

public sealed class Probe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0.3)]
    [InlineData(2.0)]
    public void Trace(double wait)
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(wait);
        foreach (var node in game.Launch.Scene.ActiveObjects())
        {
            // A node passes if it has a button, even a disabled one, or an image that blocks the
            // pointer.
            if (node.Get<UiButton>() is null && node.Get<UiImage>() is not { BlocksPointer: true }) continue;
            var (canvas, rect) = UiLayout.Resolve(node, 1920, 1080);
            if (canvas is not null && rect.Contains(new Vector2(900, 700))) output.WriteLine($"{wait}: {node.Name} {rect} button={node.Get<UiButton>()?.Enabled}");
        }
    }
}
