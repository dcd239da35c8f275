/*
 * Wraps file-based settings in PreloadedSettings and checks that copies and side files still pass
 * through to the disk. Results are checked in the temporary data folder itself, since an answer
 * from memory alone would prove nothing.
 */
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Tests;

/// <summary>The window's settings, read once at the start, still keep a reset's copy and the ghosts in the data folder.</summary>
public sealed class PreloadedSettingsTests : IDisposable
{
    readonly string _dir = GameProcess.TempDirectory();

    /// <summary>
    /// The folder may be missing, and deleting a missing folder would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_copy_before_a_reset_and_side_files_reach_the_data_folder()
    {
        var persistence = new PreloadedSettings(new FileSettingsPersistence(_dir, _ => { }));
        var snapshot = new SettingsSnapshot(new Dictionary<string, int> { ["LvlUnlocked"] = 9 }, new Dictionary<string, float>());

        string? copy = persistence.KeepCopy(snapshot, "before-reset");
        Assert.True(copy is not null && File.Exists(copy), "the window's settings kept no copy before a reset");

        persistence.WriteSideFile("ghost-level02.bin", [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_dir, "ghost-level02.bin")));
        Assert.Equal([1, 2, 3], persistence.ReadSideFile("ghost-level02.bin"));
        // Setting aside is a move: the file must exist under the returned path and be gone from
        // its old name.
        string? aside = persistence.SetSideFileAside("ghost-level02.bin", "before-reset");
        Assert.True(aside is not null && File.Exists(aside) && !File.Exists(Path.Combine(_dir, "ghost-level02.bin")));
    }
}
