using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The course furniture around the player: "Stuff" (boost streaks, finish line, gravity flashes),
/// "Boost", "BackRemover" behind the player, the deadly "Floor / Celling" and the starting block.
/// </summary>
public static class StuffSection
{
    /// <summary>Left end of the starting block: it reaches under the player and on to where the first segment comes in.</summary>
    public const float StartBlockLeft = -12f;

    public static IEnumerable<SceneObject> Build()
    {
        yield return Stuff();
        yield return Boost();
        yield return BackRemover();
        yield return FloorAndCeiling();
        yield return StartingBlock();
    }

    static SceneObject Stuff()
    {
        var stuff = new SceneObject("Stuff");
        var streaks = stuff.AddChild(new SceneObject("Boost Particles", new Vector3(6f, 1.5f, 2f)));
        streaks.Add(Neon.Sparks(Neon.Cyan, burst: 0, rate: 40f));
        streaks.SetActive(false);

        var finish = stuff.AddChild(Neon.Mesh("FinishLine", MeshKind.Cube, Neon.Gold, new Vector3(14f, 2f, 2f), new Vector3(0.3f, 8f, 1.6f)));
        finish.Add(Neon.Kinematic());
        finish.Add(Neon.Trigger(Vector3.One));
        // Levels lay out no finish of their own: the line comes to the player by the end of the track.
        finish.Add(new FinishApproach { speed = -CourseTemplates.CourseSpeed });
        finish.SetActive(false);

        foreach (var (name, color) in new[] { ("GravityDown", Neon.Cyan), ("GravityUp", Neon.Magenta) })
        {
            var flash = stuff.AddChild(new SceneObject(name, new Vector3(-1.1f, 1.5f, 2f)));
            flash.Add(Neon.Sparks(color, burst: 60));
            flash.SetActive(false);
        }
        return stuff;
    }

    static SceneObject Boost()
    {
        var boost = new SceneObject("Boost", PlayerSection.Home);
        var fx = boost.AddChild(new SceneObject("BoostFx"));
        fx.Add(Neon.Sparks(Neon.Magenta, burst: 30, rate: 20f));
        fx.SetActive(false);
        return boost;
    }

    /// <summary>Behind the player: its body sweeps the rings that went by, so a missed ring ends the run.</summary>
    static SceneObject BackRemover()
    {
        var remover = new SceneObject("BackRemover", new Vector3(-8f, 1f, 2f));
        remover.Add(Neon.Kinematic());
        remover.Add(new BoxCollider { Size = new Vector3(1f, 30f, 6f) });
        return remover;
    }

    /// <summary>A deadly band below the course (a fall) and above it (flying off).</summary>
    static SceneObject FloorAndCeiling()
    {
        var band = new SceneObject("Floor / Celling", new Vector3(0f, 0f, 2f)) { Tag = "Obstacle" };
        band.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, -7f, 0f), Size = new Vector3(80f, 1f, 6f) });
        band.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 9f, 0f), Size = new Vector3(80f, 1f, 6f) });
        return band;
    }

    /// <summary>The block under the player when a run starts; its push is switched on by the start.</summary>
    static SceneObject StartingBlock()
    {
        // Shorter than a segment: it ends just before the first segment comes in at x = 27.5.
        var block = CourseTemplates.Segment("MusicCube(Clone)", Neon.Cyan, length: 44.5f);
        block.Transform.LocalPosition = new Vector3(StartBlockLeft, -2f, 2f);
        block.Get<Forwardpush>()!.Enabled = false;
        return block;
    }
}
