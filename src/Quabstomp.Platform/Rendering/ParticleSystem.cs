using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>
/// Sparks thrown out from the object: a burst when it is created and a steady stream while
/// emitting. Only the settings live here; the desktop host simulates and draws the sparks with
/// a random source of its own, so effects never change the game's draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool Emitting { get; set; } = true;
    public int BurstCount { get; set; }
    public float RatePerSecond { get; set; }
    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 3f;
    public float Size { get; set; } = 0.08f;
    public float Gravity { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Spread in degrees around the object's up; 180 throws sparks in every direction.</summary>
    public float SpreadDegrees { get; set; } = 180f;

    /// <summary>Counts creations so a host knows a new burst is due.</summary>
    public int BurstSerial { get; private set; }

    protected internal override void OnCreate() => BurstSerial++;

    public void Burst() => BurstSerial++;
}
