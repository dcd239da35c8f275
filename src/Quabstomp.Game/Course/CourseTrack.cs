using Quabstomp.Game.Content.Music;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Course;

/// <summary>The music a course is laid to: its name, how long it plays and its beat.</summary>
public sealed record CourseTrack(string Name, double Seconds, double BeatsPerMinute)
{
    /// <summary>The moment the progress bar brings the finish line in: a course's pieces all come before it.</summary>
    public double FinishSeconds => Seconds * Countdown.FinishShare;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>The track as the game plays it: the length of its rendered clip, the tempo of its song.</summary>
    public static CourseTrack Of(Song song) =>
        new(song.Title, song.LengthSeconds(AudioClip.DefaultSampleRate), song.Tempo);
}
