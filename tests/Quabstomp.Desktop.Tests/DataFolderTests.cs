/*
 * Starts the game without --data-dir and checks where settings.json lands for three values of
 * XDG_DATA_HOME. HOME points into a temporary folder, so the run stays away from the real user's
 * files.
 */
namespace Quabstomp.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("ROOT/xdg", "xdg/quabstomp")]               // XDG_DATA_HOME set: the game keeps its folder there
    [InlineData(null, "home/.local/share/quabstomp")]        // unset: the XDG default under HOME
    [InlineData("relative/path", "home/.local/share/quabstomp")] // the XDG rules ignore a relative XDG_DATA_HOME
    public void Settings_live_in_the_users_data_folder_on_linux(string? dataHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string root = GameProcess.TempDirectory();
        try
        {
            string home = Path.Combine(root, "home");
            Directory.CreateDirectory(home);
            // Attribute arguments must be constants, so ROOT stands for the folder made at run
            // time: "ROOT/xdg" becomes root + "/xdg", and the file is expected at
            // root/xdg/quabstomp/settings.json. A null row stays null through the "?." call.
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = dataHome?.Replace("ROOT", root),
            };
            var (code, _, stderr) = GameProcess.Run(environment, "--headless", "--frames", "30");
            Assert.True(code == 0, $"exit {code}: {stderr}");
            string settings = Path.Combine(root, expected, "settings.json");
            Assert.True(File.Exists(settings), $"no {expected}/settings.json; the folder holds: {string.Join(", ", Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)))}");
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
