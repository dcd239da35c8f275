using Quabstomp.Game.Content.Synth;

namespace Quabstomp.Game.Content.Music;

/// <summary>One channel of a song: its voice, envelope, tone and effects, as the song file sets them.</summary>
public sealed class Instrument
{
    public Instrument(string name, InstrumentVoice voice)
    {
        Name = name;
        Voice = voice;
    }

    public string Name { get; }
    public InstrumentVoice Voice { get; }

    public bool IsDrum => Voice is InstrumentVoice.Kick or InstrumentVoice.Snare or InstrumentVoice.Hat;

    /// <summary>True: the channel reads chord names (Am, F, G7) instead of notes.</summary>
    public bool PlaysChords { get; internal set; }
    public ArpMode Arp { get; internal set; } = ArpMode.Together;

    /// <summary>Arpeggio tones per step.</summary>
    public float ArpSpeed { get; internal set; } = 1f;

    /// <summary>The octave a chord's root sits in.</summary>
    public int Octave { get; internal set; } = 4;

    public float Volume { get; internal set; } = 0.5f;
    public float Duty { get; internal set; } = 0.5f;
    public Adsr Envelope { get; internal set; } = new(0.005f, 0.2f, 0.6f, 0.08f);

    /// <summary>The share of a note's steps it is held for; below 1 leaves air between repeated notes.</summary>
    public float Gate { get; internal set; } = 0.9f;

    /// <summary>Low-pass cutoff in Hz (0: open); the envelope opens it by <see cref="FilterEnvelope"/> times more.</summary>
    public float Cutoff { get; internal set; }
    public float FilterEnvelope { get; internal set; }
    public float Resonance { get; internal set; } = 0.2f;

    public float VibratoSemitones { get; internal set; }
    public float VibratoHz { get; internal set; } = 5.5f;

    /// <summary>A second oscillator this many cents sharp (0: none), for a thicker tone.</summary>
    public float DetuneCents { get; internal set; }

    /// <summary>Drum pitch in Hz (0: the drum's own) and ring time in seconds.</summary>
    public float Tone { get; internal set; }
    public float DrumDecay { get; internal set; }

    public float EchoMix { get; internal set; }
    public float EchoSteps { get; internal set; } = 3f;
    public float EchoFeedback { get; internal set; } = 0.35f;
    public float ChorusMix { get; internal set; }

    public override string ToString() => Name;
}
