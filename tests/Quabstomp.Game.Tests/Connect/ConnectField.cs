using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>Playing the connect mode: reached from the menu's button, played with the pointer on its balls.</summary>
public static class ConnectField
{
    /// <summary>Launches, lets the menu come up, and presses "Connect".</summary>
    public static TestGame Start(int seed = 7, params (string Key, int Value)[] stored) => Start(seed, 1920, 1080, stored);

    /// <summary>The same in a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static TestGame Start(int seed, int width, int height, params (string Key, int Value)[] stored)
    {
        var game = TestGame.Start(seed, width: width, height: height, stored: [(Keys.Tutorial, 1), .. stored]);
        game.StepFrames(1);
        game.PressAndReload("Connect Button");
        return game;
    }

    /// <summary>Until the first balls can be pressed and the first wave has come in (the field's first second).</summary>
    public static void SettleIn(this TestGame game) => game.StepSeconds(0.6);

    public static List<SceneObject> Balls(this TestGame game) => game.Launch.Scene.FindAllWithTag("Ball");

    /// <summary>The spikes along the edges (not the bouncing one).</summary>
    public static List<SceneObject> EdgeSpikes(this TestGame game) =>
        game.Launch.Scene.FindAllWithTag("Spike").Where(s => s.Get<SpikeMove>() is not null).ToList();

    public static int Score(this TestGame game) => game.Settings.GetInt(Keys.Score);

    public static bool RunOver(this TestGame game) => game.Child("GUI Settings/Retry Panel").ActiveSelf;

    public static bool LineShown(this SceneObject ball) => ball.FindChild("Line Renderer")!.ActiveSelf;

    public static Vector2 OnScreen(this TestGame game, Vector3 world)
    {
        var input = game.Launch.Input;
        var pixel = game.Launch.MainCamera!.WorldToScreen(world, input.ScreenWidth, input.ScreenHeight);
        return new Vector2(pixel.X, pixel.Y);
    }

    public static void PointerDown(this TestGame game, Vector3 world) => Pointer(game, world, InputEvent.PointerDown);

    public static void PointerMove(this TestGame game, Vector3 world) => Pointer(game, world, InputEvent.PointerMove);

    public static void PointerUp(this TestGame game, Vector3 world) => Pointer(game, world, InputEvent.PointerUp);

    /// <summary>
    /// Presses on <paramref name="from"/> and follows <paramref name="to"/> with the held pointer, a
    /// frame at a time, as a player would; true once the score has risen (the line's end touched it).
    /// </summary>
    public static bool DragOnto(this TestGame game, SceneObject from, SceneObject to, int maxFrames = 90)
    {
        int before = game.Score();
        game.PointerDown(from.Transform.Position);
        game.StepFrames(1);
        for (int i = 0; i < maxFrames && game.Score() == before && !to.IsDestroyed; i++)
        {
            game.PointerMove(to.Transform.Position);
            game.StepFrames(1);
        }
        return game.Score() > before;
    }

    /// <summary>Puts a ball just off a spike's tip, heading into it, as a drifting ball arrives.</summary>
    public static void SendInto(this SceneObject ball, SceneObject spike)
    {
        var tip = spike.Transform.TransformPoint(new Vector3(0, 0.43f, 0));
        var outward = Vector3.Normalize(tip - spike.Transform.Position);
        ball.Transform.Position = (tip + outward * 0.6f) with { Z = 0 };
        ball.Get<Platform.Physics.Rigidbody2D>()!.Velocity = new Vector2(-outward.X, -outward.Y) * 2f;
    }

    /// <summary>Sends a ball into an armed edge spike and waits for the run to end.</summary>
    public static void CrashABall(this TestGame game)
    {
        static bool Armed(SceneObject s) => s.Get<Platform.Physics.PolygonCollider2D>()!.Enabled && !s.Get<SpikeMove>()!.SpikeBackDown;
        Assert.True(game.StepUntil(() => game.EdgeSpikes().Any(Armed), 120), "no spike ever armed");
        // Spikes of a row that came in on top of each other are gone a frame later.
        game.StepFrames(2);
        Assert.True(game.EdgeSpikes().Any(Armed), "every armed spike was removed");
        game.Balls()[0].SendInto(game.EdgeSpikes().First(Armed));
        Assert.True(game.StepUntil(game.RunOver, 60), "a ball sent into an armed spike did not end the run");
    }

    /// <summary>Brings the gold spike in, as ten points do, and returns it.</summary>
    public static SceneObject BringInGoldSpike(this TestGame game)
    {
        game.Settings.SetInt(Keys.Score, 10);
        game.StepFrames(2);
        return game.Require("Spike Bounce(Clone)");
    }

    /// <summary>The field at every window: a 1080 x 1920 phone screen at 100 pixels a unit.</summary>
    public static (float Width, float Height) FieldSize(int width, int height) => (10.8f, 19.2f);

    static void Pointer(TestGame game, Vector3 world, Func<float, float, InputEvent> make)
    {
        var at = game.OnScreen(world);
        game.Queue(make(at.X, at.Y));
    }
}
