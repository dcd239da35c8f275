/*
 * Holds the controls page and the binding rows to what the game needs. One test looks for the
 * generated Markdown table inside docs/controls.md, the other looks up each listed action in
 * InputBindings.Rows.
 */
using Quabstomp.Desktop.Input;

namespace Quabstomp.Desktop.Tests.Input;

public class ControlsDocTests
{
    static string RepositoryFile(string relative)
    {
        // Climbs from the folder of the test binaries until one contains the solution file, so the
        // depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quabstomp.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("the repository root (Quabstomp.slnx) is not above the test's folder");
    }

    [Fact]
    public void The_controls_page_carries_the_windows_binding_table()
    {
        // Line endings are unified first, so that a checkout with CRLF does not count as a changed
        // table.
        string page = File.ReadAllText(RepositoryFile("docs/controls.md")).Replace("\r\n", "\n");

        Assert.True(page.Contains(InputBindings.MarkdownTable()),
            "docs/controls.md no longer matches InputBindings; paste InputBindings.MarkdownTable() into its Controls section");
    }

    [Fact]
    public void Every_action_of_the_game_has_a_keyboard_and_a_gamepad_input()
    {
        var rows = InputBindings.Rows();
        foreach (var button in new[] { "Jump", "Pause", "Special", "GravitySwitch", "Boost", "Drop" })
        {
            // Single fails on a missing action and also on one listed twice.
            var row = Assert.Single(rows, r => r.Action == button);
            Assert.False(string.IsNullOrEmpty(row.Keyboard), $"{button} has no key");
            Assert.False(string.IsNullOrEmpty(row.Gamepad), $"{button} has no gamepad button");
        }
    }
}
