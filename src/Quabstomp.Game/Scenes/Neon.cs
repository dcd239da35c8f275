using System.Numerics;
using Quabstomp.Game.Content;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Scenes;

/// <summary>The scene's palette and the small builders every section uses for glowing pieces.</summary>
public static class Neon
{
    public static readonly Color Night = new(0.02f, 0.0f, 0.06f);
    public static readonly Color DeepPurple = new(0.08f, 0.02f, 0.16f);
    public static readonly Color Cyan = new(0.1f, 0.95f, 1f);
    public static readonly Color Magenta = new(1f, 0.2f, 0.85f);
    public static readonly Color Violet = new(0.55f, 0.25f, 1f);

    /// <summary>Violet lit up for buttons: on its own dark fill plain violet reads as a button that refuses presses.</summary>
    public static readonly Color Lavender = new(0.74f, 0.56f, 1f);
    public static readonly Color Ready = new(0f, 1f, 0.41f);
    /// <summary>Everything that kills wears this one warning red, apart from the magentas and pinks of the rest.</summary>
    public static readonly Color Danger = Palette.Danger;
    public static readonly Color Gold = new(1f, 0.85f, 0.2f);
    public static readonly Color Ink = new(0.92f, 0.95f, 1f);

    /// <summary>A fresh glowing material: every piece gets its own so recolouring one leaves the rest.</summary>
    public static Material Glow(string name, Color color, float emission = 0.8f) => new(name, color) { Emission = emission };

    /// <summary>A named object drawing one of the built-in meshes, outlined for the neon edge.</summary>
    public static SceneObject Mesh(string name, MeshKind mesh, Color color, Vector3 position, Vector3 scale, float emission = 0.8f)
    {
        var node = new SceneObject(name, position);
        node.Transform.LocalScale = scale;
        node.Add(new MeshRenderer(mesh, Glow(name, color, emission)) { Outline = true });
        return node;
    }

    /// <summary>A body that moves only when told (course pieces, pushed along by their own component).</summary>
    public static Rigidbody Kinematic() => new() { IsKinematic = true, UseGravity = false };

    public static BoxCollider Trigger(Vector3 size) => new() { IsTrigger = true, Size = size };

    /// <summary>A spark effect: a burst when it appears, and a stream while it emits.</summary>
    public static ParticleSystem Sparks(Color color, int burst, float rate = 0f) => new()
    {
        BurstCount = burst,
        RatePerSecond = rate,
        Emitting = rate > 0,
        StartColor = color,
        EndColor = color.WithAlpha(0),
    };

    public static SceneObject Inactive(SceneObject node)
    {
        node.SetActive(false);
        return node;
    }
}
