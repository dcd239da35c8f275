namespace Quabstomp.Game.Content.Music;

/// <summary>A parsed song file: tempo, key, instruments, patterns and the order they play in.</summary>
public sealed class Song
{
    public Song(string fileName, string title, double tempo, MusicalKey key, int stepsPerBar,
        IReadOnlyList<Instrument> instruments, IReadOnlyDictionary<string, Pattern> patterns, IReadOnlyList<Section> arrangement)
    {
        FileName = fileName;
        Title = title;
        Tempo = tempo;
        Key = key;
        StepsPerBar = stepsPerBar;
        Instruments = instruments;
        Patterns = patterns;
        Arrangement = arrangement;
        Bars = arrangement.Sum(s => s.Pattern.Bars);
    }

    public string FileName { get; }

    /// <summary>The name the track is registered under.</summary>
    public string Title { get; }

    /// <summary>Beats per minute; a beat is four steps.</summary>
    public double Tempo { get; }
    public MusicalKey Key { get; }
    public int StepsPerBar { get; }
    public IReadOnlyList<Instrument> Instruments { get; }
    public IReadOnlyDictionary<string, Pattern> Patterns { get; }
    public IReadOnlyList<Section> Arrangement { get; }
    public int Bars { get; }

    public int Steps => Bars * StepsPerBar;
    public double SecondsPerStep => 60.0 / Tempo / 4;

    /// <summary>How late off-beat (odd) steps sound, as a share of a step: 0 straight, 0.33 a triplet shuffle.</summary>
    public float Swing { get; init; }

    /// <summary>When a step sounds, in seconds from the start, swing included.</summary>
    public double StepSeconds(int step) => (step + (step % 2 == 1 ? Swing : 0)) * SecondsPerStep;

    /// <summary>The exact number of samples the rendered track has; known without rendering.</summary>
    public int SampleCount(int sampleRate) => (int)Math.Round(Steps * SecondsPerStep * sampleRate);

    public float LengthSeconds(int sampleRate) => SampleCount(sampleRate) / (float)sampleRate;

    /// <summary>A channel's notes in song order, each with the steps it is held (holds joined; a rest or a new note ends it).</summary>
    public List<NoteEvent> Notes(Instrument instrument)
    {
        var events = new List<NoteEvent>();
        int offset = 0;
        foreach (var section in Arrangement)
        {
            var pattern = section.Pattern;
            int steps = pattern.Bars * StepsPerBar;
            if (pattern.Channels.TryGetValue(instrument, out var cells))
            {
                for (int s = 0; s < steps; s++)
                {
                    var cell = cells[s % cells.Length];
                    if (cell.Kind is CellKind.Rest or CellKind.Hold) continue;
                    int held = 1;
                    while (s + held < steps && cells[(s + held) % cells.Length].Kind == CellKind.Hold) held++;
                    events.Add(new NoteEvent(offset + s, held, cell, instrument.IsDrum ? 0 : section.Transpose));
                }
            }
            offset += steps;
        }
        return events;
    }

    public override string ToString() => $"{Title} ({Tempo} BPM, {Key})";
}
