using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Behaviours;

/// <summary>Puts its object at a random height from <see cref="min"/> to <see cref="max"/> before its first frame.</summary>
public sealed class PositionStart : Behaviour
{
    public float min;
    public float max;

    protected override void OnStart()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, Random.Range(min, max), p.Z);
    }
}
