/*
 * Turns the command line into one checked settings object for the solver's commands. Parse starts
 * from the defaults and walks the arguments once, passing numbers through Int and level ranges
 * through Range, so a bad value stops it before any command runs. Setters are private, so other
 * classes read the settings, and WithOut gives them a copy with another output folder.
 */
using System.Globalization;

namespace Quabstomp.Solver;

/// <summary>The solver's options, checked: a bad one is a one-line <see cref="SolverException"/>.</summary>
public sealed class Options
{
    /// <summary>
    /// Null means not given, which leaves the choice to the command: Patterns then reads Levels and
    /// uses seed 1, and Grid plays 90 seconds but refuses a missing level.
    /// </summary>
    public int? Level { get; private set; }
    public int? Seed { get; private set; }
    public double? SurviveSeconds { get; private set; }
    public string? Out { get; private set; }
    public string? Replay { get; private set; }
    public string? Proofs { get; private set; }
    public int Threads { get; private set; } = Environment.ProcessorCount;
    public bool Extreme { get; private set; }
    public int Tolerance { get; private set; } = 3;
    public bool Slams { get; private set; } = true;
    public int Seeds { get; private set; } = 10;
    public int Variants { get; private set; } = 10;
    public int MostRuns { get; private set; } = 400;
    public IReadOnlyList<int> Levels { get; private set; } = Enumerable.Range(1, 16).ToList();

    /// <summary>True when the command line gave --seeds.</summary>
    public bool SeedsGiven { get; private set; }

    /// <summary>True when the command line named the levels with --levels, not left them all.</summary>
    public bool LevelsGiven { get; private set; }

    /// <summary>
    /// The copy is shallow, so both objects share the Levels list; replacing Out on the copy leaves
    /// this one as it was.
    /// </summary>
    public Options WithOut(string folder)
    {
        var copy = (Options)MemberwiseClone();
        copy.Out = folder;
        return copy;
    }

    /// <summary>
    /// An option given twice keeps its last value, and an unknown one throws.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Moves i onto the value, so the loop goes on after it. The next argument is taken
            // whatever it looks like, which lets "--seed -5" work.
            string Value() => i + 1 < args.Length ? args[++i] : throw new SolverException($"{name} needs a value");
            switch (name)
            {
                // A coarse range that spans the numbered levels, 0 for endless and 100 for
                // Extreme; the commands check for the levels they accept.
                case "--level": options.Level = Int(name, Value(), 0, 100); break;
                case "--seed": options.Seed = Int(name, Value(), int.MinValue, int.MaxValue); break;
                case "--seconds": options.SurviveSeconds = Int(name, Value(), 1, 3600); break;
                case "--out": options.Out = Value(); break;
                case "--replay": options.Replay = Value(); break;
                case "--proofs": options.Proofs = Value(); break;
                // The flag is needed because "--levels 1-16" gives the same list as the default.
                case "--levels": options.Levels = Range(name, Value()); options.LevelsGiven = true; break;
                case "--extreme": options.Extreme = true; break;
                case "--no-slams": options.Slams = false; break;
                case "--tolerance": options.Tolerance = Int(name, Value(), 0, 10); break;
                case "--seeds": options.Seeds = Int(name, Value(), 1, 1000); options.SeedsGiven = true; break;
                case "--variants": options.Variants = Int(name, Value(), 0, 1000); break;
                case "--runs": options.MostRuns = Int(name, Value(), 1, 100000); break;
                case "--threads": options.Threads = Int(name, Value(), 1, 256); break;
                default: throw new SolverException($"unknown option \"{name}\"");
            }
        }
        return options;
    }

    /// <summary>"5" or "1-16": the numbered levels, in order.</summary>
    static List<int> Range(string name, string text)
    {
        string[] ends = text.Split('-');
        if (ends.Length is < 1 or > 2) throw new SolverException($"{name} takes a level or a range like 1-16, not \"{text}\"");
        // A single number is both ends. An empty end, as in "3-", fails in Int.
        int first = Int(name, ends[0], 1, 16), last = ends.Length == 2 ? Int(name, ends[1], 1, 16) : first;
        if (last < first) throw new SolverException($"{name} {text} runs backwards");
        // Both ends are included: "3-6" gives 6 - 3 + 1 = 4 levels.
        return Enumerable.Range(first, last - first + 1).ToList();
    }

    /// <summary>
    /// Both bounds are allowed. Spaces, decimals and numbers too big for an int fail to parse and
    /// give the same message as one out of range.
    /// </summary>
    static int Int(string name, string text, int least, int most) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= least && value <= most
            ? value
            : throw new SolverException($"{name} takes a whole number from {least} to {most}, not \"{text}\"");
}
