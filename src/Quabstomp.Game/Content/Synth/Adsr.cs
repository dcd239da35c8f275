namespace Quabstomp.Game.Content.Synth;

/// <summary>
/// Attack, decay, sustain level and release, in seconds. The attack and release never go below a few
/// milliseconds: an instant edge is a click.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    const float ShortestEdge = 0.002f;

    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay) => new(ShortestEdge, decay, 0f, 0.01f);

    /// <summary>An organ-like gate: full level while held.</summary>
    public static Adsr Gate(float attack = 0.005f, float release = 0.02f) => new(attack, 0.01f, 1f, release);

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double release = Math.Max(Release, ShortestEdge);
        double after = t - gate;
        if (after >= release) return 0;
        return (float)(Held(gate) * (1 - after / release));
    }

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds in all.</summary>
    public double Length(double gate) => gate + Math.Max(Release, ShortestEdge);

    float Held(double t)
    {
        double attack = Math.Max(Attack, ShortestEdge);
        if (t < attack) return (float)(t / attack);
        // Exponential fall that is within 1% of the sustain level after the decay time.
        double fall = Math.Exp(-4.6 * (t - attack) / Math.Max(Decay, 0.001f));
        return (float)(Sustain + (1 - Sustain) * fall);
    }
}
