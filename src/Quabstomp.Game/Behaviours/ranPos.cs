using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Behaviours;

/// <summary>Scatters its object at creation: up to 6.5 ahead (or 1 back) and up to 2.5 higher, at depth 0.</summary>
public sealed class ranPos : Behaviour
{
    protected override void OnCreate()
    {
        var p = Transform.Position;
        float ahead = Random.Range(-1f, 6.5f);
        float higher = Random.Range(0f, 2.5f);
        Transform.Position = new Vector3(p.X + ahead, p.Y + higher, 0f);
    }
}
