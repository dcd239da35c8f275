namespace Quabstomp.Game.Content.Synth;

/// <summary>
/// A feedback delay, each repeat a little darker than the last, run over a track piece by piece.
/// The track is treated as a loop: echoes that run past its end come back in at its start
/// (<see cref="AddTail"/>), so a looping track has no seam.
/// </summary>
internal sealed class Echo
{
    readonly float[] _line;
    readonly float _feedback, _mix, _damping;
    int _at;
    float _damped;

    public Echo(int delaySamples, float feedback, float mix, int sampleRate, int trackLength)
    {
        bool sounds = delaySamples > 0 && mix > 0 && trackLength > 0;
        _line = new float[sounds ? delaySamples : 0];
        _feedback = feedback;
        _mix = mix;
        _damping = (float)Math.Exp(-Math.Tau * 3500.0 / sampleRate);
        TailLength = sounds ? (int)Math.Min(trackLength, delaySamples * Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Max(feedback, 0.01f)))) : 0;
    }

    /// <summary>How many of the track's first samples the echoes from past its end reach.</summary>
    public int TailLength { get; }

    /// <summary>Runs over the next piece of the track.</summary>
    public void Process(Span<float> piece)
    {
        if (_line.Length == 0) return;
        for (int k = 0; k < piece.Length; k++) piece[k] += _mix * Step(piece[k]);
    }

    /// <summary>After the last piece: adds the echoes that ring on past the end into the track's start.</summary>
    public void AddTail(Span<float> start)
    {
        for (int k = 0; k < TailLength; k++) start[k] += _mix * Step(0f);
    }

    float Step(float dry)
    {
        float delayed = _line[_at];
        _damped = delayed + _damping * (_damped - delayed);
        _line[_at] = dry + _feedback * _damped;
        if (++_at == _line.Length) _at = 0;
        return delayed;
    }
}
