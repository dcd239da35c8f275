/*
 * Turns one instrument's note events into samples by direct synthesis. Play works out the start
 * sample and the volume, then sends drums to DrumHit and everything else to Pitched. Pitched
 * settles which pitches sound and when, and Tones runs oscillators, filter and envelope for each
 * group of them. All sound leaves through Add into the one buffer given at construction. The drum
 * cache fills as hits are first needed and is not synchronised, so an instance belongs to one
 * thread at a time.
 */
using Quabstomp.Game.Content.Synth;

namespace Quabstomp.Game.Content.Music;

/// <summary>Plays one instrument's notes into a buffer (see <see cref="NoteBuffer"/> for what rings past the end).</summary>
internal sealed class ChannelVoice
{
    /// <summary>Pitch, filter and vibrato move every this many samples: smooth to the ear, far cheaper.</summary>
    const int ControlBlock = 32;

    readonly Instrument _instrument;
    readonly Song _song;
    readonly NoteBuffer _buffer;
    /// <summary>
    /// Sets how long notes and arpeggio tones last; where a note starts comes from the song's
    /// StepSeconds instead.
    /// </summary>
    readonly double _secondsPerStep;
    readonly int _rate;

    /// <summary>Drum hits sound alike, so each kind is made once and copied in (a song has hundreds).</summary>
    readonly Dictionary<bool, float[]> _drumHits = new();

    public ChannelVoice(Song song, Instrument instrument, NoteBuffer buffer, int sampleRate)
    {
        _song = song;
        _instrument = instrument;
        _buffer = buffer;
        _secondsPerStep = song.SecondsPerStep;
        _rate = sampleRate;
    }

    /// <summary>The sample a note starts on; nothing of it sounds before.</summary>
    public int StartOf(NoteEvent note) => (int)Math.Round(_song.StepSeconds(note.Step) * _rate);

    /// <summary>
    /// The seed reaches only pitched notes. Drums ignore it, and also the note's pitch and length:
    /// a hit rings for its own decay.
    /// </summary>
    public void Play(NoteEvent note, uint seed)
    {
        int start = StartOf(note);
        float volume = _instrument.Volume * note.Cell.Velocity;
        switch (_instrument.Voice)
        {
            case InstrumentVoice.Kick or InstrumentVoice.Snare or InstrumentVoice.Hat:
                DrumHit(start, volume, note.Cell.Open);
                break;
            default:
                Pitched(start, note, volume, seed);
                break;
        }
    }

    void DrumHit(int start, float volume, bool open)
    {
        // The open flag is enough of a key because the instrument never changes. Hits are stored
        // at full level and scaled while copying, so accents share one recording.
        if (!_drumHits.TryGetValue(open, out var hit))
        {
            var voice = _instrument.Voice;
            hit = voice == InstrumentVoice.Kick ? Kick() : voice == InstrumentVoice.Snare ? Snare() : Hat(open);
            _drumHits[open] = hit;
        }
        for (int i = 0; i < hit.Length; i++) Add(start + i, hit[i] * volume);
    }

    void Pitched(int start, NoteEvent note, float volume, uint seed)
    {
        int[] pitches = Pitches(note);
        double seconds = note.Steps * _secondsPerStep;
        if (note.Cell.Kind != CellKind.Chord || _instrument.Arp == ArpMode.Together)
        {
            Tones(start, pitches, seconds * _instrument.Gate, volume, seed);
            return;
        }
        // An arpeggio is a run of short notes, each with its own envelope, so every tone is plucked.
        double toneSeconds = _secondsPerStep / _instrument.ArpSpeed;
        // Four steps at an ArpSpeed of 2 give 8 tones; a note shorter than half a tone still gets
        // one.
        int runs = Math.Max(1, (int)Math.Round(seconds / toneSeconds));
        for (int k = 0; k < runs; k++)
        {
            // Each start is worked out from k rather than added up, so rounding errors do not pile
            // up over a long chord.
            int at = start + (int)Math.Round(k * toneSeconds * _rate);
            Tones(at, [pitches[ArpIndex(k, pitches.Length)]], toneSeconds * _instrument.Gate, volume, seed * 97 + (uint)k);
        }
    }

