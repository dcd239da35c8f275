/*
 * Tests ghost files against a real folder on disk, using a headless game started by Launch on
 * settings seeded there. A test either keeps a ghost through GhostLibrary or plants bytes under
 * the name GhostFile gives, then checks what the library reads and which files remain. The notices
 * the game raises are collected in a list, so a test can count the lines about a ghost file.
 * Dispose removes the folder when the test ends.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Ghost;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Ghost;

/// <summary>Ghost files in the data folder: written as the settings are, read back, set aside when not a ghost, kept at a reset.</summary>
public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own folder and
    /// an empty list of notices.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quabstomp-ghost-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _notices = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    HeadlessHost Launch()
    {
        // The seeding store is disposed before the host opens the same folder. Its notices are
        // dropped, so the list holds only what the launches themselves say.
        using (var seed = new SettingsStore(new FileSettingsPersistence(_dir, _ => { }), _ => { }))
        {
            seed.SetInt(Keys.Tutorial, 1);
            seed.SetInt(Keys.AdConsent, 2);
            seed.SetInt(Keys.LvlUnlocked, 4);
        }
        var options = new LaunchOptions { Seed = 7, Persistence = new FileSettingsPersistence(_dir, _notices.Add), ScreenWidth = 1920, ScreenHeight = 1080, Notice = _notices.Add };
        var host = new HeadlessHost(new QuabstompGame(), options);
        host.StepFrames(1);
        return host;
    }

    /// <summary>
    /// Five hundred positions that differ only in height, from 0.3 up to about 5.29 in steps of
    /// 0.01. As no two are alike, a lost or swapped position shows when the lists are compared.
    /// </summary>
    static GhostRun Sample(int level, int percent) => new(level, percent, Enumerable.Range(0, 500).Select(i => new Vector3(-1.1f, 0.3f + i * 0.01f, 2f)).ToArray());

    [Fact]
    public void A_ghost_is_written_whole_and_read_back_by_the_next_launch()
    {
        // This host is disposed before the second launch, which therefore has to get the ghost
        // from the folder.
        using (var host = Launch())
            GhostLibrary.Of(host.Launch).Keep(host.Launch, Sample(2, 37));
        Assert.False(File.Exists(Path.Combine(_dir, GhostFile.NameOf(2) + ".tmp")), "the atomic write left its temporary file");
        using (var host = Launch())
        {
            var read = GhostLibrary.Of(host.Launch).Best(host.Launch, 2)!;
            Assert.Equal(37, read.Percent);
            Assert.Equal(Sample(2, 37).Positions, read.Positions);
        }
    }

    /// <summary>
    /// Each entry turns the bytes of a valid level 2 ghost into what is put on disk. The level 5
    /// ghost is well formed, so it can be turned down only for the level it belongs to, and the
    /// last two ignore their input altogether.
    /// </summary>
    public static readonly TheoryData<string, Func<byte[], byte[]>> Damages = new()
    {
        { "a flipped byte", b => { b[100] ^= 0x40; return b; } },
        { "cut short", b => b[..(b.Length - 13)] },
        { "another level's ghost", _ => GhostFile.Write(Sample(5, 37)) },
        { "not a ghost at all", _ => "{\"Tutorial\": 1}"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_ghost_is_set_aside_with_one_line_and_the_level_plays_without_one(string what, Func<byte[], byte[]> damage)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, GhostFile.NameOf(2));
        // The bytes go in before the launch, so the game meets the bad file as one left by an
        // earlier session.
        File.WriteAllBytes(path, damage(GhostFile.Write(Sample(2, 37))));

        using var host = Launch();
        // A null result means the level was not refused: a bad ghost must not keep the level from
        // starting.
        Assert.Null(LevelStart.Start(host.Launch, 2));
        host.StepSeconds(2);

        Assert.Null(host.Launch.Scene.Find("Ghost")!.Get<GhostRecorder>()!.Rival);
        // Only lines naming this ghost file count, so other notices of the launch cannot upset the
        // total.
        var lines = _notices.Where(n => n.Contains(GhostFile.NameOf(2), StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, $"{what}: expected one line about the ghost file, got: {string.Join(" | ", lines)}");
        Assert.False(File.Exists(path), $"{what}: the file was left in the way");
        Assert.Single(Directory.GetFiles(_dir, GhostFile.NameOf(2) + ".damaged-*"));
    }

    [Fact]
    public void A_directory_in_the_ghosts_place_is_set_aside_too()
    {
        Directory.CreateDirectory(Path.Combine(_dir, GhostFile.NameOf(2)));
        using var host = Launch();
        Assert.Null(GhostLibrary.Of(host.Launch).Best(host.Launch, 2));
        Assert.Single(Directory.GetDirectories(_dir, GhostFile.NameOf(2) + ".damaged-*"));
    }

    [Fact]
    public void A_reset_of_progress_keeps_the_ghosts_beside_the_settings_copy_and_clears_them()
    {
        using var host = Launch();
        GhostLibrary.Of(host.Launch).Keep(host.Launch, Sample(2, 37));
        GhostLibrary.Of(host.Launch).Keep(host.Launch, Sample(3, 12));
        var scene = host.Launch.Scene;
        scene.Find("Settings Button")!.Get<UiButton>()!.Click();
        host.StepFrames(1);
        scene.Find("Reset Progress Button")!.Get<UiButton>()!.Click();
        host.StepSeconds(2);
        // Click tells whether the press was taken, so a button that is not ready fails here and
        // not in the checks that follow.
        Assert.True(host.Launch.Scene.Find("Confirm Reset Button")!.Get<UiButton>()!.Click(), "YES refused the press");
        host.StepFrames(2);

        Assert.Null(GhostLibrary.Of(host.Launch).Best(host.Launch, 2));
        Assert.False(File.Exists(Path.Combine(_dir, GhostFile.NameOf(2))), "the reset left the ghost in play");
        Assert.Single(Directory.GetFiles(_dir, FileSettingsPersistence.FileName + ".before-reset-*"));
        foreach (int level in new[] { 2, 3 })
        {
            // Single throws unless there is exactly one copy. Reading it back, with 37 for level 2
            // and 12 for level 3, shows that the copies are still whole ghosts and were not mixed
            // up.
            var kept = Directory.GetFiles(_dir, GhostFile.NameOf(level) + ".before-reset-*").Single();
            Assert.Equal(level == 2 ? 37 : 12, GhostFile.Read(File.ReadAllBytes(kept), level).Percent);
        }
    }
}
