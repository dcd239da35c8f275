namespace Quabstomp.Game.Content.Synth;

/// <summary>
/// Walks an <see cref="Adsr"/> one sample at a time with additions and multiplications only;
/// a song has millions of enveloped samples, too many for an exponential each.
/// </summary>
internal struct EnvelopeCursor
{
    readonly int _attackEnd, _gateEnd, _releaseEnd;
    readonly float _attackStep, _decayFactor, _sustain;
    float _level, _releaseStep;
    int _at;

    public EnvelopeCursor(Adsr envelope, double gateSeconds, int sampleRate)
    {
        var a = envelope.Attack;
        _attackEnd = Math.Max(1, (int)(Math.Max(a, 0.002f) * sampleRate));
        _gateEnd = (int)(gateSeconds * sampleRate);
        _releaseEnd = _gateEnd + Math.Max(1, (int)(Math.Max(envelope.Release, 0.002f) * sampleRate));
        _attackStep = 1f / _attackEnd;
        // Within 1% of the sustain level after the decay time, as Adsr.Level has it.
        _decayFactor = (float)Math.Exp(-4.6 / (Math.Max(envelope.Decay, 0.001f) * sampleRate));
        _sustain = envelope.Sustain;
        _level = 0;
        _releaseStep = 0;
        _at = 0;
    }

    /// <summary>The samples from the note's start to the end of its release.</summary>
    public readonly int Length => _releaseEnd;

    public float Next()
    {
        int i = _at++;
        if (i < _gateEnd)
        {
            if (i < _attackEnd) _level = i * _attackStep;
            else _level = _sustain + (_level - _sustain) * _decayFactor;
            return _level;
        }
        if (i == _gateEnd) _releaseStep = _level / (_releaseEnd - _gateEnd);
        _level = Math.Max(0, _level - _releaseStep);
        return _level;
    }
}