    /// <summary>Pitches sounding together for <paramref name="gate"/> seconds, then the release.</summary>
    void Tones(int start, int[] pitches, double gate, float volume, uint seed)
    {
        var instrument = _instrument;
        var wave = instrument.Voice switch
        {
            InstrumentVoice.Saw => Waveform.Saw,
            InstrumentVoice.Triangle => Waveform.Triangle,
            InstrumentVoice.Sine => Waveform.Sine,
            InstrumentVoice.Noise => Waveform.Noise,
            _ => Waveform.Square,
        };
        int voices = pitches.Length;
        var envelope = new EnvelopeCursor(instrument.Envelope, gate, _rate);
        int count = envelope.Length;
        bool detuned = instrument.DetuneCents > 0;
        double detune = Math.Pow(2, instrument.DetuneCents / 1200);
        // Dividing by the root of the voice count keeps chords from growing much louder than
        // single notes: four tones play at half volume each. The 0.7 does the same for the doubled
        // oscillators.
        float gain = volume / MathF.Sqrt(voices) * (detuned ? 0.7f : 1f);

        // Pitch v owns oscillators 2v and 2v + 1, the second being its detuned twin. Their phases
        // are staggered (0, 0.37, 0.74, 0.11 and so on) so they do not all start in step.
        var oscillators = new Oscillator[voices * 2];
        for (int i = 0; i < oscillators.Length; i++) oscillators[i] = new Oscillator(seed * 31 + (uint)i, phase: i * 0.37 % 1);
        var hz = new double[voices];
        var filter = new StateVariableFilter();
        for (int i = 0; i < count; i++)
        {
            float level = envelope.Next();
            // Sample 0 passes this test, so the pitches and the filter are set before their first
            // use.
            if (i % ControlBlock == 0)
            {
                double t = i / (double)_rate;
                // Vibrato eases in so short notes stay clean.
                double vibrato = instrument.VibratoSemitones * Math.Min(1, t / 0.25) * Math.Sin(Math.Tau * instrument.VibratoHz * t);
                double bend = Math.Pow(2, vibrato / 12);
                for (int v = 0; v < voices; v++) hz[v] = Samples.MidiToHz(pitches[v]) * bend;
                // A cutoff of 0 means no filter, here and at the low-pass below. Otherwise the
                // envelope opens it: with FilterEnvelope at 2, full level triples the cutoff.
                if (instrument.Cutoff > 0)
                    filter.Tune(instrument.Cutoff * (1 + instrument.FilterEnvelope * level), instrument.Resonance, _rate);
            }
            float sum = 0;
            for (int v = 0; v < voices; v++)
            {
                sum += oscillators[2 * v].Next(wave, hz[v], instrument.Duty, _rate);
                if (detuned) sum += oscillators[2 * v + 1].Next(wave, hz[v] * detune, instrument.Duty, _rate);
            }
            if (instrument.Cutoff > 0) sum = filter.LowPass(sum);
            Add(start + i, sum * level * gain);
        }
    }

    int[] Pitches(NoteEvent note)
    {
        var cell = note.Cell;
        if (cell.Kind != CellKind.Chord) return [cell.Pitch + note.Transpose];
        // A chord must bring its intervals, and its root sounds only if 0 is among them. Pitch 60
        // with 0, 4, 7 gives 60, 64, 67, and 72 is added below when arpeggiated.
        var tones = cell.Intervals!.Select(i => cell.Pitch + note.Transpose + i).ToList();
        // Arpeggiated triads climb to the root an octave up, the classic four-tone run.
        if (_instrument.Arp != ArpMode.Together && tones.Count == 3) tones.Add(tones[0] + 12);
        return [.. tones];
    }

    int ArpIndex(int index, int tones)
    {
        // With one tone the UpDown cycle would be 0 and the remainder would divide by zero.
        if (tones == 1) return 0;
        switch (_instrument.Arp)
        {
            case ArpMode.Down:
                return tones - 1 - index % tones;
            case ArpMode.UpDown:
                // The end tones are not repeated: four tones make a cycle of 6, played 0, 1, 2, 3,
                // 2, 1.
                int cycle = 2 * tones - 2;
                int at = index % cycle;
                return at < tones ? at : cycle - at;
            default:
                return index % tones;
        }
    }

