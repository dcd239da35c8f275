using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The level courses in the real scene: laid under "LvlsHolder", off until their level starts.</summary>
public sealed class LevelsSceneTests
{
    public static TheoryData<int> EveryLevel => new(Enumerable.Range(Levels.First, Levels.Last));

    static SceneObject Container(TestGame game, int level) => game.Child($"LvlsHolder/{level}");

    [Fact]
    public void While_the_menu_is_up_every_course_waits_switched_off_where_it_was_laid()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var laid = Enumerable.Range(Levels.First, Levels.Last)
            .SelectMany(level => Container(game, level).Children)
            .Select(piece => (piece, piece.Transform.Position))
            .ToList();

        game.StepSeconds(2);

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
        Assert.True(pieces.Count == course.Floor.Count + course.Pieces.Count,
            $"level {level} has {pieces.Count} pieces on its course, its file lays {course.Floor.Count + course.Pieces.Count}");
        Assert.All(pieces, p => Assert.True(p.ActiveInHierarchy, $"{p.Name} of level {level} stayed off at its start"));
        for (int other = Levels.First; other <= Levels.Last; other++)
            if (other != level) Assert.False(Container(game, other).ActiveSelf, $"starting level {level} switched on the course of level {other}");
    }

    [Fact]
    public void A_level_piece_is_an_instance_of_the_endless_modes_template()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);

        var course = LevelCourseLibrary.Load(16);
        var names = Container(game, 16).Children.Select(p => p.Name).ToHashSet();
        var templates = course.Floor.Select(s => s.Piece.Template).Concat(course.Pieces.Select(p => p.Piece.Template)).ToHashSet();
        Assert.Equal(templates.Select(t => t + "(Clone)").Order(), names.Order());
    }

    [Fact]
    public void The_levels_floor_takes_over_where_the_starting_block_ends()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var block = game.Require("MusicCube(Clone)");
        var box = block.Get<BoxCollider>()!;
        float blockEnd = block.Transform.Position.X + box.Center.X + box.Size.X / 2;

        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            var first = Container(game, level).Children.First();
            Assert.True(Math.Abs(first.Transform.Position.X - blockEnd) < 0.01f,
                $"level {level}'s floor starts at x = {first.Transform.Position.X}, the starting block ends at {blockEnd}");
        }
    }
}
