namespace Quabstomp.Game.Content.Music;

/// <summary>A song file that cannot be read; the message starts with "file:line:".</summary>
public sealed class SongFormatException : Exception
{
    public SongFormatException(string fileName, int line, string problem)
        : base($"{fileName}:{line}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }
    public int Line { get; }
    public string Problem { get; }
}
