using System.Collections;
using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Adversaries;

/// <summary>
/// A robot enemy: hops on its own beat, hops over the cubes its trigger meets (more hops for
/// taller cubes), and explodes on anything tagged "Spike". It keeps to the floor: it comes in on
/// top of whatever floor is under it (or holds the floor's line until one slides under it), hops
/// only from the ground, and rides along at the end of its floor instead of walking off into a gap.
/// </summary>
public sealed class EnemyMovement : Behaviour
{
    /// <summary>Added straight up over one physics step; the template's mass sets the hop height.</summary>
    public const float HopForce = 2800f;

    /// <summary>Below this cube height one hop clears it.</summary>
    public const float LowCube = 1.2f;

    /// <summary>Below this (and above <see cref="LowCube"/>) two hops clear it; anything else takes three.</summary>
    public const float TallCube = 3f;

    /// <summary>Half the robot's footprint along the course.</summary>
    const float HalfWidth = 0.3f;

    /// <summary>The top of the robot's body over its feet.</summary>
    const float HeadHeight = 0.9f;

    /// <summary>
    /// How far up a hop takes the head (about 2 units), and how far along the course overhead is
    /// looked at. A robot that keeps the course's pace lands where it rose; Extreme's run ahead
    /// (4.5 a second for the hop's 1.3 s) but have nothing overhead to meet.
    /// </summary>
    const float HopReach = 2.1f;
    const float HopStretch = 3f;

    /// <summary>Between two looks up along the stretch: under the narrowest piece that hangs there (a gate's button, 0.9 wide).</summary>
    const float OverheadSpacing = 0.25f;

    /// <summary>A floor this close under the feet counts as stood on.</summary>
    const float FootReach = 0.12f;

    /// <summary>Ground this far under a robot's front counts as ground ahead: from the top of a row's highest step, or a hop, down to the floor.</summary>
    const float StepDown = 5f;

    /// <summary>Rays for the ground start this far up inside the robot, above any floor a landing pressed it into.</summary>
    static readonly Vector3 FootRay = new(0f, 0.2f, 0f);

    /// <summary>How far above its feet a robot looks for a floor it came in inside of: over the highest step a piece has.</summary>
    const float LookAbove = 3.5f;

    /// <summary>Where along the course a robot looks for its floor: under its middle and just ahead of its front.</summary>
    static readonly float[] LookAt = [0f, -HalfWidth - 0.05f];

    Rigidbody _body = null!;
    Forwardpush? _push;
    float _ownSpeed;
    bool _exploded;
    bool _hopAsked;

    /// <summary>The speed along the course of what the robot last stood on.</summary>
    float _groundSpeed;

    /// <summary>How far behind its floor's end the robot stops gaining on the course: 0 at the end itself.</summary>
    float _standBack;

    /// <summary>Came in over no floor: holds its height, without gravity, until a floor is under it.</summary>
    bool _holding;

    protected override void OnCreate()
    {
        _body = Owner.Get<Rigidbody>() ?? throw new InvalidOperationException($"robot \"{Owner.Name}\" has no physics body to hop with");
        _push = Owner.Get<Forwardpush>();
        if (_push is not null && Settings.GetInt(Keys.LvlSelected) == Levels.Extreme)
        {
            _push.forwardMovementSpeed *= AdversaryTemplates.ExtremeRobotLead;
            _standBack = AdversaryTemplates.ExtremeRobotStandBack;
        }
        _ownSpeed = _push?.forwardMovementSpeed ?? 0f;
        // Before any physics step: a robot inside a raised slab would be pushed out through its bottom.
        if (ComeInOnFloor()) StepBackFromFloorEnd();
        else if (!StandOnFloorUnder()) Hold();
    }

    /// <summary>The hop clock: game time it started at, its first hop's delay and its interval, in seconds.</summary>
    public double ClockStart { get; private set; }
    public int HopDelay { get; private set; }
    public int HopInterval { get; private set; }

    protected override void OnStart()
    {
        // 1 or 2 s each: an integer draw leaves out its top.
        var draws = CourseDraws.Of(Launch);
        HopDelay = draws.Range(1, 3);
        HopInterval = draws.Range(1, 3);
        ClockStart = Time.GameTime;
        Repeat(Jump, HopDelay, HopInterval);
    }

