using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>Calling the UFO in a real run and following the saucer through its phases.</summary>
public static class UfoProbe
{
    /// <summary>The skin "Ayylien" and its power, the UFO.</summary>
    public const int UfoPower = 4;

    /// <summary>
    /// A level run in the UFO skin, on a screen of this height, with the saucer called and on its
    /// way. The spawner is switched off once it has come on and the course's pieces are taken away, so
    /// only what a test sends meets the saucer.
    /// </summary>
    public static TestGame CallUfo(int level = 1, int screenHeight = 1080, params (string Key, int Value)[] stored)
    {
        (string, int)[] unlocked = stored.Any(s => s.Key == Keys.LvlUnlocked) ? [] : [(Keys.LvlUnlocked, Math.Max(level, 1))];
        var game = TestGame.Start(height: screenHeight, stored: [.. unlocked, (Keys.CharacterSelect, UfoPower), (Keys.Skin(UfoPower), 1), .. stored]);
        Assert.True(game.StepUntil(() => game.Require("Player").Get<TexAnimHandler>()!.Powers[UfoPower], 30), "the UFO skin never put its power on");
        game.StartLevel(level);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;
        Assert.True(game.StepUntil(() => spawner.Enabled, 120), "the spawner never came on");
        spawner.Enabled = false;
        foreach (var robot in game.Launch.Scene.ActiveObjects().Where(o => o.Name == "Roboto(Clone)").ToArray()) game.Launch.Scene.Destroy(robot);
        // The level's own course comes too: its pieces go, its floor stays.
        if (Levels.IsLevel(level))
            foreach (var piece in game.Child("LvlsHolder/" + level).Children.Where(c => !c.Name.StartsWith("MusicCube", StringComparison.Ordinal)).ToArray())
                game.Launch.Scene.Destroy(piece);

        game.TapVirtualButton("Special");
        game.StepFrames(1);
        Assert.True(game.Find("UFO Plane") is not null, "a held Special did not call the UFO");
        return game;
    }

    /// <summary>Called, and played on until the saucer has become the player.</summary>
    public static TestGame CaughtByUfo(int level = 1, int screenHeight = 1080, params (string Key, int Value)[] stored)
    {
        var game = CallUfo(level, screenHeight, stored);
        Assert.True(game.StepUntil(() => game.Ufo().Tag == "Player", 60 * 8), "the saucer never took the player over");
        return game;
    }

    public static SceneObject Ufo(this TestGame game) => game.Require("UFO Plane");

    public static UfoAnimate Saucer(this TestGame game) => game.Ufo().Get<UfoAnimate>()!;

    public static float UfoHeight(this TestGame game) => game.Ufo().Transform.Position.Y;

    /// <summary>A laser gate coming down the course at the saucer's height, a little ahead of it.</summary>
    public static SceneObject SendLaserAtUfo(this TestGame game)
    {
        var at = game.Ufo().Transform.Position;
        return game.Launch.Instantiate("Lazer", at + new Vector3(1.5f, 0f, 0f), Quaternion.Identity);
    }

    /// <summary>Degrees between the saucer's turn and the given Euler angles.</summary>
    public static float DegreesFrom(this TestGame game, Vector3 euler)
    {
        var q = game.Ufo().Transform.Rotation;
        var target = Euler.ToQuaternion(euler);
        float dot = Math.Clamp(Math.Abs(Quaternion.Dot(q, target)), 0f, 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
