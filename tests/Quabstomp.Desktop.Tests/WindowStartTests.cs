/*
 * Runs the real executable against an X display of the test's own, with a freshly compiled
 * libX11.so.6 placed ahead of the system's through LD_LIBRARY_PATH. The test builds that library,
 * starts the display, launches the game, then checks the exit code, both output streams and the
 * absence of a settings file. The helpers find a compiler and the real library, and pass the
 * reason for a failure back through an out parameter. A missing prerequisite writes a line and
 * returns, which xUnit counts as a pass.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Quabstomp.Desktop.Tests;

/// <summary>The window's start when the display turns the window library away: one line and exit 1, never a segfault.</summary>
public sealed class WindowStartTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the built libraries and the game's data
    /// directory share a folder that Dispose removes.
    /// </summary>
    readonly string _dir = GameProcess.TempDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_display_that_refuses_the_window_librarys_own_connection_gets_one_line_and_exit_1()
    {
        if (!OperatingSystem.IsLinux()) { output.WriteLine("skipped: the stand-in X library is Linux only"); return; }
        string? libraries = BuildRefusingX11(out string? why);
        if (libraries is null) { output.WriteLine($"skipped: {why}"); return; }
        using var display = OwnDisplay.Start();
        if (display is null) { output.WriteLine("skipped: Xvfb is not installed"); return; }

        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["LD_LIBRARY_PATH"] = libraries };
        var (code, stdout, stderr) = GameProcess.Run(environment, "--frames", "5", "--mute", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 1, $"exit {code} (139 is a segfault):\n{stderr}");
        // Empty entries are dropped, so the final newline does not count as a second line, but any
        // extra message from a library would fail here.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quabstomp: cannot open a window", line);
        Assert.Equal("", stdout);
        Assert.False(File.Exists(Path.Combine(_dir, "data", "settings.json")), "a start that opened no window saved settings");
    }

    /// <summary>Builds the stand-in libX11.so.6 in the test's folder with the machine's C compiler; null (and why) where that cannot be done.</summary>
    string? BuildRefusingX11(out string? why, [CallerFilePath] string thisFile = "")
    {
        why = null;
        string? compiler = new[] { "cc", "gcc", "clang" }.Select(FindOnPath).FirstOrDefault(p => p is not null);
        if (compiler is null) { why = "no C compiler (cc, gcc or clang) on PATH"; return null; }
        string? realX11 = LoadedPathOf("libX11.so.6");
        if (realX11 is null) { why = "libX11.so.6 is not installed"; return null; }
        // CallerFilePath is filled in at compile time, so the C source is read from the source
        // tree and must still be there when the test runs.
        string source = Path.Combine(Path.GetDirectoryName(thisFile)!, "Native", "refuse_second_display.c");
        string stub = Path.Combine(_dir, "stub.c");
        File.WriteAllText(stub, "int x11_stand_in_stub;\n");
        string realLink = Path.Combine(_dir, "libX11-real.so.6");
        // The stand-in needs "libX11-real.so.6": first a stub by that name to link against, then a link to the real library.
        if (!Compile(compiler, $"-shared -fPIC -o {realLink} {stub} -Wl,-soname,libX11-real.so.6", out why)) return null;
        // The linker records the stub's soname as a dependency, and --no-as-needed keeps it even
        // if no symbol is used directly.
        if (!Compile(compiler, $"-shared -fPIC -o {Path.Combine(_dir, "libX11.so.6")} {source} -Wl,-soname,libX11.so.6 -Wl,--no-as-needed -L{_dir} -l:libX11-real.so.6 -ldl", out why)) return null;
        // The stub has to go first, since a link cannot be created over an existing file; the
        // recorded name then leads to the real library.
        File.Delete(realLink);
        File.CreateSymbolicLink(realLink, realX11);
        return _dir;
    }

    static bool Compile(string compiler, string arguments, out string? why)
    {
        why = null;
        using var cc = Process.Start(new ProcessStartInfo(compiler, arguments) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
        // Standard error is read in the background while standard output is drained, so neither
        // pipe can fill up and stall the compiler.
        var errors = cc.StandardError.ReadToEndAsync();
        cc.StandardOutput.ReadToEnd();
        try
        {
            if (!cc.WaitForExit(120_000)) { why = "the C compiler did not finish"; return false; }
        }
        finally { if (!cc.HasExited) cc.Kill(entireProcessTree: true); }
        if (cc.ExitCode != 0) why = $"the C compiler failed: {errors.Result.Split('\n')[0]}";
        return cc.ExitCode == 0;
    }

    static string? FindOnPath(string name) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>Where the dynamic loader finds a library: load it here and read the process's own map.</summary>
    static string? LoadedPathOf(string library)
    {
        if (!NativeLibrary.TryLoad(library, out _)) return null;
        // The last field of a map line is the mapped file, often with a longer version suffix,
        // hence the match on a prefix.
        return File.ReadLines("/proc/self/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault())
            .FirstOrDefault(p => p is not null && p.StartsWith('/') && Path.GetFileName(p).StartsWith("libX11.so", StringComparison.Ordinal));
    }
}