    protected override void OnPhysicsStep()
    {
        // The hop asked for before this step goes into it; a new one may be asked for after it.
        _hopAsked = false;
        if (_holding)
        {
            _body.Velocity = _body.Velocity with { Y = 0f };
            // The world catches up first: a floor made since the last step must lift the robot before that floor's first step.
            if (StandOnFloorUnder())
            {
                Release();
                StepBackFromFloorEnd();
            }
            return;
        }
        KeepToFloor();
    }

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag != "Spike") return;
        Explode();
        Destroy(other);
        Destroy(Owner);
    }

    protected override void OnTrigger(SceneObject other)
    {
        if (other.Tag == "Spike")
        {
            Explode();
            Destroy(Owner);
            // The beam special cuts through robots and keeps burning.
            if (other.Name != "Beam") Destroy(other);
        }

        if (other.Tag is "Cubes" or "Cubes2") HopOver(other.Transform.LocalScale.Y);
    }

    /// <summary>A cube met in the air is already being hopped over; only a robot on the ground starts a run of hops.</summary>
    void HopOver(float height)
    {
        if (!OnGround()) return;
        if (height < LowCube) Hop();
        else if (height > LowCube && height < TallCube) StartRoutine(XXJump);
        else StartRoutine(XXXJump);
    }

    /// <summary>
    /// The beat's hop: only from the ground, so a beat shorter than a hop never climbs the robot
    /// into the sky, and not into a piece hanging over the stretch it would hop along (a ring, a
    /// gate's button), where a player flying through would meet it.
    /// </summary>
    void Jump()
    {
        if (OnGround() && !PieceOverhead()) Hop();
    }

    /// <summary>Anything, trigger or solid, over the robot's head up to a hop's reach, from here to where a hop would land along the course.</summary>
    bool PieceOverhead()
    {
        var head = Transform.Position + new Vector3(0f, HeadHeight + 0.05f, 0f);
        for (float along = 0f; along <= HopStretch + 1e-4f; along += OverheadSpacing)
            if (Launch.Physics.Raycast(head - new Vector3(along, 0f, 0f), Vector3.UnitY, HopReach) is not null) return true;
        return false;
    }

    void Hop()
    {
        // Two hops asked for before one physics step (the beat and a cube at once) are one hop, not a double force.
        if (_hopAsked) return;
        _hopAsked = true;
        // Cancelling the current motion first makes the latest hop win over any earlier one.
        _body.Velocity = Vector3.Zero;
        _body.AddForce(Vector3.UnitY * HopForce);
    }

    IEnumerator XXJump()
    {
        yield return Wait.Seconds(0.5f);
        Hop();
        yield return Wait.Seconds(0.5f);
        Hop();
    }

    IEnumerator XXXJump()
    {
        yield return Wait.Seconds(0.2f);
        Hop();
        yield return Wait.Seconds(0.2f);
        Hop();
        yield return Wait.Seconds(0.25f);
        Hop();
    }

    /// <summary>Something solid right under the feet, at the middle or either edge of the robot, and not rising.</summary>
    bool OnGround()
    {
        if (_holding || _body.Velocity.Y > 0.5f) return false;
        var feet = Transform.Position;
        for (int i = -1; i <= 1; i++)
        {
            var from = feet + FootRay + new Vector3(i * HalfWidth * 0.9f, 0f, 0f);
            if (Launch.Physics.RaycastSolid(from, -Vector3.UnitY, FootRay.Y + FootReach, Owner) is not null) return true;
        }
        return false;
    }

    /// <summary>How far along the course a robot that came in over a gap or an edge moves to stand wholly on a floor: over half a gap.</summary>
    const float SettleReach = 2.6f;

    /// <summary>
    /// Stands the robot wholly on the nearest floor along the course, all three feet on one top:
    /// one that came in straddling a floor's end or over a gap would otherwise slide off or hang
    /// there, and where robots keep the course's pace no floor would ever come under it.
    /// </summary>
    bool ComeInOnFloor()
    {
        var feet = Transform.Position;
        for (float reach = 0f; reach <= SettleReach; reach += 0.1f)
            for (int side = -1; side <= 1; side += 2)
            {
                if (reach == 0f && side == 1) continue;
                float x = feet.X + side * reach;
                if (FootprintTop(new Vector3(x, feet.Y, feet.Z)) is not { } top) continue;
                Transform.Position = new Vector3(x, MathF.Max(top, feet.Y), feet.Z);
                return true;
            }
        return false;
    }

    /// <summary>The top all three feet would stand on at <paramref name="feet"/>, or null where they would not share one.</summary>
    float? FootprintTop(Vector3 feet)
    {
        float? least = null, most = null;
        for (int i = -1; i <= 1; i++)
        {
            var from = new Vector3(feet.X + i * HalfWidth, feet.Y + LookAbove, feet.Z);
            if (Launch.Physics.RaycastSolid(from, -Vector3.UnitY, LookAbove + FootReach, Owner) is not { } hit) return null;
            float y = from.Y - hit.Distance;
            least = least is null ? y : MathF.Min(least.Value, y);
            most = most is null ? y : MathF.Max(most.Value, y);
        }
        return most - least < 0.05f ? most : null;
    }

    /// <summary>
    /// Puts the feet on top of the highest solid under the robot's middle or front, if that is
    /// above the feet (a robot that came in inside a raised slab or a cube) or just under them.
    /// </summary>
    bool StandOnFloorUnder()
    {
        var feet = Transform.Position;
        float? top = null;
        foreach (float dx in LookAt)
        {
            var from = new Vector3(feet.X + dx, feet.Y + LookAbove, feet.Z);
            if (Launch.Physics.RaycastSolid(from, -Vector3.UnitY, LookAbove + FootReach, Owner) is not { } hit) continue;
            float y = from.Y - hit.Distance;
            if (top is null || y > top) top = y;
        }
        if (top is not { } standAt) return false;
        if (standAt > feet.Y) Transform.Position = feet with { Y = standAt };
        return true;
    }

    /// <summary>
    /// A robot that gains on the course and came in (or had a floor slide under it) nearer that
    /// floor's end than it may go is moved back to that line. Both happen far ahead, past the
    /// view's edge; the robot would otherwise ride the end into the stretch where the player
    /// lands from the gap.
    /// </summary>
    void StepBackFromFloorEnd()
    {
        if (_standBack <= 0f || FloorEndAhead() is not { } end) return;
        var feet = Transform.Position;
        var back = feet with { X = end + _standBack + HalfWidth + 0.1f };
        if (FootprintTop(back) is { } top) Transform.Position = back with { Y = top };
    }

    /// <summary>Where the ground under the robot's front gives out within <see cref="_standBack"/> ahead of it (a gap's near side), if it does.</summary>
    float? FloorEndAhead(bool catchUp = true)
    {
        var front = Transform.Position + FootRay + new Vector3(-HalfWidth - 0.1f, 0f, 0f);
        bool Ground(float ahead) => Launch.Physics.RaycastSolid(front - new Vector3(ahead, 0f, 0f), -Vector3.UnitY, FootRay.Y + StepDown, Owner, catchUp) is not null;
        for (float ahead = 0f, last = 0f; ; last = ahead, ahead = MathF.Min(ahead + StandBackProbe, _standBack))
        {
            if (!Ground(ahead))
            {
                // Between the last ray on the ground and this one: halved down to a tenth.
                float on = last, off = ahead;
                while (off - on > 0.1f)
                {
                    float mid = (on + off) / 2f;
                    if (Ground(mid)) on = mid; else off = mid;
                }
                return front.X - off;
            }
            if (ahead >= _standBack) return null;
        }
    }

    /// <summary>Steps between the rays that look for a floor's end ahead: narrower than any gap between segments.</summary>
    const float StandBackProbe = 1.5f;

    void Hold()
    {
        _holding = true;
        _body.UseGravity = false;
        _body.Velocity = _body.Velocity with { Y = 0f };
    }

    void Release()
    {
        _holding = false;
        _body.UseGravity = true;
        _body.Velocity = _body.Velocity with { Y = 0f };
    }

    /// <summary>
    /// Where the ground ahead ends (nothing solid under its front, not even far down), a robot
    /// goes no faster than what it last stood on, on the ground and in a hop: it never walks or
    /// hops off into a gap. Where robots gain on the course they stop that much further back.
    /// </summary>
    void KeepToFloor()
    {
        if (_push is null) return;
        var feet = Transform.Position;
        // The world as the last step left it: cheap enough for every step.
        if (Launch.Physics.RaycastSolid(feet + FootRay, -Vector3.UnitY, FootRay.Y + FootReach, Owner, catchUp: false) is { } under)
            _groundSpeed = under.Collider.AttachedBody?.Velocity.X ?? 0f;
        bool groundAhead = FloorEndAhead(catchUp: false) is null;
        _push.forwardMovementSpeed = groundAhead ? _ownSpeed : _groundSpeed;
    }

    /// <summary>One explosion per robot, though its body and its sensor may meet the same spike in one step.</summary>
    void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        Instantiate("ExplodeFx", Transform.Position, Transform.Rotation);
        PlayOneShot("Point 8Bit");
        PlayOneShot("Drop");
    }
}
