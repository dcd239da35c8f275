/*
 * Tests the gate's two parts: the button that turns the laser off after a delay, and the hoop that
 * destroys cubes. Gate creates a held gate with a chosen part on a chosen spot, so contact comes
 * from where the gate is put, not from the player walking. The named children are then read:
 * "Portal 1" is the button, "Portal" the hoop and "Electricity" the laser. The log of one-shot
 * sounds shows whether a press was played.
 */
using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>A portal gate: its button switching the laser off for the player alone, and the hoop swallowing cubes.</summary>
public sealed class PortalTests
{
    [Fact]
    public void The_laser_goes_off_one_second_after_the_player_touches_the_button()
    {
        using var game = TestGame.Start();
        var player = SettledPlayer(game);
        var sounds = game.Music.OneShotLog;
        // Cleared before the gate exists, so the log holds just the sounds that follow from the
        // touch. The same list is read again later.
        sounds.Clear();

        var gate = Gate(game, "Portal 1", player.Transform.Position);
        var laser = gate.FindChild("Electricity")!;
        var button = gate.FindChild("Portal 1")!;
        // Noted before any time passes, as the starting height against which the sinking is
        // measured.
        float endHeight = laser.FindChild("Target")!.Transform.Position.Y;
        Assert.True(game.StepUntil(() => button.FindChild("PortalBtnON")!.ActiveSelf, maxFrames: 10), "touching the button did not press it");

        Assert.False(button.FindChild("PortalBtn")!.ActiveSelf, "the button shows pressed and unpressed at once");
        Assert.Equal(new[] { "Portal" }, sounds);
        Assert.Equal(1, game.Count("ExplodeFx(Clone)"));
        // The checks at 0.9 s and 1.1 s enclose the one-second delay, so a laser that goes off at
        // once fails as surely as one that stays on.
        game.StepSeconds(0.9);
        Assert.True(laser.Get<BoxCollider>()!.Enabled, "the laser went off before a second had passed");
        Assert.True(laser.FindChild("Target")!.Transform.Position.Y < endHeight - 2f, "the laser's end point is not sinking");
        game.StepSeconds(0.2);
        Assert.False(laser.Get<BoxCollider>()!.Enabled, "the laser is still on a second after the button was pressed");
        game.StepSeconds(1.5);
        Assert.True(MathF.Abs(laser.FindChild("Target")!.Transform.Position.Y - -1f) < 0.05f, "the laser's end point did not come to rest at height -1");
    }

    [Fact]
    public void A_second_touch_plays_the_press_again_but_the_laser_keeps_to_the_first()
    {
        using var game = TestGame.Start();
        var player = SettledPlayer(game);
        var sounds = game.Music.OneShotLog;
        sounds.Clear();
        var gate = Gate(game, "Portal 1", player.Transform.Position);
        var laser = gate.FindChild("Electricity")!.Get<BoxCollider>()!;
        game.StepSeconds(0.2);

        var onPlayer = gate.Transform.Position;
        // Raising the gate by 5 ends the contact, and putting it back makes a new one, since a
        // touch that merely went on would not be a second press.
        gate.Transform.Position = onPlayer + new Vector3(0f, 5f, 0f);
        game.StepSeconds(0.2);
        gate.Transform.Position = onPlayer;
        game.StepSeconds(0.2);
        Assert.True(sounds.Count(s => s == "Portal") == 2, $"two touches of the button played its sound {sounds.Count(s => s == "Portal")} times");

        // The steps add up to 0.2 + 0.2 + 0.2 + 0.45 = 1.05 s. The second touch came at about 0.4
        // s, so a delay restarted by it would keep the laser on until about 1.4 s.
        game.StepSeconds(0.45);   // 1.05 s after the first touch
        Assert.False(laser.Enabled, "a second touch held the laser on past a second after the first");
    }

    [Fact]
    public void A_laser_burnt_away_before_its_second_is_up_leaves_the_gate_standing()
    {
        using var game = TestGame.Start();
        var player = SettledPlayer(game);
        var gate = Gate(game, "Portal 1", player.Transform.Position);
        game.StepSeconds(0.3);

        // As the shield does to an obstacle it meets.
        game.Launch.Scene.Destroy(gate.FindChild("Electricity")!);
        // Runs on to 1.8 s after the gate was placed, past the moment the laser was due to go off,
        // so that the delayed step meets a laser that is gone.
        game.StepSeconds(1.5);

        Assert.False(gate.IsDestroyed || gate.FindChild("Portal 1")!.IsDestroyed, "the gate went with its laser");
        Assert.True(gate.FindChild("Portal 1")!.FindChild("PortalBtnON")!.ActiveSelf, "the pressed button went back");
    }

