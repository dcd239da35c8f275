using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Times the 3D world's step (scene reconciling, solving, write-back and event gathering) with
/// 300 dynamic boxes resting on a kinematic platform that swings back and forth under them.
/// </summary>
public static class PhysicsBenchmark
{
    public const int BoxCount = 300;
    const int SettleSteps = 100;

    /// <summary>Runs the benchmark and returns its one-line result.</summary>
    public static string Run(int measuredSteps = 500)
    {
        using var launch = new Launch(new PlatformScene(), new LaunchOptions { Seed = 1 });
        launch.Start();
        var platform = launch.Scene.Find("Platform")!.Get<Rigidbody>()!;

        for (int i = 0; i < SettleSteps; i++) Step(launch, platform, i);
        var milliseconds = new double[measuredSteps];
        var clock = new Stopwatch();
        for (int i = 0; i < measuredSteps; i++)
        {
            clock.Restart();
            Step(launch, platform, SettleSteps + i);
            milliseconds[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(milliseconds);
        double average = milliseconds.Average();
        int onPlatform = launch.Scene.Components<Rigidbody>().Count(b => !b.IsKinematic && b.Transform.Position.Y > 0f);
        return string.Create(CultureInfo.InvariantCulture,
            $"physics: {BoxCount} boxes on a moving kinematic platform, {measuredSteps} steps: average {average:F3} ms per step " +
            $"(median {milliseconds[measuredSteps / 2]:F3} ms, slowest {milliseconds[^1]:F3} ms); {launch.Physics.ContactCount} contacts, {onPlatform} boxes still on it");
    }

    static void Step(Launch launch, Rigidbody platform, int step)
    {
        // A slow swing of about ±0.75 units: the boxes ride along on friction.
        platform.Velocity = new Vector3(1.5f * MathF.Sin(step * GameClock.PhysicsStep * 2f), 0, 0);
        launch.Physics.Step(GameClock.PhysicsStep);
        launch.Physics.DeliverEvents();
    }

    sealed class PlatformScene : IGame
    {
        public void Setup(Launch launch) { }

        public void BuildScene(Launch launch)
        {
            var platform = new SceneObject("Platform", new Vector3(0, -0.5f, 0));
            platform.Add(new Rigidbody { IsKinematic = true });
            platform.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
            launch.Scene.Add(platform);
            for (int i = 0; i < BoxCount; i++)
            {
                // A 20 x 15 grid, each box sunk a hair into the platform so it rests from the start.
                var box = new SceneObject($"Box{i}", new Vector3(i % 20 * 1.5f - 14.25f, 0.49f, i / 20 * 1.5f - 10.5f));
                box.Add(new Rigidbody());
                box.Add(new BoxCollider());
                launch.Scene.Add(box);
            }
        }
    }
}
