namespace Quabstomp.Platform.Timing;

/// <summary>
/// The one owner of the clock's time scale. Writers (slow motion, a switch's dip, an eject) ask
/// for a speed; a pause holds the clock at 0 above every request, whatever is asked while it is
/// up, and its resume brings back the latest request; a held full speed (the end of a run) keeps
/// the clock at 1 against every later request until the next <see cref="Reset"/>.
/// </summary>
public sealed class GameSpeed
{
    float _requested = 1f;

    /// <summary>The speed last asked for; what the clock runs at when neither a pause nor a hold stands above it.</summary>
    public float Requested => _requested;

    public bool Paused { get; private set; }

    /// <summary>Set by <see cref="HoldFullSpeed"/>: requests change nothing until a reset.</summary>
    public bool HeldAtFullSpeed { get; private set; }

    /// <summary>The scale the clock runs at this frame: a pause first, then a hold, then the latest request.</summary>
    public float Scale => Paused ? 0f : HeldAtFullSpeed ? 1f : _requested;

    /// <summary>Asks for a speed (negative or NaN counts as 0); under a hold it is ignored, under a pause it waits for the resume.</summary>
    public void Request(float scale)
    {
        if (HeldAtFullSpeed) return;
        _requested = scale < 0f || float.IsNaN(scale) ? 0f : scale;
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    /// <summary>Full speed from now on: no later request slows the clock until a reset (a pause still stops it).</summary>
    public void HoldFullSpeed()
    {
        _requested = 1f;
        HeldAtFullSpeed = true;
    }

    /// <summary>Full speed, no pause, no hold: a fresh start.</summary>
    public void Reset()
    {
        _requested = 1f;
        Paused = false;
        HeldAtFullSpeed = false;
    }

    internal GameSpeedState Capture() => new(_requested, Paused, HeldAtFullSpeed);

    internal void Restore(GameSpeedState state)
    {
        _requested = state.Requested;
        Paused = state.Paused;
        HeldAtFullSpeed = state.HeldAtFullSpeed;
    }
}

/// <summary>Everything the speed's owner holds, as a rewind needs it back.</summary>
internal readonly record struct GameSpeedState(float Requested, bool Paused, bool HeldAtFullSpeed);
