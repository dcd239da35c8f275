/*
 * Moves an object's local position, rotation and scale through a clip's keys. SetTrigger only
 * queues a name; OnFrame empties the queue, lets Play capture the current pose as the starting
 * point, then advances the clip time and has Apply write the pose. A clip must be registered
 * through On for its trigger to have an effect.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Animation;

/// <summary>
/// Plays a clip when one of its named triggers is fired. A trigger fired while the animator is
/// disabled waits until it is enabled. Clips run on game time with smooth easing between keys.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> _clipsByTrigger = new(StringComparer.Ordinal);
    readonly Queue<string> _pendingTriggers = new();
    /// <summary>
    /// Grows with each SetTrigger call, including names that have no clip.
    /// </summary>
    readonly List<string> _firedTriggers = new();

    AnimationClip? _playing;
    float _clipTime;
    Vector3 _fromPosition, _fromEuler, _fromScale;

    public IReadOnlyList<string> FiredTriggers => _firedTriggers;
    public AnimationClip? Playing => _playing;

    /// <summary>A clip to play on start, before any trigger (an idle bob, say).</summary>
    public AnimationClip? DefaultClip { get; set; }

    public Animator On(string trigger, AnimationClip clip)
    {
        _clipsByTrigger[trigger] = clip;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        _firedTriggers.Add(trigger);
        _pendingTriggers.Enqueue(trigger);
    }

    protected internal override void OnStart()
    {
        if (DefaultClip is not null && _playing is null) Play(DefaultClip);
    }

    protected internal override void OnFrame()
    {
        // If several queued triggers have clips, the last one wins; a name without a clip is
        // dropped and the current clip plays on.
        while (_pendingTriggers.Count > 0)
        {
            var trigger = _pendingTriggers.Dequeue();
            if (_clipsByTrigger.TryGetValue(trigger, out var clip)) Play(clip);
        }
        if (_playing is null) return;
        _clipTime += Owner.Scene!.Launch.Clock.FrameTime;
        Apply(_playing, _clipTime);
        if (_clipTime >= _playing.Duration)
        {
            // The remainder carries the overshoot into the next round, which starts again from the
            // pose captured in Play, not from the last key.
            if (_playing.Loop && _playing.Duration > 0) { _clipTime %= _playing.Duration; }
            else _playing = null;
        }
    }

    void Play(AnimationClip clip)
    {
        _playing = clip;
        _clipTime = 0;
        _fromPosition = Transform.LocalPosition;
        _fromEuler = Transform.LocalEulerAngles;
        _fromScale = Transform.LocalScale;
    }

    void Apply(AnimationClip clip, float time)
    {
        Vector3 position = _fromPosition, euler = _fromEuler, scale = _fromScale;
        float previousTime = 0;
        Vector3 prevPos = _fromPosition, prevEuler = _fromEuler, prevScale = _fromScale;
        // A part that a key leaves null holds still for that segment, since previousTime advances
        // anyway: with position keyed at 0 and 2 and only scale at 1, position moves between 1 and
        // 2.
        foreach (var key in clip.Keys)
        {
            float span = key.Time - previousTime;
            // Keys at time 0 or sharing a time apply at once, avoiding a division by zero.
            float t = span <= 0 ? 1 : Interpolate.Clamp01((time - previousTime) / span);
            float eased = t * t * (3 - 2 * t);
            if (key.LocalPosition is { } p) { position = Vector3.Lerp(prevPos, p, eased); prevPos = p; }
            if (key.LocalEuler is { } e) { euler = LerpAngles(prevEuler, e, eased); prevEuler = e; }
            if (key.LocalScale is { } s) { scale = Vector3.Lerp(prevScale, s, eased); prevScale = s; }
            previousTime = key.Time;
            if (time < key.Time) break;
        }
        Transform.LocalPosition = position;
        Transform.LocalEulerAngles = euler;
        Transform.LocalScale = scale;
    }

    static Vector3 LerpAngles(Vector3 from, Vector3 to, float t) =>
        new(LerpAngle(from.X, to.X, t), LerpAngle(from.Y, to.Y, t), LerpAngle(from.Z, to.Z, t));

    static float LerpAngle(float from, float to, float t)
    {
        // Wraps the difference into -180 to 180 for the shorter turn: 350 to 10 gives 20, not
        // -340.
        float delta = ((to - from) % 360 + 540) % 360 - 180;
        return from + delta * t;
    }
}
