using System.Numerics;
using Quabstomp.Game.Content;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Course;

/// <summary>
/// The equaliser: a row of glowing bars under the course that jump with the music of "Main Camera",
/// one frequency band each, bass on the left. A clip still being made, a host that plays no sound
/// or a muted launch keeps the bars going on the beat. The bars are laid out in the world, so the
/// spawner they hang from can sit wherever the course needs it.
/// </summary>
public sealed class EqualiserBars : Behaviour
{
    public int Count = 30;

    /// <summary>World point under the left end of the row, at the bars' feet.</summary>
    public Vector3 Origin = new(-11f, -3.9f, -3f);
    public float Width = 0.62f;
    public float Gap = 0.25f;
    public float MinHeight = 0.25f;
    public float MaxHeight = 2.4f;

    /// <summary>The pulse the bars follow while the music cannot be read.</summary>
    public float BeatsPerMinute = 128f;

    readonly List<SceneObject> _bars = new();
    readonly List<float> _heights = new();
    MusicSpectrum? _spectrum;
    float[] _levels = [];
    AudioClip? _clip;
    double _lastPlayhead;
    double _musicSeconds;

    protected override void OnCreate()
    {
        for (int i = 0; i < Count; i++)
        {
            var bar = Owner.AddChild(new SceneObject($"Bar {i}"));
            var colour = Palette.SpectrumBar(i, Count);
            bar.Add(new MeshRenderer(MeshKind.Cube, new Material($"Equaliser {i}", colour) { Emission = 0.9f }) { Outline = true });
            _bars.Add(bar);
            _heights.Add(MinHeight);
        }
    }

    bool _placed;

    protected override void OnFrame()
    {
        // A stopped clock (a pause) holds the bars where they stand, like everything else: a song
        // whose samples are done during the pause would otherwise switch them to its bands at once.
        if (Time.FrameTime <= 0f && _placed) return;
        _placed = true;
        var music = Launch.MainCamera?.Owner.Get<AudioSource>();
        float loudness = Loudness(music);
        bool heard = loudness > 0f && ReadMusic(music!);
        double beats = Time.GameTime * BeatsPerMinute / 60.0;
        // World size, whatever the scale of the object the bars hang from (placing the bars leaves it as it is).
        var parentScale = Owner.Transform.LossyScale;
        for (int i = 0; i < _bars.Count; i++)
        {
            float level = heard ? _levels[i] : BeatLevel(i, beats);
            float target = MinHeight + (MaxHeight - MinHeight) * loudness * level;
            // Up at once, down slowly: the fall is what makes bars read as an equaliser.
            float h = target > _heights[i] ? target : Interpolate.Lerp(_heights[i], target, Time.FrameTime * 6f);
            _heights[i] = h;
            Place(_bars[i], i, h, parentScale);
        }
    }

    /// <summary>0 silent to 1 full: the music's volume while it plays, so the bars sink as it fades.</summary>
    static float Loudness(AudioSource? music) =>
        music is { IsPlaying: true, Clip: not null } ? Math.Clamp(music.Volume, 0f, 1f) : 0f;

    /// <summary>
    /// The bands of the music where it plays now; false while its samples are still being made.
    /// The mixer's playhead tells where, when a host mixes sound; otherwise the game clock does.
    /// </summary>
    bool ReadMusic(AudioSource music)
    {
        var clip = music.Clip!;
        if (clip != _clip)
        {
            _clip = clip;
            _musicSeconds = 0;
            _lastPlayhead = music.Playhead;
        }
        if (music.Playhead != _lastPlayhead)
        {
            _lastPlayhead = music.Playhead;
            _musicSeconds = music.Playhead / clip.SampleRate;
        }
        else _musicSeconds += Time.FrameTime * music.Pitch;
        if (music.Loop && clip.LengthSeconds > 0) _musicSeconds %= clip.LengthSeconds;
        // Muted, nothing is heard to follow (and a silent launch never makes its songs): the beat leads.
        if (Launch.Audio.Muted || !clip.IsReady) return false;

        _spectrum ??= new MusicSpectrum(_bars.Count);
        if (_levels.Length != _bars.Count) _levels = new float[_bars.Count];
        _spectrum.Levels(clip, _musicSeconds, _levels);
        return true;
    }

    /// <summary>
    /// A bar's share of the beat: the low end kicks on every beat, the middle on the off-beats, the
    /// top end flickers on sixteenths; each bar a little out of step with its neighbours.
    /// </summary>
    float BeatLevel(int bar, double beats)
    {
        float along = Count == 1 ? 0f : bar / (float)(Count - 1);
        double rate = along < 0.35f ? 1.0 : along < 0.7f ? 2.0 : 4.0;
        double phase = beats * rate + bar * 0.137;
        float sincePulse = (float)(phase - Math.Floor(phase));
        float pulse = MathF.Exp(-sincePulse * 4f);
        float shape = 0.55f + 0.45f * MathF.Sin(bar * 1.7f + (float)beats * 0.5f);
        float tilt = 1f - 0.45f * along;
        return Math.Clamp(pulse * shape * tilt, 0f, 1f);
    }

    void Place(SceneObject bar, int index, float height, Vector3 parentScale)
    {
        float x = Origin.X + index * (Width + Gap) + Width / 2f;
        bar.Transform.Position = new Vector3(x, Origin.Y + height / 2f, Origin.Z);
        bar.Transform.LocalScale = new Vector3(Width / NonZero(parentScale.X), height / NonZero(parentScale.Y), Width / NonZero(parentScale.Z));
        bar.Transform.Rotation = Quaternion.Identity;
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
