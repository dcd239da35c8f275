/*
 * Replays a recorded run of level 3 three times in a headless game and requires the cube to take
 * the same path each time. The first run has no ghost and leaves one in its in-memory store; that
 * file is then handed to the other two, one racing it and one with the ghost setting at 0. Play
 * does each run and returns the positions, the final settings and the store.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Ghost;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Tests.Ghost;

/// <summary>A proof plays the same with no ghost, with the ghost turned off, and racing a ghost of its own.</summary>
public sealed class GhostProofTests
{
    static readonly string Proof = Path.Combine(AppContext.BaseDirectory, "proofs", "level03.replay");

    /// <summary>Plays the proof frame by frame: where the cube is after each frame, the settings at the end and the store used.</summary>
    static (List<Vector3> Path, SettingsSnapshot End, MemorySettingsPersistence Store) Play(Func<SettingsSnapshot, SettingsSnapshot> settings, byte[]? ghost = null)
    {
        // Seed, screen size, starting settings and frame times all come from the replay, so the
        // runs differ only in the ghost file and the setting under test.
        var replay = ReplayText.Read(File.ReadAllText(Proof), Path.GetFileName(Proof));
        var store = new MemorySettingsPersistence(settings(replay.StartingSettings));
        if (ghost is not null) store.WriteSideFile(GhostFile.NameOf(3), ghost);
        var options = new LaunchOptions { Seed = replay.Seed, Persistence = store, ScreenWidth = replay.ScreenWidth, ScreenHeight = replay.ScreenHeight, Muted = true, Notice = _ => { } };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        var path = new List<Vector3>();
        for (int i = 0; i < replay.Frames.Count; i++)
        {
            // A frame's events are queued before that frame is stepped, so each input takes effect
            // in the frame it was recorded for.
            foreach (var e in replay.Frames[i].Events) host.Queue(e);
            host.StepFrame(replay.Frames[i].FrameTime);
            // The far-off position keeps one entry per frame, so a cube that vanishes on a
            // different frame shows up as a difference.
            path.Add(host.Launch.Scene.Find("Player")?.Transform.Position ?? new Vector3(-9999f));   // gone: the finish takes the cube away
        }
        return (path, host.Launch.Settings.Snapshot(), store);
    }

    /// <summary>
    /// Works on a copy of the integers, leaving the snapshot passed in unchanged.
    /// </summary>
    static SettingsSnapshot With(SettingsSnapshot s, string key, int value) =>
        new(new Dictionary<string, int>(s.Ints) { [key] = value }, s.Floats);

    static Dictionary<string, int> Without(SettingsSnapshot s, string key) => s.Ints.Where(p => p.Key != key).ToDictionary();

    [Fact]
    public void The_proof_of_level_3_plays_the_same_racing_its_own_ghost_or_with_the_ghost_off()
    {
        var plain = Play(s => s);
        // A proof that stopped short of the finish would compare less than the whole level, so the
        // plain run must reach 100.
        Assert.Equal(100, plain.End.Ints[Keys.PercentageInt]);
        var ownGhost = plain.Store.StoredSideFiles[GhostFile.NameOf(3)];

        var racing = Play(s => s, ownGhost);
        var off = Play(s => With(s, Keys.Ghost, 0), ownGhost);

        foreach (var (what, run) in new[] { ("racing its ghost", racing), ("with the ghost off", off) })
        {
            // Gives the first frame where the paths part, or -1 if there is none; a default of 0
            // would look like a difference in frame 0. Positions are compared exactly, with no
            // tolerance.
            int differs = Enumerable.Range(0, plain.Path.Count).FirstOrDefault(i => plain.Path[i] != run.Path[i], -1);
            Assert.True(differs < 0, $"{what}: frame {differs} differs");
            // The ghost setting is left out because one of the runs was started with it changed.
            Assert.Equal(Without(plain.End, Keys.Ghost), Without(run.End, Keys.Ghost));
        }
    }
}
