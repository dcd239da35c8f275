using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Player;

/// <summary>
/// What touching a deadly piece (a robot or a pyramid) or an obstacle does to the player, by
/// power, shield, slam and lives. Each case plays the real pieces into the player.
/// </summary>
public sealed class DeadlyContactTests
{
    [Theory]
    // Without the eye power; lives 2 means the spare life of the "Smiley" skin.
    [InlineData(false, "robot", true, false, 0, Outcome.PieceDestroyed)]
    [InlineData(false, "robot", false, true, 0, Outcome.PieceDestroyed)]
    [InlineData(false, "robot", false, false, 2, Outcome.LifeSpent)]
    [InlineData(false, "robot", false, false, 0, Outcome.GameOver)]
    [InlineData(false, "pyramid", false, false, 0, Outcome.GameOver)]
    [InlineData(false, "pyramid", true, false, 0, Outcome.PieceDestroyed)]
    [InlineData(false, "pyramid on a floor", true, false, 0, Outcome.GameOver)]
    [InlineData(false, "pyramid", false, false, 2, Outcome.GameOver)]
    // With the eye power; lives is the number of bodies.
    [InlineData(true, "robot", false, true, 1, Outcome.PieceDestroyed)]
    [InlineData(true, "pyramid", false, false, 1, Outcome.GameOver)]
    [InlineData(true, "pyramid", false, false, 3, Outcome.BodyLost)]
    [InlineData(true, "pyramid", false, false, 7, Outcome.Nothing)]
    [InlineData(true, "robot", false, false, 3, Outcome.BodyLost)]
    public void A_deadly_piece_decides_by_power_shield_slam_and_lives(bool eye, string piece, bool shield, bool dropKill, int lives, Outcome expected)
    {
        using var game = Setup(eye, shield, lives);
        game.Movement().DropKill = dropKill;

        var other = piece switch
        {
            "robot" => game.Place("Roboto", new Vector3(-0.5f, 0.35f, 2f)),
            "pyramid" => game.Place("Piramid3D", new Vector3(0.2f, 0.3f, 2f)),
            _ => PyramidOnAFloor(game),
        };
        StepUntilDecided(game);

        var actual = OutcomeOf(game, other, lives);
        Assert.True(actual == expected, $"{Case(eye, shield, dropKill, lives)} a {piece} gave {actual}, not {expected}");
    }

    [Theory]
    [InlineData(false, "band", false, 0, Outcome.GameOver)]
    [InlineData(false, "band", true, 0, Outcome.PieceDestroyed)]
    [InlineData(false, "laser", false, 2, Outcome.LifeSpent)]
    [InlineData(false, "laser", true, 0, Outcome.PieceDestroyed)]
    [InlineData(false, "segment face", true, 0, Outcome.GameOver)]
    [InlineData(false, "laser", false, 0, Outcome.GameOver)]
    [InlineData(true, "laser", false, 1, Outcome.GameOver)]
    [InlineData(true, "laser", false, 3, Outcome.BodyLost)]
    [InlineData(true, "laser", false, 7, Outcome.Nothing)]
    // The band catches every body at once: the last to go ends the run.
    [InlineData(true, "band", false, 3, Outcome.GameOver)]
    public void An_obstacle_decides_by_power_shield_and_lives(bool eye, string obstacle, bool shield, int lives, Outcome expected)
    {
        using var game = Setup(eye, shield, lives);

        var other = obstacle switch
        {
            "band" => LowerTheBand(game),
            // The laser's beam is its "Obstacle"; the gate itself stays.
            "laser" => game.Place("Lazer", new Vector3(0.1f, 0.3f, 2f)).FindChild("Obstacle")!,
            _ => game.Place("MusicCubeTop", new Vector3(-0.6f, -1.25f, 2f)).FindChild("Obstacle")!,
        };
        StepUntilDecided(game);

        var actual = OutcomeOf(game, other, lives);
        Assert.True(actual == expected, $"{Case(eye, shield, false, lives)} the {obstacle} gave {actual}, not {expected}");
    }

