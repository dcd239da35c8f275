namespace Quabstomp.Platform.Audio;

/// <summary>
/// What a host knows of when its mix is heard: the next sample mixed reaches the ear this many
/// seconds after the frame last shown (what it has queued, and what the sound card holds), and the
/// game's clock runs at this rate against the real one (1 in play, 0 while the window holds the
/// frames, below 1 when a replay is shown slower than it was recorded). With it the mixer keeps the
/// sources that follow game time where their playheads will be when they are heard.
/// </summary>
public readonly record struct MixTiming(double HeardInSeconds, double ClockRate);
