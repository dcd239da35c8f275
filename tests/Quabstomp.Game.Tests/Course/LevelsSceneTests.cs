/*
 * Checks that the course read from a level's file ends up in the running scene as it should: when
 * it is laid, what it holds, where it starts, how it moves and when its pieces go. Tests that only
 * need the laid objects start at the menu and lay a container by hand; the others start a run and
 * step the game clock. Several of them match scene objects to file entries by index alone, which
 * relies on a container holding its floor segments first and then its pieces, both in file order.
 */
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The level courses in the real scene: laid under "LvlsHolder" when their level starts, off until then.</summary>
public sealed class LevelsSceneTests
{
    /// <summary>
    /// The second argument of Range is a count, so the list ends at Levels.Last when Levels.First
    /// is 1.
    /// </summary>
    public static TheoryData<int> EveryLevel => new(Enumerable.Range(Levels.First, Levels.Last));

    static SceneObject Container(TestGame game, int level) => game.Child($"LvlsHolder/{level}");

    /// <summary>A container with its course laid as its level's start would lay it, still switched off.</summary>
    static SceneObject LaidContainer(TestGame game, int level)
    {
        var container = Container(game, level);
        // Laying creates the children without activating the container, so a test can inspect a
        // course with no run started.
        container.LayDeferredChildren();
        return container;
    }

    [Fact]
    public void While_the_menu_is_up_every_course_waits_unlaid_and_once_laid_switched_off_where_it_was_laid()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // This check has to come before the block below, which lays the courses itself.
        for (int level = Levels.First; level <= Levels.Last; level++)
            Assert.True(!Container(game, level).Children.Any() && Container(game, level).HasDeferredChildren,
                $"level {level}'s course was laid before its level started");

        // ToList runs the query here, so the courses are laid and their positions noted before the
        // two seconds pass; left lazy, it would only run in the asserts.
        var laid = Enumerable.Range(Levels.First, Levels.Last)
            .SelectMany(level => LaidContainer(game, level).Children)
            .Select(piece => (piece, piece.Transform.Position))
            .ToList();

        game.StepSeconds(2);

