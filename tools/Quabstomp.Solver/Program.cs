/*
 * Runs the command and returns its result as the exit code; expected failures become one line on
 * standard error and code 2, while other exceptions escape with their stack trace.
 */
namespace Quabstomp.Solver;

public static class Program
{
    public const int BadArguments = 2;
    public const int NotSolved = 1;

    public static int Main(string[] args)
    {
        try
        {
            return Commands.Run(args);
        }
        catch (SolverException e)
        {
            Console.Error.WriteLine($"quabstomp-solver: {e.Message}");
            return BadArguments;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Quabstomp.Platform.Hosting.ReplayFormatException)
        {
            Console.Error.WriteLine($"quabstomp-solver: {e.Message}");
            return BadArguments;
        }
    }
}
