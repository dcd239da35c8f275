using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The course spawner: its clocks by mode, its draws, where pieces appear, and what holds it back.</summary>
public sealed class SpawnerTests
{
    static readonly string[] Segments = ["MusicCube(Clone)", "MusicCubeTop(Clone)", "MusicCubeTop2(Clone)"];
    static readonly string[] Obstacles = ["Piramid3D(Clone)", "Circle3D(Clone)", "BoostCube(Clone)", "Lazer(Clone)", "PortalX(Clone)", "Row1(Clone)", "Row2(Clone)"];

    [Fact]
    public void In_endless_mode_a_segment_and_a_robot_come_at_once_and_the_first_obstacle_after_0_75_s()
    {
        using var game = TestGame.StartRun(level: 0);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        Assert.True(game.StepUntil(() => spawner.Enabled, 120), "the spawner was not switched on after the run started");
        // The start block shares the plain segment's name.
        int blocksBefore = CountAll(game, Segments);
        game.StepFrames(2);

        Assert.Equal(blocksBefore + 1, CountAll(game, Segments));
        Assert.Equal(1, game.Count("Roboto(Clone)"));
        Assert.Equal(0, CountAll(game, Obstacles));
        game.StepSeconds(0.6);
        Assert.Equal(0, CountAll(game, Obstacles));
        game.StepSeconds(0.25);
        Assert.Equal(1, CountAll(game, Obstacles));
    }

