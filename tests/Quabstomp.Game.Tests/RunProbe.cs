using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests;

/// <summary>What the run's tests look at and set up on a <see cref="TestGame"/>: the player's body, powers, pieces and sounds.</summary>
public static class RunProbe
{
    /// <summary>An endless (or other) run on a screen of this size, a frame after its button was pressed.</summary>
    public static TestGame StartRunOnScreen(int level, int width, int height, int seed = 7, params (string Key, int Value)[] stored)
    {
        var game = TestGame.Start(seed, width: width, height: height, stored: stored);
        game.StepFrames(1);
        game.StartLevel(level);
        game.StepFrames(1);
        return game;
    }

    /// <summary>
    /// A run of the level in the skin with this power (skin and power share their number), owned
    /// and selected last time, as the menu would start it once the skin has put its power on.
    /// </summary>
    public static TestGame StartRunWearing(int level, int power, params (string Key, int Value)[] stored)
    {
        (string, int)[] wearing = power == 0 ? [(Keys.CharacterSelect, 0)] : [(Keys.CharacterSelect, power), (Keys.Skin(power), 1)];
        var game = TestGame.Start(stored: [.. stored, .. wearing]);
        Assert.True(game.StepUntil(() => game.PlayerObject().Get<TexAnimHandler>()!.Powers[power], 30), $"the skin with power {power} never put its power on");
        game.StepFrames(1);
        game.StartLevel(level);
        game.StepFrames(1);
        return game;
    }

    /// <summary>
    /// Nothing on the course can end a run just started: the spawner never comes on, a level's own
    /// course is taken off, and the deadly band is taken away, so a fall off the starting block goes
    /// on for good. A test about
    /// something else can then let an idle player run as long as it needs.
    /// </summary>
    public static void KeepPlayerSafe(this TestGame game)
    {
        game.Controller.StopRoutine("SpectrumEnable");
        game.Require("Spectrum").Get<Spectrum>()!.Enabled = false;
        game.Require("Floor / Celling").SetActive(false);
        game.Require("LvlsHolder").SetActive(false);
    }

    /// <summary>
    /// Takes the started level's own course pieces off, its floor left in place: level 1 teaches
    /// from its first seconds, so a test about something else that lets a player run on it for
    /// a while clears the way first. The spawner's robots still come.
    /// </summary>
    public static TestGame WithoutCoursePieces(this TestGame game)
    {
        foreach (var level in game.Require("LvlsHolder").Children.Where(l => l.ActiveSelf).ToArray())
            foreach (var piece in level.Children.Where(c => !c.Name.StartsWith("MusicCube", StringComparison.Ordinal)).ToArray())
                game.Launch.Scene.Destroy(piece);
        return game;
    }

    /// <summary>
    /// The shield of the "Zombie" skin, held up: it lasts until the bar runs low, some half a second.
    /// A run starts with the bar empty, so the shield is locked for its first 3 s.
    /// </summary>
    public static void RaiseShield(this TestGame game)
    {
        Assert.True(game.StepUntil(() => game.Controller.refillBeam, 4 * 60), "the shield never unlocked");
        game.Require("Power Bar").Get<UiImage>()!.FillAmount = 1f;
        game.PressVirtualButton("Special");
        game.StepFrames(1);
    }

    public static SceneObject PlayerObject(this TestGame game) => game.Require("Player");

    public static PlayerMovement Movement(this TestGame game) => game.PlayerObject().Get<PlayerMovement>()!;

    public static Rigidbody PlayerBody(this TestGame game) => game.PlayerObject().Get<Rigidbody>()!;

    /// <summary>Holds the game clock (time scale 0): no physics step or wait moves, so a speed or a fill set now is what the next frame reads.</summary>
    public static void HoldClock(this TestGame game) => game.Launch.Clock.Speed.Request(0f);

    public static SceneObject Place(this TestGame game, string template, Vector3 position, Quaternion? rotation = null) =>
        game.Launch.Instantiate(template, position, rotation ?? Quaternion.Identity);

    /// <summary>Every one-shot sound played so far, in order.</summary>
    public static IReadOnlyList<string> Sounds(this TestGame game) => game.Music.OneShotLog;

    public static int Count(this TestGame game, string name) => game.Launch.Scene.ActiveObjects().Count(o => o.Name == name);

    /// <summary>A new object in the running scene, carrying the given components.</summary>
    public static SceneObject AddObject(this TestGame game, string name, Vector3 position, params Component[] components)
    {
        var node = new SceneObject(name, position);
        foreach (var c in components) node.Add(c);
        return game.Launch.Scene.Add(node);
    }
}
