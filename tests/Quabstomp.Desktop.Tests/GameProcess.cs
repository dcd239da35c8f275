/*
 * Starts the built game through the dotnet host, for tests that need its real exit code and
 * output. Run waits for the end and returns both output streams; Start hands over the live
 * process, which the caller can tie to a scope with EndWhenDone.
 */
using System.Diagnostics;

namespace Quabstomp.Desktop.Tests;

/// <summary>Runs the real game executable (built next to the tests) and collects what it prints.</summary>
public static class GameProcess
{
    public static string ExecutablePath => typeof(Program).Assembly.Location;

    public static Process Start(params string[] args) => Start(null, args);

    public static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // These entries are laid over the environment inherited from the test process; names not
        // given keep their inherited values.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) info.Environment[name] = value;
        info.ArgumentList.Add(ExecutablePath);
        // ArgumentList passes each argument on as it is, so empty strings and paths with spaces
        // arrive whole.
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    /// <summary>Ends the game (and anything it started) when the test leaves its scope, also when an assertion failed first.</summary>
    public static IDisposable EndWhenDone(Process game) => new Ender(game);

    sealed class Ender(Process game) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                // The whole tree is killed, so children of the game do not outlive the test.
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit(60_000);
            }
            catch (InvalidOperationException) { }   // never started, or already gone
        }
    }

    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(null, args);

    public static (int ExitCode, string Stdout, string Stderr) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Start(environment, args);
        // Declared after the process and so disposed before it, while the process object can still
        // be used.
        using var end = EndWhenDone(process);
        // Both reads start before the wait: a game that fills an unread pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"quabstomp {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The random name keeps tests running in parallel apart. Removing the folder is left to the
    /// caller.
    /// </summary>
    public static string TempDirectory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quabstomp-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
