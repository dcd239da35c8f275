using Quabstomp.Game.Content.Music;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Course;

/// <summary>
/// The music a course is laid to: its name, how long a run on it lasts (the lead-in and the
/// track), its beat, and how long after the run's start the track comes in.
/// </summary>
public sealed record CourseTrack(string Name, double Seconds, double BeatsPerMinute, double LeadIn = 0)
{
    /// <summary>
    /// A level's track comes in this long after its run starts. The spawner's first robot reaches
    /// the player 7.80 s into a run and one follows every 3.2 s (8 beats at 150 BPM); with the
    /// track this late each lands 16 ms before a downbeat (beat 16, the fifth bar's, then every
    /// other bar's), and the hops of the robots' 1 or 2 s clocks leave the ground 15 ms after a
    /// half beat (the solver's "robots" measures both).
    /// </summary>
    public const double LevelLeadIn = 1.415;

    /// <summary>The moment the progress bar brings the finish line in: a course's pieces all come before it.</summary>
    public double FinishSeconds => Seconds * Countdown.FinishShare;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>The moment of a beat of the track, in seconds from the run's start.</summary>
    public double BeatSeconds(double beat) => LeadIn + beat * SecondsPerBeat;

    /// <summary>The beat of the track at a moment of the run (before the track comes in, below 0).</summary>
    public double BeatAt(double seconds) => (seconds - LeadIn) / SecondsPerBeat;

    /// <summary>The track as a level plays it: the length of its rendered clip after the lead-in, the tempo of its song.</summary>
    public static CourseTrack Of(Song song) =>
        new(song.Title, LevelLeadIn + song.LengthSeconds(AudioClip.DefaultSampleRate), song.Tempo, LevelLeadIn);
}
