using System.Numerics;
using Quabstomp.Game.Content;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>"Player": the body the course flows past, wearing its skin, with the shield bubble.</summary>
public static class PlayerSection
{
    /// <summary>The player's home: x = -1.1, standing on the starting block's top at y = 0, at the course's depth.</summary>
    public static readonly Vector3 Home = new(-1.1f, 0.3f, 2f);
    public const float Size = 0.6f;
    /// <summary>
    /// Heavy, with a strong jump: a jump still rises about 2 (double jump about 4), while turned
    /// gravity, which pushes by the world's weight and not the body's, lifts it at only 1.25 g.
    /// </summary>
    public const float Mass = 2f;
    public const int JumpForce = 625;

    public static SceneObject Build(ResourceLibrary resources)
    {
        var player = Neon.Mesh("Player", MeshKind.Cube, Neon.Ink, Home, new Vector3(Size), emission: 0.35f);
        player.Tag = "Player";
        player.Get<MeshRenderer>()!.Material.MainTexture = resources.Texture(ContentNames.Frame("Robot", 0));
        player.Add(new PlayerMovement { Enabled = false, force = JumpForce });
        player.Add(Skin(resources));
        player.Add(new Rigidbody { Mass = Mass, FreezeRotation = true, FreezePositionX = true, FreezePositionZ = true });
        player.Add(new BoxCollider());
        // The tutorial's "Next" is a little squash of the player, as if it spoke.
        player.Add(new Animator { Enabled = false }
            .On("Next", new AnimationClip("Next",
                new PoseKey(0.12f, LocalScale: new Vector3(Size * 1.15f, Size * 0.85f, Size)),
                new PoseKey(0.3f, LocalScale: new Vector3(Size)))));

        var shield = player.AddChild(new SceneObject("Shield"));
        shield.Transform.LocalScale = new Vector3(2.4f);
        shield.Add(new SpriteRenderer { Color = Neon.Cyan.WithAlpha(0f), Size = Vector2.One });
        shield.SetActive(false);
        return player;
    }

    /// <summary>The skin component with every skin's animation frames from the content.</summary>
    public static TexAnimHandler Skin(ResourceLibrary resources) => new()
    {
        Robot = Frames(resources, "Robot"),
        EvilRobot = Frames(resources, "EvilRobot"),
        EyeTexures = Frames(resources, "EyeTexures"),
        SmileTexures = Frames(resources, "SmileTexures"),
        Alein = Frames(resources, "Alein"),
        EvilSkull = Frames(resources, "EvilSkull"),
        Zombie = Frames(resources, "Zombie"),
    };

    static Texture[] Frames(ResourceLibrary resources, string set)
    {
        int count = Array.Find(ContentNames.SkinFrameSets, s => s.Set == set).Frames;
        var frames = new Texture[count];
        for (int i = 0; i < count; i++) frames[i] = resources.Texture(ContentNames.Frame(set, i));
        return frames;
    }
}
