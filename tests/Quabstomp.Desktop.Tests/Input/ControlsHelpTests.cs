/*
 * Holds the controls table that ControlsHelp builds to its promises: two Markdown pages carry it
 * verbatim, its wording avoids internal names and covers keyboard, pointer and gamepad, rebound
 * keys show up in it, and its layout stays inside each tested window. The rows come from
 * ControlsHelp.Rows, with or without bindings read from a settings store, and are either checked
 * directly or laid out by HelpLayout.Lay first. The tests share no state.
 */
using Quabstomp.Desktop.Input;
using Quabstomp.Desktop.Rendering;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Tests.Input;

/// <summary>The F1 help and the README's controls: one table, in the player's words, readable in every window.</summary>
public class ControlsHelpTests
{
    /// <summary>
    /// Walks up from the test's output folder to the first folder holding the solution file, so the
    /// result does not depend on the working directory. The joined path itself is not checked for
    /// existence.
    /// </summary>
    static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quabstomp.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("the repository root (Quabstomp.slnx) is not above the test's folder");
    }

    [Theory]
    [InlineData("README.md")]
    [InlineData("docs/controls.md")]
    public void The_docs_carry_the_help_table(string page)
    {
        // A checkout may have Windows line endings, and the comparison below is exact, so they are
        // normalised first.
        string text = File.ReadAllText(RepositoryFile(page)).Replace("\r\n", "\n");
        Assert.True(text.Contains(ControlsHelp.MarkdownTable()),
            $"{page} no longer matches the F1 help; paste ControlsHelp.MarkdownTable() into its controls section:\n{ControlsHelp.MarkdownTable()}");
    }

    [Fact]
    public void The_help_speaks_the_players_words_and_names_every_way_to_play()
    {
        var rows = ControlsHelp.Rows();
        foreach (var row in rows)
        {
            string all = $"{row.Action} | {row.Keyboard} | {row.Pointer} | {row.Gamepad}";
            // The match is case-sensitive and exact: "Gravity switch" passes where "GravitySwitch"
            // fails.
            foreach (string internalName in new[] { "GravitySwitch", "MenuUp", "MenuPress", " key:", "primary pointer" })
                Assert.False(all.Contains(internalName, StringComparison.Ordinal), $"the help row \"{all}\" shows \"{internalName}\"");
            Assert.False(row.Action == row.Keyboard, $"the help row \"{all}\" names a key by itself");
        }
        // Assert.Single fails on two matches as well as on none, so a second action starting with
        // "Jump" would break this.
        var jump = Assert.Single(rows, r => r.Action.StartsWith("Jump", StringComparison.Ordinal));
        Assert.Contains("double jump", jump.Action);
        Assert.Contains("click or tap", jump.Pointer);
        Assert.Equal("A", jump.Gamepad);
        var retry = Assert.Single(rows, r => r.Action.StartsWith("Retry", StringComparison.Ordinal));
        Assert.StartsWith("R", retry.Keyboard);
        foreach (string action in new[] { "Jump", "Gravity switch", "Special", "Drop", "Boost", "Pause" })
        {
            var row = Assert.Single(rows, r => r.Action.StartsWith(action, StringComparison.Ordinal));
            Assert.True(row.Keyboard.Length > 0 && row.Pointer.Length > 0 && row.Gamepad.Length > 0, $"\"{action}\" misses a device: {row}");
        }
    }

    [Fact]
    public void The_help_shows_the_players_own_keys()
    {
        var store = new SettingsStore(new MemorySettingsPersistence());
        var jump = KeyBindings.Actions.ToList().FindIndex(a => a.Button == "Jump");
        // Null means the key was accepted. Slot 1 is the second key, so Space stays in slot 0 and
        // the row reads "Space, W".
        Assert.Null(KeyBindings.TryBind(store, jump, 1, Key.W));
        var rows = ControlsHelp.Rows(InputBindings.For(KeyBindings.Read(store)));
        Assert.Equal("Space, W", rows[0].Keyboard);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(3440, 1440)]
    public void The_help_fits_every_window_at_a_readable_size(int width, int height)
    {
        var (lines, _, _, _, _) = HelpLayout.Lay(ControlsHelp.Rows(), width, height);
        foreach (var line in lines)
        {
            Assert.True(line.Size >= 14f, $"at {width}x{height} \"{line.Text}\" is drawn {line.Size} px tall");
            float right = line.X + Platform.UI.PixelFont.MeasureLine(line.Text, line.Size);
            // Y is the line's top edge, so its bottom is Y plus the size.
            Assert.True(line.X >= 0 && right <= width && line.Y >= 0 && line.Y + line.Size <= height,
                $"at {width}x{height} \"{line.Text}\" at ({line.X:0},{line.Y:0}) leaves the window");
        }
    }
}
