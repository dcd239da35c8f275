using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Course;

/// <summary>
/// Where the random draws that decide what a player meets come from: robots' hops, boost cubes'
/// bursts, rows' hold, the endless course. A level's run draws from a source of its own, started
/// over from the level's seed (its course's "seed" line) at the start of every run, so every
/// attempt, from the menu, the command line, Next, Retry or practice, meets the same level
/// whatever the launch's seed and whatever was drawn before it. Endless and Extreme draw from
/// the launch's source, so the launch's seed changes them.
/// </summary>
public static class CourseDraws
{
    sealed class RunSource
    {
        public GameRandom Random { get; } = new(LevelCourseParser.DefaultSeed);
        public bool InLevel { get; set; }
    }

    /// <summary>The source for a draw made now.</summary>
    public static GameRandom Of(Launch launch)
    {
        var run = launch.ClassWide.Get<RunSource>();
        return run.InLevel ? run.Random : launch.Random;
    }

    /// <summary>
    /// A run starts (or the menu comes up, level 0): a numbered level's draws start over from its
    /// seed; anything else draws from the launch's source.
    /// </summary>
    public static void StartRun(Launch launch, int level)
    {
        var run = launch.ClassWide.Get<RunSource>();
        run.InLevel = Levels.IsLevel(level);
        if (run.InLevel) run.Random.Reseed(SeedOf(level));
    }

    /// <summary>The seed of a level's draws: its course's, or the default for a course that cannot be read.</summary>
    public static int SeedOf(int level) => LevelCourseLibrary.Course(level)?.Seed ?? LevelCourseParser.DefaultSeed;
}
