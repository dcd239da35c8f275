using System.Numerics;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Course;

/// <summary>
/// The equaliser: a row of glowing bars under the course that jump with the music of "Main Camera".
/// The bars are laid out in the world, so the spawner they hang from can sit wherever the course needs it.
/// </summary>
public sealed class SpectrumBars : Behaviour
{
    public int Count = 30;

    /// <summary>World point under the left end of the row, at the bars' feet.</summary>
    public Vector3 Origin = new(-11f, -3.9f, -3f);
    public float Width = 0.62f;
    public float Gap = 0.25f;
    public float MinHeight = 0.25f;
    public float MaxHeight = 2.4f;

    /// <summary>The pulse the bars follow.</summary>
    public float BeatsPerMinute = 128f;

    public Color Low = new(0f, 0.9f, 1f);
    public Color High = new(1f, 0.15f, 0.85f);

    readonly List<SceneObject> _bars = new();
    readonly List<float> _heights = new();

    protected override void OnCreate()
    {
        for (int i = 0; i < Count; i++)
        {
            var bar = Owner.AddChild(new SceneObject($"Bar {i}"));
            float along = Count == 1 ? 0f : i / (float)(Count - 1);
            var colour = Interpolate.Lerp(Low, High, along);
            bar.Add(new MeshRenderer(MeshKind.Cube, new Material($"Equaliser {i}", colour) { Emission = 0.9f }) { Outline = true });
            _bars.Add(bar);
            _heights.Add(MinHeight);
        }
    }

    protected override void OnFrame()
    {
        float loudness = Loudness();
        double beats = Time.GameTime * BeatsPerMinute / 60.0;
        for (int i = 0; i < _bars.Count; i++)
        {
            float target = MinHeight + (MaxHeight - MinHeight) * loudness * Level(i, beats);
            // Up at once, down slowly: the fall is what makes bars read as an equaliser.
            float h = target > _heights[i] ? target : Interpolate.Lerp(_heights[i], target, Time.FrameTime * 6f);
            _heights[i] = h;
            Place(_bars[i], i, h);
        }
    }

    /// <summary>0 silent to 1 full: the music's volume while it plays, so the bars sink as it fades.</summary>
    float Loudness()
    {
        var music = Launch.MainCamera?.Owner.Get<AudioSource>();
        if (music is not { IsPlaying: true, Clip: not null } || Launch.Audio.Muted) return 0f;
        return Math.Clamp(music.Volume, 0f, 1f);
    }

    /// <summary>
    /// A bar's share of the beat: the low end kicks on every beat, the middle on the off-beats, the
    /// top end flickers on sixteenths; each bar a little out of step with its neighbours.
    /// </summary>
    float Level(int bar, double beats)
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

    void Place(SceneObject bar, int index, float height)
    {
        float x = Origin.X + index * (Width + Gap) + Width / 2f;
        bar.Transform.Position = new Vector3(x, Origin.Y + height / 2f, Origin.Z);
        // World size, whatever the scale of the object the bars hang from.
        var parentScale = Owner.Transform.LossyScale;
        bar.Transform.LocalScale = new Vector3(Width / NonZero(parentScale.X), height / NonZero(parentScale.Y), Width / NonZero(parentScale.Z));
        bar.Transform.Rotation = Quaternion.Identity;
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
