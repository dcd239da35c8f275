using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Tests;

/// <summary>Kills the real game while it keeps saving and reads the settings file it leaves behind.</summary>
public class SettingsSurviveKillTests
{
    [Fact]
    public void A_killed_game_leaves_a_readable_settings_file_every_time()
    {
        string dir = GameProcess.TempDirectory();
        var warnings = new List<string>();
        int lastDiamonds = 0;
        for (int round = 0; round < 6; round++)
        {
            // An endless run changes the score ten times a second, so saves happen all the time.
            using var game = GameProcess.Start("--headless", "--level", "0", "--frames", "1000000", "--frame-time", "0.05", "--data-dir", dir, "--seed", round.ToString());
            Thread.Sleep(700 + round * 173);
            game.Kill(entireProcessTree: true);
            game.WaitForExit();

            var store = new SettingsStore(new FileSettingsPersistence(dir, warnings.Add));
            Assert.True(warnings.Count == 0, $"round {round}: {string.Join("; ", warnings)}");
            int diamonds = store.GetInt("Diamonds");
            Assert.True(diamonds >= lastDiamonds, $"round {round}: diamonds fell from {lastDiamonds} to {diamonds}");
            lastDiamonds = diamonds;
        }
        Assert.True(lastDiamonds > 0, "no run got far enough to save anything");
    }
}
