using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Course;

/// <summary>A second bar that fills as the player closes in on the finish line, once the line is in the course.</summary>
public sealed class FinishDist : Behaviour
{
    public float Distance;
    public float DistanceStart;
    bool once;

    protected override void OnEnable() => once = true;

    protected override void OnFrame()
    {
        if (Settings.GetInt(Keys.GameOver) != 0) return;
        // The finish line is found only once it has been switched on.
        if (Find("Player") is not { } player || Find("FinishLine") is not { } finish) return;

        float d = Math.Abs(player.Transform.Position.X - finish.Transform.Position.X);
        if (once)
        {
            DistanceStart = d;
            once = false;
        }
        Distance = d;

        float span = DistanceStart - 1f;
        // A line that came in within a unit of the player has no way left to show: the bar is full.
        Owner.Get<UiImage>()!.FillAmount = span > 0f ? 1f - Distance / span : 1f;
    }
}
