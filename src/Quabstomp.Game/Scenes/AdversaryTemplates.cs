using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>The course's enemies: the hopping robot, the boost cube, the laser-guarded portal and the bomb.</summary>
public static class AdversaryTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("Roboto", Roboto);
        resources.AddTemplate("BoostCube", BoostCube);
        resources.AddTemplate("PortalX", PortalX);
        resources.AddTemplate("EqulizerBomb", EqulizerBomb);
    }

    /// <summary>A deadly hopping robot; it lives until something tagged "Spike" breaks it.</summary>
    static SceneObject Roboto()
    {
        var robot = Neon.Mesh("Roboto", MeshKind.Cube, Neon.Danger, Vector3.Zero, new Vector3(0.7f));
        robot.Tag = "Cubes2";
        robot.Add(new Rigidbody { FreezeRotation = true, FreezePositionZ = true });
        robot.Add(new BoxCollider());
        robot.AddChild(Neon.Mesh("Eye", MeshKind.Sphere, Neon.Gold, new Vector3(-0.3f, 0.15f, 0.45f), new Vector3(0.3f), emission: 1f));
        return robot;
    }

    static SceneObject BoostCube()
    {
        var cube = Neon.Mesh("BoostCube", MeshKind.Cube, Neon.Magenta, Vector3.Zero, new Vector3(0.9f));
        cube.Tag = "Cubes2";
        cube.Add(new Rigidbody { UseGravity = false, FreezeRotation = true, FreezePositionZ = true });
        cube.Add(new BoxCollider());
        cube.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        return cube;
    }

    /// <summary>
    /// A gate: its laser "Electricity" blocks the way until the player touches the button
    /// "Portal 1"; the "Portal" swallows cubes.
    /// </summary>
    static SceneObject PortalX()
    {
        var gate = new SceneObject("PortalX");
        gate.Add(Neon.Kinematic());
        gate.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        gate.Add(new DestroyObjectSec { time = 8f, Enabled = false });

        var button = gate.AddChild(new SceneObject("Portal 1", new Vector3(0f, 1.2f, 0f)));
        button.Add(Neon.Trigger(new Vector3(0.6f, 0.6f, 1.2f)));
        button.AddChild(Neon.Mesh("PortalBtn", MeshKind.Sphere, Neon.Danger, Vector3.Zero, new Vector3(0.5f)));
        button.AddChild(Neon.Inactive(Neon.Mesh("PortalBtnON", MeshKind.Sphere, Neon.Ready, Vector3.Zero, new Vector3(0.5f))));

        var laser = gate.AddChild(new SceneObject("Electricity", new Vector3(0f, 0f, 0f)) { Tag = "Cubes2" });
        laser.Add(new BoxCollider { Size = new Vector3(0.2f, 5f, 1.2f) });
        laser.Add(new LightningBolt { Color = Neon.Danger });
        laser.AddChild(new SceneObject("Target", new Vector3(0f, -2.5f, 0f)));

        var portal = gate.AddChild(Neon.Mesh("Portal", MeshKind.Ring, Neon.Violet, new Vector3(0f, -2.5f, 0f), new Vector3(1.8f)));
        portal.Add(new SphereCollider { IsTrigger = true, Radius = 0.45f });
        return gate;
    }

    static SceneObject EqulizerBomb()
    {
        var bomb = Neon.Mesh("EqulizerBomb", MeshKind.Sphere, Neon.Danger, Vector3.Zero, new Vector3(0.6f), emission: 1f);
        bomb.Tag = "Cubes2";
        bomb.Add(new Rigidbody { FreezeRotation = true, FreezePositionZ = true });
        bomb.Add(new SphereCollider());
        bomb.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        bomb.Add(new DestroyObjectSec { time = 6f, Enabled = false });
        return bomb;
    }
}
