using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Behaviours;

/// <summary>Spins its object about z at <see cref="zSpeed"/> degrees a second, from a random angle.</summary>
public sealed class AutomaticRotare : Behaviour
{
    public float zSpeed = 150f;

    protected override void OnCreate() => Transform.EulerAngles = new Vector3(0, 0, Random.Range(0f, 360f));

    protected override void OnFrame()
    {
        // The x and y parts of the rotation go in as angles: zero for anything turned about z alone.
        var q = Transform.Rotation;
        Transform.Rotate(q.X, q.Y, -Time.FrameTime * zSpeed);
    }
}
