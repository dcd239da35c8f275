/*
 * Plays one scripted input sequence twice through freshly built scenes and requires the final
 * poses to match bit for bit. The scene mixes moving, falling and randomly spawned bodies, so a
 * difference in random draws, step order or contact order would spread into the poses. The script
 * fixes the seed, the length of each frame and the presses. Between the two runs another scene is
 * started and stepped, to show that state left in the process does not leak into the result.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

public class ReplayDeterminismTests
{
    /// <summary>Each press shoves every box by a random force; boxes spawn at random places.</summary>
    sealed class Shover : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            // One draw per step decides on a spawn, and three more follow only when it succeeds.
            // Adding, removing or reordering a draw changes the later random values of the run.
            if (Random.Range(0f, 1f) < 0.05f)
                Instantiate("Crate", new Vector3(Random.Range(-3f, 3f), 6, Random.Range(-1f, 1f)), Quaternion.CreateFromYawPitchRoll(Random.Range(0f, 3f), 0, 0.3f));
        }

        protected internal override void OnFrame()
        {
            if (!Input.PrimaryPressed) return;
            foreach (var body in Launch.Scene.Components<Rigidbody>())
                body.AddForce(new Vector3(Random.Range(-400f, 400f), 300, Random.Range(-100f, 100f)));
        }
    }

    static HeadlessHost StartPile() => TestScenes.Start(l =>
    {
        l.AddFloor();
        l.AddObject("Shover", new Shover());
        // The platform's top is at y = 0.5 and it slides along x at 0.5 units per second, so
        // pieces landing on it are kept in motion.
        var platform = l.AddBody("Platform", new Vector3(0, 0.25f, 0), new BoxCollider { Size = new Vector3(4, 0.5f, 4) },
            new Rigidbody { IsKinematic = true, Velocity = new Vector3(0.5f, 0, 0) });
        // Pyramids and capsules alternate in three columns, each one unit higher than the last.
        // For i = 4 that is a pyramid at (0, 5, 0.4).
        for (int i = 0; i < 6; i++)
            l.AddBody($"Piece{i}", new Vector3(i % 3 - 1, 1 + i, 0.1f * i), i % 2 == 0 ? new ConvexCollider { Points = ConvexCollider.PyramidPoints() } : new CapsuleCollider { Height = 1.2f, Radius = 0.3f });
    }, setup: l => l.Resources.AddTemplate("Crate", () =>
    {
        var crate = new SceneObject("Crate");
        crate.Add(new Rigidbody { Mass = 2 });
        crate.Add(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f) });
        return crate;
    }), seed: 5);

    static Replay Script()
    {
        var replay = new Replay { Seed = 5 };
        for (int frame = 0; frame < 240; frame++)
        {
            // Presses fall on frames 20, 60, 100, 140, 180 and 220, each released one frame later.
            var events = frame % 40 == 20 ? new[] { InputEvent.PointerDown(100, 100) } : frame % 40 == 21 ? new[] { InputEvent.PointerUp(100, 100) } : Array.Empty<InputEvent>();
            // Every fifth frame is twice as long, so the replay also covers uneven frame times: 48
            // / 30 + 192 / 60 = 4.8 seconds in all.
            replay.Frames.Add(new ReplayFrame(frame % 5 == 0 ? 1f / 30f : 1f / 60f, events));
        }
        return replay;
    }

    static List<(string, Vector3, Quaternion)> Play(Replay replay)
    {
        using var host = StartPile();
        host.Play(replay);
        // The list is built before the host is disposed; a lazy query would read the scene after
        // its end.
        return host.Launch.Scene.Components<Rigidbody>().Select(b => (b.Owner.Name, b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void The_same_replay_played_twice_ends_with_every_body_in_exactly_the_same_pose()
    {
        var replay = Script();
        var first = Play(replay);
        // Another launch in between shifts Jitter's global shape ids; the result must not care.
        using (var other = StartPile()) other.StepFrames(30);
        var second = Play(replay);

        // The platform and the six pieces make 7 bodies, so more than 10 needs at least four
        // crates.
        Assert.True(first.Count > 10, $"only {first.Count} bodies: the scene did not spawn crates");
        // Compares name, position and rotation in list order with no tolerance, so a change in
        // body order fails as well.
        Assert.Equal(first, second);
    }
}
