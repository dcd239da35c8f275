using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Audio;

/// <summary>
/// Plays a clip (looping or once) at a pitch and volume, and any number of one-shots on top.
/// The mixer advances the playheads; game logic never waits on them. A source that follows game
/// time is the exception: its playhead moves with the game clock on every host (held by a pause,
/// stretched by the time scale), and the mixer only renders what the frame has posted.
/// </summary>
public sealed class AudioSource : Component
{
    readonly List<OneShot> _oneShots = new();
    float _pitch = 1f;
    float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnCreate { get; set; }

    /// <summary>Its clip is music and follows the music volume; its one-shots are effects either way.</summary>
    public bool IsMusic { get; set; }
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 0 : value; }
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// Its clip keeps to game time: the playhead moves by the frame's game time × pitch, so a
    /// pause holds it and a time scale plays it slower or faster (pitch and all).
    /// </summary>
    public bool FollowsGameTime { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Game seconds until a clip cued by <see cref="PlayAfter"/> starts; 0 when none is cued.</summary>
    public double StartsIn { get; private set; }

    public bool IsCued => StartsIn > 0;

    /// <summary>Position in the clip, in samples of the clip's rate (fractional with pitch).</summary>
    public double Playhead { get; internal set; }

    /// <summary>
    /// For a source following game time: where the mixer has rendered to (it mixes a little ahead
    /// of the frame), and the rate the frame last posted for it (pitch × time scale).
    /// </summary>
    internal double RenderHead { get; set; }
    internal float PostedRate { get; set; }

    /// <summary>The lead (in samples of the clip's rate) the render head already holds over the playhead.</summary>
    internal double RenderLead { get; set; }

    /// <summary>Every one-shot ever asked of this source, by clip name: what a test or a log reads.</summary>
    public List<string> OneShotLog { get; } = new();

    internal List<OneShot> OneShots => _oneShots;

    /// <summary>The gain the mixer used at the end of its last buffer; it ramps from there to avoid clicks. NaN: start at the volume.</summary>
    internal float MixedGain { get; set; } = float.NaN;

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    public void Play()
    {
        IsPlaying = Clip is not null;
        StartsIn = 0;
        Playhead = 0;
        RenderHead = 0;
        RenderLead = 0;
        MixedGain = float.NaN;
    }

    /// <summary>
    /// For a source that follows game time: plays the clip from its start once this many seconds of
    /// game time have passed, to the sample (a pause holds the wait). Until then it is not playing,
    /// but a host that mixes ahead already places the start where it will be heard.
    /// </summary>
    public void PlayAfter(double gameSeconds)
    {
        Play();
        if (gameSeconds <= 0 || !IsPlaying) return;
        IsPlaying = false;
        StartsIn = gameSeconds;
        // Not placed yet: a host that mixes ahead places it where it is heard.
        RenderHead = double.NaN;
    }

    public void Stop()
    {
        IsPlaying = false;
        StartsIn = 0;
    }

    /// <summary>A cued clip whose wait is over starts here, this far into it (the game time it is late, × pitch).</summary>
    internal void StartCued(double playhead)
    {
        StartsIn = 0;
        IsPlaying = true;
        Playhead = playhead;
    }

    /// <summary>Counts a cue's wait down by a frame's game time.</summary>
    internal void Wait(double gameSeconds) => StartsIn -= gameSeconds;

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        OneShotLog.Add(clip.Name);
        // Keep the list short: a burst of sounds beyond this is noise anyway.
        if (_oneShots.Count >= 32) _oneShots.RemoveAt(0);
        _oneShots.Add(new OneShot(clip, Math.Clamp(volume, 0f, 1f)));
    }

    internal void Finish() => IsPlaying = false;

    /// <summary>Moves the clip's playhead (in samples of the clip's rate), for a return to an earlier moment.</summary>
    public void Seek(double playhead)
    {
        Playhead = Math.Max(0, playhead);
        RenderHead = Playhead;
        RenderLead = 0;
        MixedGain = float.NaN;
    }

    /// <summary>Forgets the one-shots not yet played (their log stays).</summary>
    internal void DropOneShots() => _oneShots.Clear();

    internal sealed class OneShot(AudioClip clip, float volume)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; } = volume;
        public double Playhead { get; set; }
        public float MixedGain { get; set; } = float.NaN;
    }
}