        // Assert.All passes on an empty list, so without this line a scene that laid nothing would
        // pass.
        Assert.NotEmpty(laid);
        Assert.All(laid, p => Assert.False(p.piece.ActiveInHierarchy, $"{p.piece.Name} of a level course is on while the menu is up"));
        Assert.All(laid, p => Assert.True(p.piece.Transform.Position == p.Position, $"{p.piece.Name} of a level course moved while the menu was up"));
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Starting_a_level_switches_on_its_own_course_and_no_other(int level)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, Levels.Last));
        game.StepFrames(1);

        var course = LevelCourseLibrary.Load(level);
        var pieces = Container(game, level).Children.ToList();
        // Equal counts also mean that the container holds nothing besides the course.
        Assert.True(pieces.Count == course.Floor.Count + course.Pieces.Count,
            $"level {level} has {pieces.Count} pieces on its course, its file lays {course.Floor.Count + course.Pieces.Count}");
        Assert.All(pieces, p => Assert.True(p.ActiveInHierarchy, $"{p.Name} of level {level} stayed off at its start"));
        // ActiveSelf reads the container's own switch, so a course left on under a parent that is
        // off would still be caught.
        for (int other = Levels.First; other <= Levels.Last; other++)
            if (other != level) Assert.False(Container(game, other).ActiveSelf, $"starting level {level} switched on the course of level {other}");
    }

    [Fact]
    public void A_level_piece_is_an_instance_of_the_endless_modes_template()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);

        var course = LevelCourseLibrary.Load(16);
        var names = LaidContainer(game, 16).Children.Select(p => p.Name).ToHashSet();
        var templates = course.Floor.Select(s => s.Piece.Template).Concat(course.Pieces.Select(p => p.Piece.Template)).ToHashSet();
        // Both sides are sets, so a template used many times counts once, and sorting gives them a
        // common order to compare in.
        Assert.Equal(templates.Select(t => t + "(Clone)").Order(), names.Order());
    }

    [Fact]
    public void The_levels_floor_takes_over_where_the_starting_block_ends()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // Laid floor segments can carry this same name, so the block is looked up before any
        // course is laid.
        var block = game.Require("MusicCube(Clone)");
        var box = block.Get<BoxCollider>()!;
        // The right edge of the block's box: its position, plus the box's offset from it, plus
        // half the box's width. A segment's position is compared with this edge directly, so it
        // stands for the segment's front end.
        float blockEnd = block.Transform.Position.X + box.Center.X + box.Size.X / 2;

        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            var first = LaidContainer(game, level).Children.First();
            Assert.True(Math.Abs(first.Transform.Position.X - blockEnd) < 0.01f,
                $"level {level}'s floor starts at x = {first.Transform.Position.X}, the starting block ends at {blockEnd}");
        }
    }

    [Theory]
    [InlineData(1, 3.0)]
    [InlineData(9, 6.0)]
    [InlineData(16, 2.0)]
    public void Each_piece_comes_in_to_reach_the_player_at_its_moment_in_the_track(int level, double after)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, Levels.Last));
        // Listed before the clock moves, so a piece destroyed on the way keeps its place and the
        // indexes still match the moments below.
        var pieces = Container(game, level).Children.ToList();
        double start = game.Launch.Clock.GameTime;
        game.StepSeconds(after);
        // The time that really passed on the game clock, which need not be exactly the seconds
        // asked for.
        double now = game.Launch.Clock.GameTime - start;

        var course = LevelCourseLibrary.Load(level);
        // Floor first, then pieces, the same order as the container's children.
        var moments = course.Floor.Select(s => s.Seconds).Concat(course.Pieces.Select(p => p.Seconds)).ToList();
        for (int i = 0; i < pieces.Count; i++)
        {
            // Boost cubes fall onto the floor and burst (a robot coming in may break one); a slab,
            // gate, ring, row or spike keeps its pace.
            if (pieces[i].IsDestroyed || pieces[i].Get<Rigidbody>() is not { IsKinematic: true }) continue;
            // A piece due at 10 s is 9 * 7 = 63 units out from home after 3 s; one whose moment
            // has passed gets a negative distance and belongs behind the player.
            float expected = PlayerMovement.HomeX + 9f * (float)(moments[i] - now);
            float x = pieces[i].Transform.Position.X;
            // At 9 units a second, 0.3 units is a thirtieth of a second of slack.
            Assert.True(Math.Abs(x - expected) < 0.3f,
                $"level {level}: {pieces[i].Name} due at the player {moments[i]:0.##} s into the track is at x = {x:0.##} after {now:0.##} s, not {expected:0.##}");
        }
    }

    [Fact]
    public void A_course_piece_leaves_the_course_some_time_after_it_has_passed_the_player()
    {
        using var game = TestGame.StartRun(1);
        var course = LevelCourseLibrary.Load(1);
        // With the floor skipped, index i here is the same piece as index i in the course file.
        var pieces = Container(game, 1).Children.Skip(course.Floor.Count).ToList();
        double start = game.Launch.Clock.GameTime;
        double Elapsed() => game.Launch.Clock.GameTime - start;

        // Its removal clock counts from its moment, not from the run's start.
        game.StepUntil(() => Elapsed() >= course.Pieces[1].Seconds - 0.5);
        Assert.False(pieces[1].IsDestroyed, $"{pieces[1].Name} due at {course.Pieces[1].Seconds:0.##} s left the course before it came");

        // The limit is in frames: 60 * 30 allows half a minute for the first piece to come and for
        // the 12 s after it.
        game.StepUntil(() => Elapsed() >= course.Pieces[0].Seconds + 12, 60 * 30);
        Assert.True(pieces[0].IsDestroyed, $"{pieces[0].Name} that passed the player at {course.Pieces[0].Seconds:0.##} s is still on the course 12 s later");
    }

    [Fact]
    public void A_course_boost_cube_bursts_the_way_its_file_says()
    {
        using var game = TestGame.StartRun(16, stored: (Keys.LvlUnlocked, Levels.Last));
        game.StepFrames(2);

        var course = LevelCourseLibrary.Load(16);
        // The pairing is made before the filter; filtering either side first would shift the
        // indexes and match cubes to the wrong lines.
        var cubes = Container(game, 16).Children.Skip(course.Floor.Count).Zip(course.Pieces).Where(p => p.Second.Burst is not null).ToList();
        Assert.NotEmpty(cubes);
        foreach (var (cube, piece) in cubes)
        {
            var ai = cube.Get<BoostAI>()!;
            // Just one flag may be set. None or several give null, which cannot equal the file's
            // burst because entries without one were filtered out above.
            var burst = (ai.up, ai.down, ai.left) switch
            {
                (true, false, false) => BoostBurst.Rise,
                (false, true, false) => BoostBurst.Slam,
                (false, false, true) => BoostBurst.Rush,
                _ => (BoostBurst?)null,
            };
            Assert.True(ai.SetUp && burst == piece.Burst, $"the boost cube of line {piece.Line} is set to burst {burst?.ToString() ?? "several ways"}, its file says {piece.Burst}");
        }
    }
}
