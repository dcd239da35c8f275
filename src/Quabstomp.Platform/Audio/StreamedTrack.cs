using System.Runtime.InteropServices;

namespace Quabstomp.Platform.Audio;

/// <summary>
/// A long track read from a file of 16-bit little-endian mono samples as it plays: a few short
/// pieces around where it is read are kept, the rest stays on disk. Reads come from one thread
/// (the frame's, which mixes and draws), a piece at a time when the reading moves on to it.
/// </summary>
public sealed class StreamedTrack
{
    const int PieceShift = 13;
    const int PieceSamples = 1 << PieceShift;

    /// <summary>Pieces kept: the mixer's stretch and the spectrum's window around the playhead, with room to spare.</summary>
    const int KeptPieces = 8;

    readonly string _path;
    readonly Action<string> _notice;
    readonly short[][] _pieces = new short[KeptPieces][];
    readonly int[] _pieceAt = new int[KeptPieces];
    int _last, _nextSlot;
    bool _told;

    public StreamedTrack(string path, int length, Action<string> notice)
    {
        _path = path;
        _notice = notice;
        Length = length;
        for (int i = 0; i < KeptPieces; i++)
        {
            _pieces[i] = new short[PieceSamples];
            _pieceAt[i] = -1;
        }
    }

    public int Length { get; }

    /// <summary>Pieces read from the file so far (each read is one seek and one short read).</summary>
    public long PiecesRead { get; private set; }

    public short this[int index]
    {
        get
        {
            int piece = index >> PieceShift;
            int slot = _last;
            if (_pieceAt[slot] != piece) slot = Load(piece);
            return _pieces[slot][index & (PieceSamples - 1)];
        }
    }

    int Load(int piece)
    {
        for (int i = 0; i < KeptPieces; i++)
            if (_pieceAt[i] == piece) return _last = i;
        int slot = _nextSlot;
        _nextSlot = (_nextSlot + 1) % KeptPieces;
        var into = _pieces[slot];
        Array.Clear(into);
        try
        {
            using var file = File.OpenHandle(_path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var bytes = MemoryMarshal.AsBytes(into.AsSpan(0, Math.Min(PieceSamples, Length - piece * PieceSamples)));
            long at = (long)piece * PieceSamples * sizeof(short);
            for (int got = 0; got < bytes.Length;)
            {
                int read = RandomAccess.Read(file, bytes[got..], at + got);
                if (read == 0) break;
                got += read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A track file gone mid-play: the rest plays silent, said once.
            if (!_told) _notice($"sound: cannot read the music file {_path}: {e.Message} (it plays silent)");
            _told = true;
        }
        PiecesRead++;
        _pieceAt[slot] = piece;
        return _last = slot;
    }
}
