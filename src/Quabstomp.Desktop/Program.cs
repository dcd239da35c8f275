/*
 * Parses the arguments, stops on a parse error with one line on standard error, and otherwise lets
 * the command's action read the options and run the game, whose result becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Desktop;

/// <summary>The command line: parses and checks every option, then runs the game in a window or headless.</summary>
public static class Program
{
    public const int BadArguments = 2;

    public static int Main(string[] args)
    {
        // Comes first, so standard output is already redirected when native libraries start
        // printing.
        OwnStandardOutput.Claim();
        var cli = new CommandLineOptions();
        var root = cli.BuildCommand();
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"quabstomp: {ParseMessages.Plain(parsed.Errors[0].Message)} (try --help)");
            return BadArguments;
        }
        // A CommandLineException from Read or from the run itself returns the same code as a parse
        // error.
        root.SetAction(result =>
        {
            try
            {
                var run = cli.Read(result);
                return GameRunner.Run(run);
            }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine($"quabstomp: {e.Message}");
                return BadArguments;
            }
        });
        return parsed.Invoke();
    }
}
