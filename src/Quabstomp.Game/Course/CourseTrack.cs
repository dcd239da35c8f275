using Quabstomp.Game.Content.Music;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Course;

/// <summary>The music a course is laid to: its name, how long it plays and its beat.</summary>
public sealed record CourseTrack(string Name, double Seconds, double BeatsPerMinute)
{
    /// <summary>The progress bar brings the finish line in once this share of the track has played.</summary>
    public const double FinishShare = 0.95;

    public double FinishSeconds => Seconds * FinishShare;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>The track as the game plays it: the length of its rendered clip, the tempo of its song.</summary>
    public static CourseTrack Of(Song song) =>
        new(song.Title, song.LengthSeconds(AudioClip.DefaultSampleRate), song.Tempo);
}
