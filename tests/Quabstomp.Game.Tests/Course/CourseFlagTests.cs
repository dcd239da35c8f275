using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Course;

/// <summary>What course pieces do by their names: the raised-platform and row flags, and deadly pyramids.</summary>
public sealed class CourseFlagTests
{
    // Far ahead of the course, where nothing else can touch them.
    static readonly Vector3 FarAhead = new(200f, 0f, 2f);

    [Theory]
    [InlineData("MusicCubeTop", 0, 1, 1)]
    [InlineData("MusicCube", 1, 1, 0)]
    [InlineData("MusicCubeTop2", 1, 1, 1)]
    [InlineData("MusicCubeTop2", 0, 0, 0)]
    public void Raised_segments_raise_the_platform_flag_and_plain_ones_lower_it_3_s_later(string template, int before, int within3s, int after3s)
    {
        using var game = TestGame.Start();
        // The starting block is a plain segment too: its own 3 s are over first.
        game.StepSeconds(3.5);
        game.Settings.SetInt(Keys.PlatformUp, before);
        game.Place(template, FarAhead);

        game.StepSeconds(2.8);
        Assert.True(game.Settings.GetInt(Keys.PlatformUp) == within3s, $"{template} left \"PlatformUp\" at {game.Settings.GetInt(Keys.PlatformUp)} within 3 s, not {within3s}");
        game.StepSeconds(0.3);
        Assert.True(game.Settings.GetInt(Keys.PlatformUp) == after3s, $"{template} left \"PlatformUp\" at {game.Settings.GetInt(Keys.PlatformUp)} after 3 s, not {after3s}");
    }

    [Theory]
    [InlineData("Row1")]
    [InlineData("Row2")]
    [InlineData("Row3")]
    public void A_row_holds_the_row_flag_up_for_5_to_7_whole_seconds(string row)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // The spawner never makes a "Row3", but one placed by hand counts as a row all the same.
        if (row == "Row3") game.AddObject("Row3(Clone)", FarAhead, new ObstacleCube());
        else game.Place(row, FarAhead);

        game.StepFrames(1);
        Assert.Equal(1, game.Settings.GetInt(Keys.RowSpawned));
        game.StepSeconds(4.95);
        Assert.True(game.Settings.GetInt(Keys.RowSpawned) == 1, $"{row} let the row flag down before 5 s");
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.RowSpawned) == 0, (int)(2.1 * 60)), $"{row} held the row flag up past 7 s");
    }

    [Fact]
    public void Of_two_rows_the_first_wait_to_end_lets_the_flag_down_while_the_other_row_is_still_there()
    {
        using var game = TestGame.Start(seed: 3);
        game.StepFrames(1);
        game.Place("Row1", FarAhead);
        game.StepSeconds(1);
        var second = game.Place("Row2", FarAhead + new Vector3(20, 0, 0));
        game.StepFrames(1);

        // The earliest end: 5 to 7 s after the first row, or 6 to 8 s after it for the second.
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.RowSpawned) == 0, (int)(6.2 * 60)), "two rows held the flag up past the end of the first wait");
        Assert.True(second.ActiveInHierarchy, "the second row was already gone when the flag came down");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pyramid_is_deadly_purple_and_dealt_with_from_the_start(bool placedByHand)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var pyramid = game.Place("Piramid3D", FarAhead);
        // A pyramid placed in a level's course carries the template's own name.
        if (placedByHand) pyramid.Name = "Piramid3D";
        game.StepFrames(1);

        Assert.Equal("Cubes2", pyramid.Tag);
        Assert.True(pyramid.Get<ObstacleCube>()!.Triggered, $"the pyramid \"{pyramid.Name}\" could still end the run at the back");
        Assert.Equal("neonPurp", PieceLook.MeshOf(pyramid)!.Material.Name);
    }

    [Theory]
    [InlineData("Piramid3D")]
    [InlineData("Lazer")]
    [InlineData("Circle3D")]
    [InlineData("MusicCube")]
    public void A_timed_piece_stays_until_the_spawner_starts_its_clock(string template)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var piece = game.Place(template, FarAhead);
        game.StepSeconds(15);
        Assert.False(piece.IsDestroyed, $"{template} went by itself, without its removal clock switched on");
    }
}
