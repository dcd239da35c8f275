using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Course;

/// <summary>
/// On "Camera", which the spawner hangs under: while a run is on, it keeps the spawner at
/// <see cref="SpawnerX"/> by moving the whole rig. The spectrum's resting place, x 0, is only
/// 4 in front of the player; pieces appear 3 ahead of the spawner and need the road to be seen.
/// </summary>
public sealed class CourseLead : Behaviour
{
    /// <summary>The spawner's x during a run: pieces appear at 60, reach the view's edge 5 s later and the player 1.3 s after.</summary>
    public float SpawnerX = 57f;

    protected override void OnFrame()
    {
        if (Launch.MainCamera?.Owner.Get<gamemanager>() is not { GameStarted: true }) return;
        if (Owner.FindChild("Spectrum") is not { } spawner) return;
        // Every frame, not once: the spectrum's own placing may come after the start.
        float off = SpawnerX - spawner.Transform.Position.X;
        if (MathF.Abs(off) > 1e-3f) Transform.Position += new Vector3(off, 0f, 0f);
    }
}
