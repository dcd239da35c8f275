/*
 * Compares the version in Directory.Build.props with what the game prints for --version and with
 * the window's title.
 */
using System.Text.RegularExpressions;

namespace Quabstomp.Desktop.Tests.Packaging;

public class VersionTests
{
    [Fact]
    public void The_version_option_and_the_window_title_give_the_version_set_for_the_build()
    {
        string props = File.ReadAllText(Repository.File("Directory.Build.props"));
        // Without a Version element the group is empty, and the pattern check below fails.
        string version = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var (code, stdout, stderr) = GameProcess.Run("--version");
        Assert.True(code == 0, stderr);
        Assert.Equal(version, stdout.Trim());
        Assert.Equal($"Quabstomp {version}", DesktopHost.Title);
    }
}