    // A sine that drops fast from a punchy start to the kick's pitch, with a tick of noise on the front.
    float[] Kick()
    {
        double low = _instrument.Tone > 0 ? _instrument.Tone : 48;
        double decay = _instrument.DrumDecay > 0 ? _instrument.DrumDecay : 0.28;
        // Four decay times, by which the body has fallen to about 2 percent.
        int count = (int)(decay * 4 * _rate);
        int clickLength = _rate / 250;
        var noise = new NoiseSource(0x5EED);
        var hit = new float[count];
        // The sweep is added to the low pitch, so a 48 Hz kick starts near 163 Hz and settles
        // within a few times 0.03 s.
        double phase = 0, sweep = low * 2.4;
        double sweepFactor = Math.Exp(-1 / (0.03 * _rate));
        float amplitude = 1, fade = (float)Math.Exp(-1 / (decay * _rate));
        for (int i = 0; i < count; i++)
        {
            // Phase is accumulated because the pitch changes with every sample; wrapping it at 1
            // keeps the sine's argument small and precise.
            phase += (low + sweep) / _rate;
            if (phase >= 1) phase -= 1;
            sweep *= sweepFactor;
            float body = MathF.Sin((float)(phase * Math.Tau)) * amplitude;
            amplitude *= fade;
            if (i < clickLength) body += noise.Next() * 0.3f * (1 - i / (float)clickLength);
            // The last tenth fades out so the long tail never stops on a step.
            float end = Math.Min(1f, (count - i) / (count * 0.1f));
            hit[i] = body * end;
        }
        return hit;
    }

    // A short tone for the drum's body and high-passed noise for the wires.
    float[] Snare()
    {
        double tone = _instrument.Tone > 0 ? _instrument.Tone : 185;
        // Decay shapes the wires and the overall length; the body always fades at its own 0.05 s
        // rate.
        double decay = _instrument.DrumDecay > 0 ? _instrument.DrumDecay : 0.13;
        int count = (int)(decay * 5 * _rate);
        var noise = new NoiseSource(0x5EED);
        var hit = new float[count];
        var filter = new StateVariableFilter();
        filter.Tune(1400, 0.1, _rate);
        // The tone starts half as high again, 277.5 Hz for 185, and drops back at a 0.01 s rate.
        double phase = 0, bend = 0.5;
        double bendFactor = Math.Exp(-1 / (0.01 * _rate));
        float bodyLevel = 0.6f, bodyFade = (float)Math.Exp(-1 / (0.05 * _rate));
        float wireLevel = 1, wireFade = (float)Math.Exp(-1 / (decay * _rate));
        for (int i = 0; i < count; i++)
        {
            phase += tone * (1 + bend) / _rate;
            if (phase >= 1) phase -= 1;
            bend *= bendFactor;
            float body = MathF.Sin((float)(phase * Math.Tau)) * bodyLevel;
            float wires = filter.HighPass(noise.Next()) * wireLevel;
            bodyLevel *= bodyFade;
            wireLevel *= wireFade;
            hit[i] = body + wires;
        }
        return hit;
    }

    // Six detuned squares and noise, high-passed: the metallic hiss of a hi-hat.
    float[] Hat(bool open)
    {
        // An open hat has a fixed decay and ignores DrumDecay.
        double decay = open ? 0.16 : _instrument.DrumDecay > 0 ? _instrument.DrumDecay : 0.035;
        double pitch = _instrument.Tone > 0 ? _instrument.Tone / 400 : 1;
        Span<double> steps = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];
        // From here the steps are cycles per sample, no longer Hz. A Tone of 400 leaves the
        // pitches as listed, and 800 doubles them.
        for (int p = 0; p < steps.Length; p++) steps[p] *= pitch / _rate;
        Span<double> phases = stackalloc double[steps.Length];
        int count = (int)(decay * 5 * _rate);
        var noise = new NoiseSource(0x5EED);
        var hit = new float[count];
        var filter = new StateVariableFilter();
        filter.Tune(7500, 0.2, _rate);
        float level = 1, fade = (float)Math.Exp(-1 / (decay * _rate));
        for (int i = 0; i < count; i++)
        {
            float metal = 0;
            for (int p = 0; p < steps.Length; p++)
            {
                phases[p] += steps[p];
                if (phases[p] >= 1) phases[p] -= 1;
                metal += phases[p] < 0.5 ? 1 : -1;
            }
            // Averaging the squares holds their sum within -1 to 1 before it is mixed with the
            // noise.
            float s = filter.HighPass(metal / steps.Length * 0.6f + noise.Next() * 0.5f);
            hit[i] = s * level;
            level *= fade;
        }
        return hit;
    }

    void Add(int index, float value) => _buffer.Add(index, value);
}
