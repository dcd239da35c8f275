/*
 * Builds a Markdown page in memory and writes it to disk in one go at the end. The page opens with
 * fixed prose around the run's own values (command arguments, minutes taken, tolerance), then
 * carries the finished table as passed in, then the constant text that explains its columns.
 * Nothing is measured or computed here, so the explanations hold only while they match the code
 * that produces the numbers.
 */
using System.Text;

namespace Quabstomp.Solver;

/// <summary>Writes docs/levels.md: how the table was made, what its columns mean, and the table.</summary>
public static class LevelsPage
{
    public static void Write(string path, string table, IReadOnlyList<PlanMeasure> measures, string arguments, TimeSpan took, int tolerance)
    {
        var text = new StringBuilder();
        text.AppendLine("# Levels: proven finishable, and how hard each is");
        text.AppendLine();
        text.AppendLine("Made by the solver (see the README), which plays the real game on the headless host:");
        text.AppendLine();
        text.AppendLine("```sh");
        // The arguments are repeated word for word inside the shell block, so a reader can copy
        // the line and run the same command again.
        text.AppendLine($"dotnet run --project tools/Quabstomp.Solver -c Release -- {arguments}");
        text.AppendLine("```");
        text.AppendLine();
        text.AppendLine($"It took {took.TotalMinutes:0} minutes on the development machine (15 cores shared with other builds). For each");
        text.AppendLine($"level and seed the solver searches a plan of presses that finishes the level also when played {tolerance} frames early");
        text.AppendLine($"or late (`--tolerance {tolerance}`); every plan it finds is then played again to measure it.");
        text.AppendLine();
        text.AppendLine(table);
        text.AppendLine(Columns);
        // Replaces an existing page whole. The folder must already exist: WriteAllText doesn't
        // create it and throws an IOException instead.
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// The numbers here are plain text, not taken from the constants they describe: the two frames
    /// are PlanProbe.Roughness, the six are PlanProbe.MostShift, and 13 is 6 earlier + 6 later +
    /// the unshifted plan. Change them together.
    /// </summary>
    const string Columns = """
        - **Finished**: on how many seeds the solver found a plan that finishes the level (Extreme:
          that lasts 90 s) within its budget of runs. A seed changes the robots' hop clocks and what
          the course's random draws give.
        - **Tolerance ±2**: of the variants of each plan (`--variants`) with every press moved at random
          by up to two frames either way, the share that still finish (averaged over the seeds).
        - **Tightest window**: the narrowest timing window among the plans: how many frames the whole
          plan could be played earlier or later and still finish, counted from the earliest to the
          latest start that works (tried up to 6 frames either way, so 13 is the most it shows). A
          shift moves every press together against the course, so it is the window of the least
          forgiving moment of the run. **Holds** is the shift either way every plan survives.
        - **Presses / min**: presses of the plan per minute of the run.
        - **Slams**: drops in all the plans together.
        - **Robots met**, **Pieces met**: robots and course pieces that reached the player, per run.
        - **Difficulty**: presses a minute weighted by how exactly they must be timed: presses per
          minute × 6 ÷ the plan's window in frames, averaged over the seeds, where a seed the solver
          could not finish counts twice the hardest finished one.
        """;
}
