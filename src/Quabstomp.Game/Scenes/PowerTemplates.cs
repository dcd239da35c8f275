using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Content;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>What the special powers make: the shot clone, the eye clone, and the body the UFO drops.</summary>
public static class PowerTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("Shot", () => Shot(resources));
        resources.AddTemplate("EyeClone", () => Body("EyeClone", resources, PlayerSection.Size * 0.8f));
        resources.AddTemplate("Player2", () => Body("Player2", resources, PlayerSection.Size));
    }

    /// <summary>A clone of the player fired forward; it wears the player's texture and breaks robots ("Spike").</summary>
    static SceneObject Shot(ResourceLibrary resources)
    {
        var shot = Neon.Mesh("Shot", MeshKind.Cube, Neon.Ink, Vector3.Zero, new Vector3(0.4f), emission: 0.6f);
        shot.Tag = "Spike";
        // Light, so the controller's one push sends it off at about 20 units a second.
        shot.Add(new Rigidbody { Mass = 0.4f, UseGravity = false, FreezeRotation = true, FreezePositionZ = true });
        // A trigger: it is born inside the player and must not shove it; robots still meet it.
        shot.Add(new BoxCollider { IsTrigger = true });
        shot.Add(new DestroyObjectSec { time = 3f });
        shot.Add(PlayerSection.Skin(resources));
        return shot;
    }

    /// <summary>A further player body: the same abilities and tag as "Player".</summary>
    static SceneObject Body(string name, ResourceLibrary resources, float size)
    {
        var body = Neon.Mesh(name, MeshKind.Cube, Neon.Ink, Vector3.Zero, new Vector3(size), emission: 0.35f);
        body.Tag = "Player";
        body.Get<MeshRenderer>()!.Material.MainTexture = resources.Texture(ContentNames.Frame("Robot", 0));
        // Weighed and pushed like the player, so every body jumps and turns the same.
        body.Add(new PlayerMovement { force = PlayerSection.JumpForce });
        body.Add(new Rigidbody { Mass = PlayerSection.Mass, FreezeRotation = true, FreezePositionZ = true });
        body.Add(new BoxCollider());
        return body;
    }
}