    [Fact]
    public void A_spent_life_leaves_one_more_robot_to_end_the_run()
    {
        using var game = RunProbe.StartRunWearing(level: 1, TexAnimHandler.LifePower);
        game.Place("Roboto", new Vector3(-0.5f, 0.35f, 2f));
        game.StepSeconds(0.4);
        Assert.True(game.Settings.GetInt(Keys.Life) == 1 && game.Movement().Life == 1, "the first robot did not take the spare life");
        Assert.Contains("Point 8Bit", game.Sounds());

        game.Place("Roboto", new Vector3(-0.5f, 0.35f, 2f));
        game.StepSeconds(0.4);
        Assert.Equal(1, game.Settings.GetInt(Keys.GameOver));
    }

    public enum Outcome { GameOver, PieceDestroyed, LifeSpent, BodyLost, Nothing }

    /// <summary>Until the player is gone or the run is over, or the piece has had time to pass: before it reaches the clones behind.</summary>
    static void StepUntilDecided(TestGame game) =>
        game.StepUntil(() => game.Find("Player") is null || game.Settings.GetInt(Keys.GameOver) == 1, 24);

    static TestGame Setup(bool eye, bool shield, int lives)
    {
        // A level: no points by the clock, and nothing of its course on it. One
        // skin, one power: the shield is the "Zombie" skin's, the spare life the "Smiley" one's.
        var game = eye ? RunProbe.StartRunWearing(level: 1, TexAnimHandler.EyePower)
            : lives == 2 ? RunProbe.StartRunWearing(level: 1, TexAnimHandler.LifePower)
            : shield ? RunProbe.StartRunWearing(level: 1, TexAnimHandler.SkullPower)
            : TestGame.StartRun(level: 1);
        game.WithoutCoursePieces();
        if (eye)
        {
            // Clones behind the player, out of the way of what comes.
            for (int i = 1; i < lives; i++) game.Place("EyeClone", new Vector3(-2f - i, 0.3f, 2f));
        }
        game.StepSeconds(0.3);
        if (shield) game.RaiseShield();
        return game;
    }

    static SceneObject PyramidOnAFloor(TestGame game)
    {
        var segment = game.Place("MusicCube", new Vector3(30f, -2f, 2f));
        var pyramid = game.Place("Piramid3D", new Vector3(0.2f, 0.3f, 2f));
        pyramid.Transform.SetParent(segment.Transform, keepWorldPose: true);
        return pyramid;
    }

    /// <summary>Brings the lower band of "Floor / Celling" up round the player.</summary>
    static SceneObject LowerTheBand(TestGame game)
    {
        var band = game.Require("Floor / Celling");
        band.Transform.Position = new Vector3(2f, 0.3f - Quabstomp.Game.Scenes.StuffSection.FloorBandY, 2f);
        return band;
    }

    static Outcome OutcomeOf(TestGame game, SceneObject other, int lives)
    {
        bool over = game.Settings.GetInt(Keys.GameOver) == 1;
        bool playerGone = game.Find("Player") is null;
        if (over) return playerGone ? Outcome.GameOver : Outcome.Nothing;
        if (playerGone) return game.Settings.GetInt(Keys.Life) == lives - 1 ? Outcome.BodyLost : Outcome.Nothing;
        if (game.Settings.GetInt(Keys.Life) == 1 && lives == 2 && !game.Child("GUI Settings/Power Bar/2").ActiveSelf) return Outcome.LifeSpent;
        return other.IsDestroyed ? Outcome.PieceDestroyed : Outcome.Nothing;
    }

    static string Case(bool eye, bool shield, bool dropKill, int lives) =>
        $"{(eye ? "with the eye power and " + lives + " bodies" : lives == 2 ? "with a spare life" : "with no spare life")}{(shield ? ", shield up" : "")}{(dropKill ? ", slamming" : "")},";
}
