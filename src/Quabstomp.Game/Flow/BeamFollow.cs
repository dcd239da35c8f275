using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Flow;

/// <summary>
/// Keeps the beam at the player's front. The beam is not the player's child: its hit volume
/// must belong to a body of its own, or what it touches would count as touching the player.
/// </summary>
public sealed class BeamFollow : Behaviour
{
    public Vector3 Offset = new(0.35f, 0f, 0f);

    protected override void OnFrame() => Follow();

    protected override void OnPhysicsStep() => Follow();

    void Follow()
    {
        if (Find("Player") is { } player) Transform.Position = player.Transform.Position + Offset;
    }
}
