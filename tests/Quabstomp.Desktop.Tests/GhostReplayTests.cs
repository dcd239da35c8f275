namespace Quabstomp.Desktop.Tests;

/// <summary>A run keeps its ghost in the data folder; a replay of it never reads or writes the player's ghosts.</summary>
public sealed class GhostReplayTests
{
    [Fact]
    public void A_played_run_keeps_its_ghost_and_its_replay_leaves_the_players_ghosts_alone()
    {
        string dir = GameProcess.TempDirectory();
        try
        {
            string played = Path.Combine(dir, "played"), player = Path.Combine(dir, "player");
            string record = Path.Combine(dir, "run.txt");
            // Level 1 without a press ends at its first robot, well inside 1200 frames.
            var run = GameProcess.Run("--headless", "--level", "1", "--frames", "1200", "--seed", "3", "--record", record, "--data-dir", played);
            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.True(File.Exists(Path.Combine(played, "ghost-level01.bin")), "the run kept no ghost: " + string.Join(", ", Directory.GetFiles(played).Select(Path.GetFileName)));

            Directory.CreateDirectory(player);
            string theirs = Path.Combine(player, "ghost-level01.bin");
            File.WriteAllText(theirs, "not a ghost, and not the replay's to touch");
            var replay = GameProcess.Run("--headless", "--replay", record, "--dump-state", "--data-dir", player);
            Assert.True(replay.ExitCode == 0, replay.Stderr);
            Assert.Equal("not a ghost, and not the replay's to touch", File.ReadAllText(theirs));
            Assert.Equal([theirs], Directory.GetFileSystemEntries(player));
            Assert.DoesNotContain("ghost", replay.Stderr, StringComparison.OrdinalIgnoreCase);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
