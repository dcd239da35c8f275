/*
 * Follows the connect mode as a whole: in from the menu, through a run to its crash, then a retry
 * or the way back. ConnectField.Start presses the menu's button, and PressAndReload takes the
 * later buttons, after which the tests look for objects that tell one scene from the other, such
 * as "SpawnSpikes" for the field and "Main Menu" for the runner. Tests that need a finished run
 * with a known score use ConnectThenCrash, which makes one connection and then ends the run.
 */
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>Into the connect mode from the menu, what its field holds, the end of a run, a retry and the way back.</summary>
public sealed class ConnectModeTests
{
    /// <summary>
    /// Each path gets a game of its own, and the checks on the camera, the balls and the runner's
    /// missing objects are repeated with it.
    /// </summary>
    [Theory]
    [InlineData("Main Camera")]
    [InlineData("Top")]
    [InlineData("Down")]
    [InlineData("Left")]
    [InlineData("Right")]
    [InlineData("SpawnSpikes")]
    [InlineData("GameObject")]
    [InlineData("HexagonCube(Clone)")]
    [InlineData("GUI Settings/Score/Score Points")]
    [InlineData("GUI Settings/Retry Panel/Retry Button/Txt1")]
    [InlineData("GUI Settings/Retry Panel/Home Button")]
    [InlineData("GUI Settings/Menu Button")]
    public void The_connect_button_lays_out_the_flat_field(string path)
    {
        using var game = ConnectField.Start();
        game.StepFrames(1);

        Assert.False(game.Child(path).IsDestroyed, $"\"{path}\" is gone");
        var camera = game.Require("Main Camera").Get<Camera>()!;
        Assert.True(camera.Orthographic && camera.IsMain, "the connect field is not seen through an orthographic main camera");
        // The menu and the runner's player must be gone, which shows that the field replaced their
        // scene and was not laid over it.
        Assert.Null(game.Find("Main Menu"));
        Assert.Null(game.Find("Player"));
        Assert.Equal(2, game.Balls().Count);
    }

    [Fact]
    public void The_background_outlines_are_filed_under_their_containers()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var boxes = game.Child("GameObject").Children.ToList();
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(boxes);
        Assert.All(boxes, b => Assert.Equal("Box Outline(Clone)", b.Name));

        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(game.DragOnto(dragger, touched), "no connection");
        // The outline is looked for only after a connection, since it is the merge that files it
        // here; the wait covers the time the two balls take to meet.
        Assert.True(game.StepUntil(() => game.Child("HexagonCube(Clone)").FindChild("Ball Outline(Clone)") is not null, 180),
            "the merge left no outline under \"HexagonCube(Clone)\"");
    }

    [Theory]
    [InlineData("Menu Button", false)]   // in the corner, during a run
    [InlineData("Home Button", true)]    // on the game-over panel
    public void Back_to_the_menu_returns_to_the_runner_s_menu(string button, bool afterGameOver)
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        // The crash brings up the panel that holds the Home Button; the Menu Button is pressed
        // with the run still going.
        if (afterGameOver) game.CrashABall();
        game.PressAndReload(button);

        Assert.NotNull(game.Find("Main Menu"));
        Assert.True(game.Require("Main Menu").Get<UiButton>()!.Enabled, "the menu's button is off");
        Assert.False(game.RunStarted, "going back started a run");
        // Together with the check above, this shows that the menu is left waiting and no run has
        // been asked for.
        Assert.Equal(0, game.Settings.GetInt(Keys.Restart));
        Assert.Null(game.Find("SpawnSpikes"));
        Assert.False(game.Require("Main Camera").Get<Camera>()!.Orthographic, "the runner's camera came back flat");

        // The way in still works after the way out.
        game.PressAndReload("Connect Button");
        Assert.NotNull(game.Find("SpawnSpikes"));
    }

    [Fact]
    public void A_retry_after_a_crash_starts_a_fresh_connect_run_that_plays_on()
    {
        using var game = ConnectField.Start();
        // The first run has to score, otherwise the 0 after the retry would not show that the
        // score was reset.
        ConnectThenCrash(game);
        Assert.Equal(1, game.Score());
        game.PressAndReload("Retry Button");

        Assert.NotNull(game.Find("SpawnSpikes"));
        Assert.False(game.RunOver(), "the retry kept the game-over panel up");
        Assert.Equal(0, game.Score());
        Assert.Equal(2, game.Balls().Count);
        // The fresh field has no edge spikes until its first wave, which SettleIn waits for. Empty
        // here and filled after it means that none were carried over from the crashed run.
        Assert.Empty(game.EdgeSpikes());
        game.SettleIn();
        Assert.NotEmpty(game.EdgeSpikes());
        Assert.True(game.DragOnto(game.Balls()[0], game.Balls()[1]), "the retried run would not connect");
        Assert.Equal(1, game.Score());
    }

    /// <summary>
    /// The run scores 1. Against a stored best of 0 that is a new best, so 1 is kept and the
    /// NewBest line shown; against 5 the stored value stays and is named.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ConnectGameOver.NewBest)]
    [InlineData(5, 5, "Best 5")]
    public void A_crash_shows_the_run_s_score_and_keeps_the_best(int storedBest, int expectedBest, string bestLine)
    {
        // Stored before the launch, so the run meets the old best as a returning player's would.
        using var game = ConnectField.Start(stored: (Keys.HighScoreConnect, storedBest));
        ConnectThenCrash(game);

        Assert.Equal(expectedBest, game.Settings.GetInt(Keys.HighScoreConnect));
        Assert.Equal("Score 1", game.Child("GUI Settings/Retry Panel/Final Score").Get<UiText>()!.Text);
        Assert.Equal(bestLine, game.Child("GUI Settings/Retry Panel/Best Score").Get<UiText>()!.Text);

        // The panel covers the field: a press on a ball left behind starts no line.
        if (game.Balls().FirstOrDefault() is { } left)
        {
            game.PointerDown(left.Transform.Position);
            game.StepFrames(2);
            Assert.False(left.LineShown(), "a line started under the game-over panel");
        }
    }

    /// <summary>One connection, merged and let go, then a crash.</summary>
    static void ConnectThenCrash(TestGame game)
    {
        // Longer than SettleIn's 0.6 s, so the balls can be pressed by the time the drag begins.
        game.StepSeconds(1.6);
        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(game.DragOnto(dragger, touched), "no connection before the crash");
        // DragOnto returns with the pointer still down. The release and the two seconds after it
        // let the merge finish before CrashABall takes a ball and throws it at a spike.
        game.PointerUp(dragger.Transform.Position);
        game.StepSeconds(2);
        game.CrashABall();
    }
}