    /// <summary>
    /// Each row changes one condition of a valid press: the first has the player's tag under
    /// another name, the next two are other bodies, and the last is the real player on the wrong
    /// part.
    /// </summary>
    [Theory]
    [InlineData("EyeClone(Clone)", "Player", "Portal 1")]   // an eye clone is a player body but not the player
    [InlineData("Cube", "Cubes", "Portal 1")]
    [InlineData("Roboto(Clone)", "Cubes2", "Portal 1")]
    [InlineData("Player", "Player", "Portal")]              // the hoop is not the button
    public void Nothing_but_the_player_on_the_button_opens_the_gate(string name, string tag, string part)
    {
        using var game = TestGame.Start();
        var player = SettledPlayer(game);
        var toucher = name switch
        {
            "Player" => player,
            "Roboto(Clone)" => Pieces.QuietRobot(game, x: 6f),
            _ => Pieces.Drifter(game, name, tag, new Vector3(6f, 1.5f, 2f)),
        };
        var sounds = game.Music.OneShotLog;
        sounds.Clear();
        // For the hoop, the player goes in beside the laser that runs through its middle, not into it.
        var spot = name switch
        {
            "Player" => player.Transform.Position + new Vector3(1f, 0f, 0f),
            "Roboto(Clone)" => toucher.Transform.Position + new Vector3(0f, 0.45f, 0f),
            _ => toucher.Transform.Position,
        };

        var gate = Gate(game, part, spot);
        // Half a second longer than the laser's delay, so a press that had been accepted would
        // have switched it off by now.
        game.StepSeconds(1.5);

        Assert.True(gate.FindChild("Electricity")!.Get<BoxCollider>()!.Enabled, $"\"{name}\" touching \"{part}\" switched the laser off");
        Assert.True(gate.FindChild("Portal 1")!.FindChild("PortalBtn")!.ActiveSelf, $"\"{name}\" touching \"{part}\" pressed the button");
        Assert.DoesNotContain("Portal", sounds);
    }

    [Theory]
    [InlineData("Cube", "Cubes", true)]
    [InlineData("Piramid3D(Clone)", "Cubes2", false)]
    [InlineData("MusicCubeTop(Clone)", "Floor", false)]
    public void The_portal_swallows_cubes_that_drift_in_and_nothing_else(string name, string tag, bool swallowed)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var gate = Gate(game, "Portal", new Vector3(10f, 2f, 2f));

        // The drifter starts 3 from the hoop and moves at 3 a second without gravity, so it is at
        // the middle after 1 s, within the 1.2 s stepped.
        var drifter = Pieces.Drifter(game, name, tag, new Vector3(13f, 2f, 2f));
        drifter.Get<Rigidbody>()!.Velocity = new Vector3(-3f, 0f, 0f);
        game.StepSeconds(1.2);

        // One comparison serves both kinds of row: the cube must be destroyed, and the others must
        // come through whole.
        Assert.True(swallowed == drifter.IsDestroyed, $"a \"{tag}\" piece drifting into the portal was swallowed={drifter.IsDestroyed}");
        Assert.False(gate.FindChild("Portal")!.IsDestroyed, "the portal went with what it met");
    }

    /// <summary>The player, standing on the starting block with the menu up.</summary>
    static SceneObject SettledPlayer(TestGame game)
    {
        // The first frame gets the scene going and the half second lets the player come to rest,
        // so the position a gate is placed by stays true.
        game.StepFrames(1);
        game.StepSeconds(0.5);
        return game.Require("Player");
    }

    /// <summary>A gate held still, placed so that its part <paramref name="part"/> is at <paramref name="spot"/>.</summary>
    static SceneObject Gate(TestGame game, string part, Vector3 spot)
    {
        var gate = game.Launch.Instantiate("PortalX", Vector3.Zero, Quaternion.Identity);
        // Left on, this would carry the gate along the course and off the spot.
        gate.Get<Forwardpush>()!.Enabled = false;
        // The gate is not rotated, so taking the part's local offset from the spot gives the
        // root's place: for a part 1 above the root, the root goes 1 below the spot. The part must
        // be a direct child for this to hold.
        gate.Transform.Position = spot - gate.FindChild(part)!.Transform.LocalPosition;
        return gate;
    }
}
