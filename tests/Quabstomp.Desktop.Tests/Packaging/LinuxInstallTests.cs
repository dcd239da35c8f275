/*
 * Runs the real install and uninstall scripts against a throwaway home folder and compares the
 * files found there before and after. The constructor lays out the home folder and a copy of the
 * packaging folder with a fake game in it, both under one temporary root that Dispose deletes.
 * RunScript and Run start each program with HOME pointing at that folder, and FilesUnderHome gives
 * the sorted list the tests compare. The script tests return at once on systems other than Linux.
 */
using System.Diagnostics;

namespace Quabstomp.Desktop.Tests.Packaging;

/// <summary>
/// The Linux folder's install.sh and uninstall.sh, run in a temporary HOME on a copy of the folder's
/// packaging files with a stand-in game that writes down how it was started.
/// </summary>
public sealed class LinuxInstallTests : IDisposable
{
    readonly string _root = GameProcess.TempDirectory();
    readonly string _home;
    readonly string _game;

    public LinuxInstallTests()
    {
        _home = Path.Combine(_root, "home");
        Directory.CreateDirectory(_home);
        // A folder name a player may well choose, with a space and a character the shell treats specially.
        _game = Path.Combine(_root, "My Games", "Quabstomp $1");
        CopyFolder(Repository.File("packaging/linux"), _game);
        // The fake game writes its own path and then each argument on a line of its own, so an
        // argument split at its space would show up as two lines.
        File.WriteAllText(Path.Combine(_game, "quabstomp"), "#!/bin/sh\nprintf '%s\\n' \"$0\" \"$@\" > \"$HOME/started.txt\"\n");
        // Mode 755: the owner may write, and everyone may read and run it. Without the execute
        // bits the launcher could not start it.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(_game, "quabstomp"), (UnixFileMode)0b111_101_101);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Paths relative to the home folder, in the form FilesUnderHome returns them: the menu entry,
    /// the launcher and one icon for each size.
    /// </summary>
    static readonly string[] Installed =
        new[] { ".local/share/applications/quabstomp.desktop", ".local/bin/quabstomp" }
            .Concat(PackagedIconTests.LinuxSizes.Select(s => $".local/share/icons/hicolor/{s}x{s}/apps/quabstomp.png"))
            .Order().ToArray();

    [Fact]
    public void Install_puts_the_menu_entry_icons_and_launcher_and_uninstall_removes_exactly_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(Path.Combine(_home, "notes.txt"), "the player's own file");
        Directory.CreateDirectory(Path.Combine(_home, ".local/share/applications"));
        File.WriteAllText(Path.Combine(_home, ".local/share/applications/other.desktop"), "[Desktop Entry]\n");
        // Taken after the player's own files are in place, so the last comparison also proves that
        // uninstall leaves them alone.
        string[] before = FilesUnderHome();

        var install = RunScript("install.sh");
        Assert.True(install.Code == 0, $"install.sh exited {install.Code}: {install.Output}");
        Assert.Equal(before.Concat(Installed).Order(), FilesUnderHome());

        string entry = File.ReadAllText(Path.Combine(_home, ".local/share/applications/quabstomp.desktop"));
        Assert.Contains("Name=Quabstomp", entry);
        Assert.Contains("Icon=quabstomp", entry);
        // A dollar sign in a quoted Exec argument needs a backslash, and that backslash is itself
        // escaped in the entry's text. The folder "Quabstomp $1" therefore has to appear as
        // "Quabstomp \\$1", with two backslashes.
        Assert.Contains($"Exec=\"{Path.Combine(_game, "quabstomp").Replace("$", "\\\\$")}\"", entry);
        foreach (int size in PackagedIconTests.LinuxSizes)
            Assert.Equal(File.ReadAllBytes(PackagedIconTests.LinuxIcon(size)), File.ReadAllBytes(Path.Combine(_home, $".local/share/icons/hicolor/{size}x{size}/apps/quabstomp.png")));

        // The launcher starts the game in the folder, passing its arguments on untouched.
        var launched = Run(Path.Combine(_home, ".local/bin/quabstomp"), "--level", "3", "two words");
        Assert.True(launched.Code == 0, launched.Output);
        Assert.Equal([Path.Combine(_game, "quabstomp"), "--level", "3", "two words"], File.ReadAllLines(Path.Combine(_home, "started.txt")));
        // The fake game's record is not an installed file and would upset the comparison after the
        // uninstall.
        File.Delete(Path.Combine(_home, "started.txt"));

        // A second install meets its own launcher already in place and must accept it, unlike the
        // foreign command in the next test.
        var again = RunScript("install.sh");
        Assert.True(again.Code == 0, $"installing twice failed: {again.Output}");

        var uninstall = RunScript("uninstall.sh");
        Assert.True(uninstall.Code == 0, $"uninstall.sh exited {uninstall.Code}: {uninstall.Output}");
        Assert.Equal(before, FilesUnderHome());
        Assert.True(File.Exists(Path.Combine(_game, "quabstomp")), "uninstall removed the game's own folder");
    }

    [Fact]
    public void A_quabstomp_command_that_is_not_the_games_launcher_is_never_overwritten_or_removed()
    {
        if (!OperatingSystem.IsLinux()) return;
        string theirs = Path.Combine(_home, ".local/bin/quabstomp");
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "#!/bin/sh\necho someone else's\n");

        var install = RunScript("install.sh");
        Assert.Equal(1, install.Code);
        Assert.Contains("is not Quabstomp's launcher", install.Output);
        // The refusal has to come before anything is copied: no icon or menu entry may be left
        // behind.
        Assert.Equal([".local/bin/quabstomp"], FilesUnderHome());

        var uninstall = RunScript("uninstall.sh");
        // Finding a foreign command is no error for uninstall: it exits with 0 and leaves that
        // file as it was.
        Assert.Equal(0, uninstall.Code);
        Assert.Equal("#!/bin/sh\necho someone else's\n", File.ReadAllText(theirs));
    }

    /// <summary>
    /// Sorted because the file system promises no order, and relative so that the lists do not
    /// depend on the temporary root.
    /// </summary>
    string[] FilesUnderHome() =>
        Directory.GetFiles(_home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(_home, p)).Order().ToArray();

    (int Code, string Output) RunScript(string name) => Run("/bin/sh", Path.Combine(_game, name));

    (int Code, string Output) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // The scripts must see only the temporary home. XDG_DATA_HOME, if set for the tests, could
        // point them at the real user's data folder, so it is removed.
        info.Environment["HOME"] = _home;
        info.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs; one that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // After a minute the program and its children are killed, so that a hanging script fails
        // the test and does not stall the run.
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// Rebuilds the folder tree file by file, so empty folders are not copied. A target that
    /// already exists makes File.Copy throw.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
