using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The course as a whole: pieces on the move, an idle run's end, and the equaliser under it all.</summary>
public sealed class CourseRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_idle_endless_run_ends_on_the_course_with_a_best_score(int seed)
    {
        using var game = TestGame.StartRun(level: 0, seed: seed);
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 60 * 60), $"with seed {seed} a player who does nothing was still running after a minute");
        Assert.True(game.Settings.GetInt(Keys.HighScore) > 0, $"with seed {seed} the run ended without a best score");
        // The first segment reaches the player 4 s into the run; nothing comes before it.
        Assert.True(game.Launch.Clock.GameTime > 4, $"with seed {seed} the run was over within {game.Launch.Clock.GameTime:0.0} s, before the course had come in");
    }

    [Fact]
    public void A_pushed_piece_moves_along_the_course_at_its_speed_and_keeps_its_fall()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var piece = game.AddObject("Falling Piece", new Vector3(50f, 10f, 2f),
            new Rigidbody { FreezeRotation = true }, new BoxCollider(), new Forwardpush { forwardMovementSpeed = -6f });
        game.StepSeconds(1);

        var p = piece.Transform.Position;
        Assert.True(MathF.Abs(p.X - 44f) < 0.2f, $"a piece pushed at -6 a second went from x 50 to {p.X} in a second");
        Assert.True(p.Y < 6f, $"the pushed piece no longer fell: it is at y {p.Y}");
    }

    [Fact]
    public void The_equaliser_jumps_while_the_music_plays_and_sinks_when_it_stops()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var bars = game.Require("Spectrum").Children.Where(c => c.Name.StartsWith("Bar ")).ToList();
        Assert.True(bars.Count > 10, $"the equaliser has only {bars.Count} bars");
        float menu = Tallest(bars);

        game.StartLevel(0);
        game.StepSeconds(2);
        float playing = Tallest(bars);
        Assert.True(playing > menu + 0.5f, $"with the music on the bars reach {playing:0.00}, hardly above {menu:0.00} in the quiet menu");

        game.Music.Stop();
        game.StepSeconds(1.5);
        Assert.True(Tallest(bars) < playing / 2, $"a second and a half after the music stopped the bars still reach {Tallest(bars):0.00}");
    }

    /// <summary>
    /// A song still being made when the pause came may be done before the resume: the bars then
    /// switch from the beat to the music's own bands, and must not jump while nothing else moves.
    /// </summary>
    [Fact]
    public void The_equaliser_holds_through_a_pause_even_when_the_music_under_it_changes()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(2);
        var bars = game.Require("Spectrum").Children.Where(c => c.Name.StartsWith("Bar ")).ToList();
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        var before = bars.Select(b => b.Transform.LossyScale.Y).ToList();

        // Ready samples of another shape in place of the song, as when a render finishes.
        game.Music.Clip = new Quabstomp.Platform.Audio.AudioClip("Made While Paused",
            Enumerable.Range(0, 44100 * 4).Select(i => MathF.Sin(i * 0.3f) * 0.9f).ToArray());
        game.Music.Play();
        game.StepSeconds(1);

        var after = bars.Select(b => b.Transform.LossyScale.Y).ToList();
        var moved = Enumerable.Range(0, bars.Count).Where(i => after[i] != before[i]).Select(i => bars[i].Name).ToList();
        Assert.True(moved.Count == 0, $"while paused these bars moved: {string.Join(", ", moved)}");
    }

    static float Tallest(List<Quabstomp.Platform.Core.SceneObject> bars) => bars.Max(b => b.Transform.LossyScale.Y);
}
