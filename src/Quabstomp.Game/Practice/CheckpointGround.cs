using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Course;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Practice;

/// <summary>
/// Where an automatic checkpoint may stand: the player is on the floor and has time to act on
/// what is coming. Whatever a standing or jumping player could meet arrives no sooner than a
/// player put back there can take it in (<see cref="ReactionSeconds"/>) and still press in time
/// to go over or onto it, and the floor runs on at least as far, so the next piece can always
/// be answered. Read from the colliders' places alone: asking changes nothing of the run.
/// </summary>
public static class CheckpointGround
{
    /// <summary>What a player put back at a checkpoint needs to see the course again and press.</summary>
    public const float ReactionSeconds = 0.35f;

    /// <summary>The course's own speed; a piece that moves faster (a robot) comes in sooner.</summary>
    const float CourseSpeed = 9f;

    /// <summary>A jump's take-off speed and the fall's pull (the player's body).</summary>
    const float JumpSpeed = 6.25f, Gravity = 9.81f;

    /// <summary>One jump's height (v² / 2g) and two jumps' (the second pressed near the top).</summary>
    const float JumpReach = JumpSpeed * JumpSpeed / (2f * Gravity), DoubleJumpReach = 2f * JumpReach;

    /// <summary>How long before it arrives a piece out of one jump's reach asks for its first press (a stepped row's).</summary>
    const float DoubleJumpLead = 0.75f;

    /// <summary>Time over a piece's top while its front goes under the player: a jump that only reaches the top as it arrives is too late.</summary>
    const float OverMargin = 0.2f;

    /// <summary>How long before the floor ends a jump over the gap must go; also the least lead of any piece.</summary>
    const float GapLead = 0.3f;

    /// <summary>How far from the feet a top still counts as floor to run on.</summary>
    const float FloorTolerance = 0.15f;

    /// <summary>True when the player, grounded now, could stand here and still answer whatever comes next.</summary>
    public static bool RoomToAct(Launch launch)
    {
        if (launch.Scene.Find("Player") is not { } player || player.Get<PlayerMovement>() is not { Grounded: true } movement
            || player.Get<Collider>() is not { } own) return false;
        var (playerMin, playerMax) = ColliderBounds.World(own);
        bool reversed = movement.gravityReversed;
        float feet = reversed ? playerMax.Y : playerMin.Y;
        float front = playerMax.X;

        var floor = new List<(float From, float To)>();
        foreach (var collider in launch.Scene.Components<Collider>())
        {
            if (!collider.Enabled || IsPartOf(collider.Owner, player)) continue;
            var (min, max) = ColliderBounds.World(collider);
            // A ring that reached the player unmet ends the run when it reaches the back: no way past.
            if (min.X < front - 0.01f && IsUnmetRing(collider.Owner)) return false;
            if (max.X < playerMin.X) continue;
            float closing = ClosingSpeed(collider);
            if (min.X - Lunge(collider.Owner) > front + closing * (ReactionSeconds + DoubleJumpLead)) continue;
            // Heights measured from the feet, away from the floor the player stands on.
            float low = reversed ? feet - max.Y : min.Y - feet;
            float high = reversed ? feet - min.Y : max.Y - feet;
            if (!collider.IsTrigger && MathF.Abs(high) <= FloorTolerance)
            {
                floor.Add((min.X, max.X));
                continue;
            }
            if (high <= 0.05f || low >= DoubleJumpReach) continue;
            if (min.X < front - 0.01f)
            {
                // Already at the player: touching it, unless it passes over the player's head.
                if (low < playerMax.Y - playerMin.Y + 0.1f) return false;
                continue;
            }
            float arrives = (min.X - front - Lunge(collider.Owner)) / closing;
            if (arrives < ReactionSeconds + Lead(high)) return false;
        }
        return FloorRunsOn(floor, playerMin.X, front + CourseSpeed * (ReactionSeconds + GapLead));
    }

    /// <summary>The floor's pieces leave no gap from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static bool FloorRunsOn(List<(float From, float To)> floor, float from, float to)
    {
        floor.Sort((a, b) => a.From.CompareTo(b.From));
        float covered = from;
        foreach (var (start, end) in floor)
        {
            if (start > covered + 0.05f) break;
            covered = MathF.Max(covered, end);
            if (covered >= to) return true;
        }
        return covered >= to;
    }

    /// <summary>How long before a piece arrives the press that takes the player over or onto its top must come.</summary>
    static float Lead(float top)
    {
        if (top >= JumpReach) return DoubleJumpLead;
        // The time the rise of one jump takes to reach the top.
        float rise = (JumpSpeed - MathF.Sqrt(JumpSpeed * JumpSpeed - 2f * Gravity * top)) / Gravity;
        return MathF.Max(GapLead, rise + OverMargin);
    }

    static bool IsUnmetRing(SceneObject part) =>
        part.GetInParents<ObstacleCube>() is { Triggered: false } ring && ring.Owner.Name is "Circle3D" or "Circle3D(Clone)";

    /// <summary>How much nearer than its place a piece comes at once: a boost cube rushes at the player from its reach.</summary>
    static float Lunge(SceneObject piece) =>
        piece.GetInParents<BoostAI>() is { triggered: false, left: true } ? BoostAI.RushReach : 0f;

    static float ClosingSpeed(Collider collider) =>
        collider.AttachedBody is { } body && -body.Velocity.X > CourseSpeed ? -body.Velocity.X : CourseSpeed;

    static bool IsPartOf(SceneObject node, SceneObject root)
    {
        for (var o = node; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
