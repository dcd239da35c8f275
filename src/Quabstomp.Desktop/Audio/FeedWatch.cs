namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Sees the sound card's own queue run dry: the card takes sound at its rate whether or not it was
/// fed, so sound handed over ahead of the real time played keeps a steady lead, and a stretch the
/// card played as silence (its thread woken too late) lowers that lead for good. A late call that
/// the card's queue covered is made up by the calls after it and is not counted. Called on the
/// card's thread only; no locks, no allocation.
/// </summary>
public sealed class FeedWatch(int sampleRate, double ticksPerSecond)
{
    /// <summary>A lead lost by more than this (3 ms) is a break a listener can hear.</summary>
    public const double LostLeadSeconds = 0.003;

    /// <summary>
    /// The lead is the best over windows this long, so the calls' own unevenness evens out (a
    /// PulseAudio sink's lead swings by 3 ms over about a second).
    /// </summary>
    public const double WindowSeconds = 0.5;

    /// <summary>A lower lead counts once it has held for this many windows: a late stretch that the card's queue covered is made up sooner.</summary>
    public const int WindowsToTell = 3;

    /// <summary>The card's clock may run this much slower than the machine's (500 ppm) without counting.</summary>
    const double ClockDrift = 500e-6;

    long _startTicks = long.MinValue;
    long _frames;
    double _lead = double.NaN;
    double _windowLead = double.NegativeInfinity;
    long _windowEnd;
    int _lowWindows;
    double _lowLead = double.NegativeInfinity;

    /// <summary>Stretches the card played as silence although sound was ready for it.</summary>
    public int Breaks { get; private set; }

    /// <summary>The card took <paramref name="frames"/> frames at <paramref name="nowTicks"/>.</summary>
    public void Fed(long nowTicks, int frames)
    {
        if (_startTicks == long.MinValue)
        {
            _startTicks = nowTicks;
            _windowEnd = nowTicks + (long)(WindowSeconds * ticksPerSecond);
        }
        _frames += frames;
        double played = (nowTicks - _startTicks) / ticksPerSecond * sampleRate;
        _windowLead = Math.Max(_windowLead, _frames - played);
        if (nowTicks < _windowEnd) return;

        if (double.IsNaN(_lead)) _lead = _windowLead;
        else if (_windowLead < _lead - LostLeadSeconds * sampleRate)
        {
            _lowLead = Math.Max(_lowLead, _windowLead);
            if (++_lowWindows == WindowsToTell)
            {
                Breaks++;
                _lead = _lowLead;
                _lowWindows = 0;
                _lowLead = double.NegativeInfinity;
            }
        }
        else
        {
            _lead = Math.Max(_windowLead, _lead - ClockDrift * WindowSeconds * sampleRate);
            _lowWindows = 0;
            _lowLead = double.NegativeInfinity;
        }
        _windowLead = double.NegativeInfinity;
        _windowEnd = nowTicks + (long)(WindowSeconds * ticksPerSecond);
    }
}
