using System.Numerics;
using Quabstomp.Game.Content;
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
    public const float StartBlockLength = 50f;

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

    /// <summary>Where "BackRemover" stands: behind the player, just off the left of the run's view.</summary>
    public const float BackRemoverX = -8f;

    /// <summary>The deadly band: below the course (a fall) and along the top of the view (flying off with gravity up).</summary>
    public const float FloorBandY = -5f;
    public const float CeilingBandY = 6f;

    /// <summary>
    /// Behind the player: its body sweeps the rings that went by, so a missed ring ends the run.
    /// A trigger, so robots and debris drift through it instead of piling up against it.
    /// </summary>
    static SceneObject BackRemover()
    {
        var remover = new SceneObject("BackRemover", new Vector3(BackRemoverX, 1f, 2f));
        remover.Add(Neon.Kinematic());
        remover.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 30f, 6f) });
        return remover;
    }

    /// <summary>One object, two trigger bands; the upper one glows as a red line so a player sees where the sky ends.</summary>
    static SceneObject FloorAndCeiling()
    {
        var band = new SceneObject("Floor / Celling", new Vector3(2f, 0f, 2f)) { Tag = "Obstacle" };
        band.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, FloorBandY, 0f), Size = new Vector3(80f, 1f, 6f) });
        band.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, CeilingBandY + 0.5f, 0f), Size = new Vector3(80f, 1f, 6f) });
        band.AddChild(Neon.Mesh("Celling Line", MeshKind.Cube, Palette.Danger, new Vector3(0f, CeilingBandY, 0f), new Vector3(80f, 0.06f, 0.06f), emission: 1f));
        return band;
    }

    /// <summary>The block under the player when a run starts; its push is switched on by the start.</summary>
    static SceneObject StartingBlock()
    {
        // It reaches under the first segment, which comes in at x = 27.5 a second after the start:
        // the first gap to jump comes with the end of that segment, not a few seconds into the run.
        var block = CourseTemplates.Segment("MusicCube(Clone)", CourseTemplates.PlainFloor, length: StartBlockLength);
        block.Transform.LocalPosition = new Vector3(StartBlockLeft, -2f, 2f);
        block.Get<Forwardpush>()!.Enabled = false;
        return block;
    }
}
