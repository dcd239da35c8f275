using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Adversaries;

/// <summary>The end point of a beam: starts at x = 0 at its root's height and glides out to x = 9.</summary>
public sealed class BeamEndPos : Behaviour
{
    /// <summary>World x the end point glides towards.</summary>
    public const float Reach = 9f;

    protected override void OnEnable() =>
        Transform.Position = new Vector3(0f, Owner.Root.Transform.Position.Y, 0f);

    protected override void OnFrame()
    {
        var p = Transform.Position;
        var goal = new Vector3(Reach, Owner.Root.Transform.Position.Y, p.Z);
        Transform.Position = Interpolate.Lerp(p, goal, 2.5f * Time.FrameTime);
    }
}
