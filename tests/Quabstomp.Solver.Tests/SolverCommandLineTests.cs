/*
 * Calls the solver's Main in-process with one faulty argument list per case, then checks the exit
 * code and the text written to standard error. Console.Error is shared by the whole process, so it
 * is redirected only around the call.
 */
namespace Quabstomp.Solver.Tests;

/// <summary>A bad command line gets one line saying what is wrong and exit code 2, never a trace.</summary>
public sealed class SolverCommandLineTests
{
    /// <summary>
    /// The cases follow the order of checks: for solve, 101 fails the 0 to 100 range, 17 is in
    /// range but is no level, and 0 exists but is endless and so needs --seconds. The trace case
    /// starts its level before it tries to read the replay.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "usage:")]
    [InlineData(new[] { "fly" }, "unknown command \"fly\"")]
    [InlineData(new[] { "solve" }, "solve needs --level N")]
    [InlineData(new[] { "solve", "--level", "101" }, "--level takes a whole number from 0 to 100")]
    [InlineData(new[] { "solve", "--level", "17" }, "there is no level 17")]
    [InlineData(new[] { "solve", "--level", "50" }, "there is no level 50")]
    [InlineData(new[] { "solve", "--level", "0" }, "give --seconds T")]
    [InlineData(new[] { "solve", "--level", "1", "--tolerance" }, "--tolerance needs a value")]
    [InlineData(new[] { "report", "--levels", "5-2" }, "--levels 5-2 runs backwards")]
    [InlineData(new[] { "report", "--levels", "1-20" }, "--levels takes a whole number from 1 to 16")]
    [InlineData(new[] { "report", "--threads", "many" }, "--threads takes a whole number")]
    [InlineData(new[] { "report", "--level", "0" }, "report measures a level from 1 to 16 or Extreme (100), not 0")]
    [InlineData(new[] { "report", "--level", "100", "--levels", "1-4" }, "report takes --level N or --levels A-B, not both")]
    [InlineData(new[] { "robots", "--level", "100" }, "robots takes a level from 1 to 16")]
    [InlineData(new[] { "patterns", "--level", "0" }, "patterns takes levels from 1 to 16, not 0")]
    [InlineData(new[] { "grid" }, "grid needs --level 0 (endless) or --level 100 (Extreme)")]
    [InlineData(new[] { "grid", "--level", "3" }, "grid measures the endless mode (0) or Extreme (100), not 3")]
    [InlineData(new[] { "trace", "--level", "1", "--replay", "/no/such/file.replay" }, "file.replay")]
    public void A_bad_command_line_is_one_line_and_code_2(string[] args, string says)
    {
        var error = new StringWriter();
        var was = Console.Error;
        Console.SetError(error);
        int code;
        // The finally restores the writer even if Main throws; otherwise later error output in
        // this process would land in this test's buffer.
        try { code = Program.Main(args); }
        finally { Console.SetError(was); }

        // Trimming drops the closing line break, so the newline check below sees only breaks
        // inside the message.
        string text = error.ToString().TrimEnd();
        Assert.Equal(Program.BadArguments, code);
        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("quabstomp-solver: ", text);
        Assert.Contains(says, text);
    }
}
