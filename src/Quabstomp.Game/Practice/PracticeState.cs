using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Practice;

/// <summary>The checkpoints of the practice run being played; they outlive the reloads a rewind makes.</summary>
public sealed class PracticeState
{
    RewindRecording? _run;

    public List<Checkpoint> Checkpoints { get; } = new();

    /// <summary>Deaths since the practice run began.</summary>
    public int Deaths { get; set; }

    /// <summary>The checkpoint the last deaths went back to (null: the start), and how many deaths in a row did.</summary>
    public Checkpoint? StuckAt { get; set; }
    public int DeathsInRow { get; set; }

    /// <summary>Deaths enough in a row at the last checkpoint: going back to the one before is offered.</summary>
    public bool OffersBackOne =>
        DeathsInRow >= PracticeMode.DeathsBeforeBackOffer && Checkpoints.Count > 0 && ReferenceEquals(StuckAt, Checkpoints[^1]);

    /// <summary>Seconds the last rewind took, for the benchmark and the log.</summary>
    public double LastRewindSeconds { get; set; }

    /// <summary>A new recording is a new practice run: its checkpoints start empty.</summary>
    public void Follow(RewindRecording? run)
    {
        if (ReferenceEquals(run, _run)) return;
        _run = run;
        Checkpoints.Clear();
        Deaths = 0;
        StuckAt = null;
        DeathsInRow = 0;
    }
}
