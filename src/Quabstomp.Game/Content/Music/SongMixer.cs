using System.Buffers;
using Quabstomp.Game.Content.Synth;

namespace Quabstomp.Game.Content.Music;

/// <summary>Receives a finished stretch of a track's mix, starting at sample <paramref name="start"/>.</summary>
internal delegate void MixPiece(int start, ReadOnlySpan<float> samples);

/// <summary>
/// Plays a song's channels into its mix a piece at a time, in track order, holding only the notes
/// still ringing: each channel's notes through its voice, its chorus and echo, summed. Whatever
/// rings past the end wraps to the start, so the track loops without a seam: note tails are caught
/// before the first piece, echoes after the last, so the track's first <see cref="HeadLength"/>
/// samples come last. The mix is not levelled yet (see <see cref="TrackLevel"/>).
/// </summary>
internal sealed class SongMixer
{
    /// <summary>Samples a piece: small enough to stay off the large-object heap, large enough to be cheap.</summary>
    public const int PieceLength = 4096;

    /// <summary>No note rings longer than this after its held steps: what may wrap is played once more to catch it.</summary>
    const double LongestRingSeconds = 8;

    readonly Song _song;
    readonly int _rate;
    readonly List<Channel> _channels = new();
    readonly NoteBuffer _mix;

    public SongMixer(Song song, int sampleRate)
    {
        _song = song;
        _rate = sampleRate;
        Length = song.SampleCount(sampleRate);
        // Room for a piece and a second of ringing to start with; a buffer grows when a note rings longer.
        int room = PieceLength + sampleRate;
        _mix = new NoteBuffer(Length, room);
        double samplesPerStep = song.SecondsPerStep * sampleRate;
        uint seed = 1;
        foreach (var instrument in song.Instruments)
        {
            var notes = song.Notes(instrument);
            if (notes.Count == 0) continue;
            bool effects = instrument.EchoMix > 0 || instrument.ChorusMix > 0;
            var buffer = effects ? new NoteBuffer(Length, room) : _mix;
            var echo = effects ? new Echo((int)Math.Round(instrument.EchoSteps * samplesPerStep), instrument.EchoFeedback, instrument.EchoMix, sampleRate, Length) : null;
            _channels.Add(new Channel(notes, seed, new ChannelVoice(song, instrument, buffer, sampleRate), buffer,
                effects ? new Chorus(instrument.ChorusMix, sampleRate) : null, echo));
            seed += (uint)notes.Count;
        }
        int head = _channels.Select(c => c.Echo?.TailLength ?? 0).DefaultIfEmpty(0).Max();
        HeadLength = Math.Min(Length, (head + PieceLength - 1) / PieceLength * PieceLength);
    }

    /// <summary>The track's length in samples.</summary>
    public int Length { get; }

    /// <summary>The track's first samples, held back until the echoes that wrap into them are known.</summary>
    public int HeadLength { get; }

    /// <summary>Hands every sample of the mix to <paramref name="piece"/> once: from <see cref="HeadLength"/> to the end, then the head.</summary>
    public void Run(MixPiece piece)
    {
        CatchWraps();
        var pooledHead = ArrayPool<float>.Shared.Rent(Math.Max(1, HeadLength));
        var head = pooledHead.AsSpan(0, HeadLength);
        head.Clear();
        var samples = new float[PieceLength];
        var own = new float[PieceLength];
        for (int start = 0; start < Length; start += PieceLength)
        {
            var part = samples.AsSpan(0, Math.Min(PieceLength, Length - start));
            int end = start + part.Length;
            foreach (var channel in _channels)
            {
                channel.PlayUntil(end);
                if (channel.Buffer == _mix) continue;
                var mine = own.AsSpan(0, part.Length);
                channel.Buffer.Take(mine);
                channel.Chorus!.Process(mine, start);
                channel.Echo!.Process(mine);
                for (int k = 0; k < mine.Length; k++) _mix.Add(start + k, mine[k]);
            }
            _mix.Take(part);
            if (start < HeadLength) part.CopyTo(head[start..]);
            else piece(start, part);
        }
        foreach (var channel in _channels) channel.Echo?.AddTail(head);
        if (HeadLength > 0) piece(0, head);
        ArrayPool<float>.Shared.Return(pooledHead);
        foreach (var buffer in _channels.Select(c => c.Buffer).Distinct()) buffer.Release();
    }

    /// <summary>Plays the notes that may ring past the end once, keeping only what does, and lays it over the start.</summary>
    void CatchWraps()
    {
        var buffers = _channels.Select(c => c.Buffer).Distinct().ToList();
        foreach (var buffer in buffers) buffer.CatchesWrap = true;
        foreach (var channel in _channels) channel.PlayWrapping(_song, _rate, Length);
        foreach (var buffer in buffers)
        {
            buffer.CatchesWrap = false;
            buffer.AddCaughtWrap();
        }
    }

    sealed class Channel(List<NoteEvent> notes, uint firstSeed, ChannelVoice voice, NoteBuffer buffer, Chorus? chorus, Echo? echo)
    {
        int _next;

        public NoteBuffer Buffer => buffer;
        public Chorus? Chorus => chorus;
        public Echo? Echo => echo;

        /// <summary>Plays every note that starts before <paramref name="end"/>.</summary>
        public void PlayUntil(int end)
        {
            while (_next < notes.Count && voice.StartOf(notes[_next]) < end)
            {
                voice.Play(notes[_next], firstSeed + (uint)_next);
                _next++;
            }
        }

        public void PlayWrapping(Song song, int rate, int length)
        {
            for (int i = 0; i < notes.Count; i++)
            {
                double reach = notes[i].Steps * song.SecondsPerStep + LongestRingSeconds;
                if (voice.StartOf(notes[i]) + reach * rate > length) voice.Play(notes[i], firstSeed + (uint)i);
            }
        }
    }
}