    [Theory]
    [InlineData(5, 5, 0)]
    // Extreme's robots run on endless floor: a segment at once and one 8.8 s later.
    [InlineData(Levels.Extreme, 17, 2)]
    public void Outside_endless_mode_the_only_pieces_are_robots_one_every_3_2_s(int level, int unlocked, int newSegments)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, unlocked));
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        Assert.True(game.StepUntil(() => spawner.Enabled, 120), $"the spawner was not switched on in level {level}");
        int blocks = CountAll(game, Segments);
        game.StepSeconds(10);

        // At once, then after 3.2, 6.4 and 9.6 s.
        Assert.Equal(4, game.Count("Roboto(Clone)"));
        Assert.Equal(blocks + newSegments, CountAll(game, Segments));
        Assert.Equal(0, CountAll(game, Obstacles));
    }

    [Theory]
    [InlineData(0, 300, 100, 100)]
    [InlineData(1, 200, 0, 0)]
    public void The_obstacle_draw_gives_pyramids_a_third_and_a_raised_platform_holds_back_three_draws(int platformUp, int pyramids, int boostCubes, int portals)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        game.Settings.SetInt(Keys.PlatformUp, platformUp);

        // Without a frame between the calls no row starts, so the flags stay as set.
        for (int i = 0; i < 900; i++) spawner.InstatiateCube();

        AssertAbout(pyramids, game.Count("Piramid3D(Clone)"), "pyramids", platformUp);
        AssertAbout(boostCubes, game.Count("BoostCube(Clone)"), "boost cubes", platformUp);
        AssertAbout(portals, game.Count("PortalX(Clone)"), "portals", platformUp);
        foreach (var name in new[] { "Circle3D(Clone)", "Lazer(Clone)", "Row1(Clone)", "Row2(Clone)" })
            AssertAbout(100, game.Count(name), name, platformUp);
    }

    [Fact]
    public void With_a_row_on_the_course_no_obstacle_comes_but_segments_and_robots_still_do()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        game.Settings.SetInt(Keys.RowSpawned, 1);
        int blocks = CountAll(game, Segments);

        for (int i = 0; i < 90; i++) spawner.InstatiateCube();
        spawner.InstatiateBlocks();
        spawner.InstatiateEnemy();

        Assert.Equal(0, CountAll(game, Obstacles));
        Assert.Equal(blocks + 1, CountAll(game, Segments));
        Assert.Equal(1, game.Count("Roboto(Clone)"));
    }

    [Fact]
    public void Segments_come_in_at_x_27_5_wherever_the_spawner_is_and_the_rest_3_ahead_of_it()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        game.Require("Camera").Transform.Position = new Vector3(-20f, 4f, 0f);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        float ahead = spawner.Transform.Position.X + 3f;

        var before = game.Launch.Scene.ActiveObjects().ToHashSet();
        for (int i = 0; i < 20; i++) spawner.InstatiateBlocks();
        for (int i = 0; i < 60; i++) spawner.InstatiateCube();
        spawner.InstatiateEnemy();
        var made = game.Launch.Scene.ActiveObjects().Where(o => o.Parent is null && !before.Contains(o)).ToList();

        foreach (var piece in made)
        {
            var p = piece.Transform.Position;
            Assert.True(p.Z == 2f, $"{piece.Name} came in at depth {p.Z}, off the course");
            if (Segments.Contains(piece.Name))
                Assert.True(p.X == 27.5f && p.Y is -2f or -1.25f, $"{piece.Name} came in at {p}, not at x 27.5 and y -2 or -1.25");
            else
                Assert.True(p.X == ahead, $"{piece.Name} came in at x {p.X}, not 3 ahead of the spawner at {ahead}");
        }
        // A robot comes in on the floor's line, or on top of what lies under it (here the pile of pieces made at the same spot).
        Assert.Contains(made, p => p.Name == "Roboto(Clone)" && p.Transform.Position.Y >= 0f);
    }

    [Fact]
    public void A_switched_off_spawner_makes_nothing_more()
    {
        using var game = TestGame.StartRun(level: 0);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        Assert.True(game.StepUntil(() => spawner.Enabled, 120), "the spawner was not switched on");
        game.StepFrames(2);
        spawner.Enabled = false;
        int robots = game.Count("Roboto(Clone)");
        game.StepSeconds(7);
        Assert.Equal(robots, game.Count("Roboto(Clone)"));
    }

    [Theory]
    [InlineData(Keys.RowSpawned, 1)]
    [InlineData(Keys.LvlSelected, 5)]
    public void A_held_back_obstacle_call_still_makes_its_draw(string holdingKey, int holdingValue)
    {
        // Held back for 40 calls, then free: the pieces that follow must be those of a launch that
        // made its 40 draws plainly, so a held-back call that skipped its draw would shift them all.
        var held = PiecesAfter(game => { game.Settings.SetInt(holdingKey, holdingValue); for (int i = 0; i < 40; i++) Spawner(game).InstatiateCube(); });
        var plain = PiecesAfter(game => { for (int i = 0; i < 40; i++) game.Launch.Random.Range(0, 9); });
        Assert.Equal(plain, held);
    }

    static Spectrum Spawner(TestGame game) => game.Require("Spectrum").Get<Spectrum>()!;

    /// <summary>The pieces of 30 free obstacle calls made after <paramref name="before"/>, on a fresh launch of one seed.</summary>
    static List<string> PiecesAfter(Action<TestGame> before)
    {
        using var game = TestGame.Start(seed: 21);
        game.StepFrames(1);
        var existing = game.Launch.Scene.ActiveObjects().ToHashSet();
        before(game);
        Assert.Equal(0, CountAll(game, Obstacles));
        game.Settings.SetInt(Keys.RowSpawned, 0);
        game.Settings.SetInt(Keys.LvlSelected, 0);
        for (int i = 0; i < 30; i++) Spawner(game).InstatiateCube();
        return game.Launch.Scene.ActiveObjects().Where(o => o.Parent is null && !existing.Contains(o)).Select(o => $"{o.Name} {o.Transform.Position}").ToList();
    }

    /// <summary>What the spawner made: it places pieces at the scene's root, a level's own course lies under "LvlsHolder".</summary>
    static int CountAll(TestGame game, string[] names) => game.Launch.Scene.ActiveObjects().Count(o => o.Parent is null && names.Contains(o.Name));

    /// <summary>900 draws of one in nine: a count well within three spreads of what the odds give.</summary>
    static void AssertAbout(int expected, int actual, string what, int platformUp)
    {
        int margin = expected == 0 ? 0 : Math.Max(30, expected / 6);
        Assert.True(Math.Abs(actual - expected) <= margin, $"with \"PlatformUp\" {platformUp}, 900 draws made {actual} {what}, not about {expected}");
    }
}
