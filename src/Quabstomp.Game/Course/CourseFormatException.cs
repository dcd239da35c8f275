namespace Quabstomp.Game.Course;

/// <summary>A course file that cannot be played; the message starts with "file:line:".</summary>
public sealed class CourseFormatException : Exception
{
    public CourseFormatException(string fileName, int line, string problem)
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
