using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Course;

/// <summary>
/// Extreme: robots only, running ahead of a floor that goes on in segments with gaps between, so
/// a player who jumps the gaps and the robots lasts, and a robot never waits where the player
/// comes down from a gap.
/// </summary>
public sealed class ExtremeRunTests
{
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 10));

    /// <summary>The player stands here along the course; the view's right edge is at <see cref="RightOfView"/>.</summary>
    const float PlayerX = -1.1f, RightOfView = 11f;

    /// <summary>
    /// From a gap's near side, the stretch of course in which the player jumps the gap and comes
    /// down, before it can meet a robot on its own: 1.4 s of the course's travel at 9 a second.
    /// </summary>
    const float GapAndLanding = 1.4f * 9f;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_bot_that_jumps_gaps_and_robots_lasts_a_minute_in_Extreme(int seed)
    {
        using var game = TestGame.StartRun(Levels.Extreme, seed, stored: (Keys.LvlUnlocked, Levels.Last + 1));
        var bot = new LevelsJumpBot();
        double start = game.Launch.Clock.GameTime;
        var gaps = new HashSet<SceneObject>();
        while (game.Settings.GetInt(Keys.GameOver) == 0 && game.Launch.Clock.GameTime - start < 60)
        {
            bot.PlayFrame(game, game.Launch.Clock.GameTime - start);
            foreach (var gap in Gaps(game))
            {
                // From its coming into view until it has passed under the player.
                if (gap.Far < PlayerX - 1f || gap.Near > RightOfView) continue;
                gaps.Add(gap.Beyond);
                foreach (var robot in game.Launch.Scene.ActiveObjects().Where(o => o.Name == "Roboto(Clone)" && !o.IsDestroyed))
                {
                    var feet = robot.Transform.Position;
                    Assert.False(feet.X >= gap.Far && feet.X < gap.Near + GapAndLanding && feet.Y >= gap.Top - 0.2f,
                        $"seed {seed}, {game.Launch.Clock.GameTime - start:0.00} s: a robot stands {feet.X - gap.Far:0.0} past a gap, where the player comes down");
                }
            }
        }

        double lasted = game.Launch.Clock.GameTime - start;
        Assert.True(lasted >= 60, $"with seed {seed} the bot was out {lasted:0.0} s into Extreme");
        // A segment every 8.8 s: six gaps or more in a minute.
        Assert.True(gaps.Count >= 6, $"seed {seed}: only {gaps.Count} gaps came in a minute");
    }

    /// <summary>Each gap in the floor: where it begins and ends along the course, and the floor beyond it with its top.</summary>
    static IEnumerable<(float Near, float Far, float Top, SceneObject Beyond)> Gaps(TestGame game)
    {
        var floors = game.Launch.Scene.ActiveObjects()
            .Where(o => o.Tag == "Floor" && o.Get<BoxCollider>() is not null && !o.IsDestroyed)
            .Select(o => (Floor: o, Extent: Extent(o))).ToList();
        foreach (var (beyond, (left, _, top)) in floors)
        {
            if (!beyond.Name.StartsWith("MusicCube", StringComparison.Ordinal)) continue;
            float? near = floors.Where(f => f.Extent.Right < left + 0.01f).Select(f => (float?)f.Extent.Right).Max();
            if (near is { } n && left - n > 0.5f) yield return (n, left, top, beyond);
        }
    }

    static (float Left, float Right, float Top) Extent(SceneObject floor)
    {
        var box = floor.Get<BoxCollider>()!;
        var scale = floor.Transform.LossyScale;
        var centre = floor.Transform.Position + box.Center * scale;
        var half = box.Size * scale / 2f;
        return (centre.X - half.X, centre.X + half.X, centre.Y + half.Y);
    }
}
