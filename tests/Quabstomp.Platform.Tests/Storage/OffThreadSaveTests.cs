using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Storage;

/// <summary>Saves to a disk leave the frame thread alone, the latest state wins, and nothing is lost at the end.</summary>
public sealed class OffThreadSaveTests
{
    /// <summary>A disk that takes as long as the test likes: each save waits until it is let through.</summary>
    sealed class SlowDisk : ISettingsPersistence
    {
        public readonly SemaphoreSlim Gate = new(0);
        public readonly List<int> SavedDiamonds = new();
        public readonly ManualResetEventSlim Writing = new();
        public int? FailWithDiamonds;
        public bool SaveOffFrameThread => true;
        public SettingsSnapshot Load() => SettingsSnapshot.Empty;

        public void Save(SettingsSnapshot snapshot)
        {
            Writing.Set();
            Gate.Wait();
            int diamonds = snapshot.Ints.GetValueOrDefault("Diamonds");
            if (diamonds == FailWithDiamonds) throw new IOException("disk went away");
            lock (SavedDiamonds) SavedDiamonds.Add(diamonds);
        }
    }

    [Fact]
    public void A_slow_save_does_not_hold_the_frame_and_the_latest_state_wins()
    {
        var disk = new SlowDisk();
        var store = new SettingsStore(disk, _ => { });
        store.SetInt("Diamonds", 1);
        store.SaveIfChanged(0);                   // returns while the disk is still busy with it
        Assert.True(disk.Writing.Wait(TimeSpan.FromMinutes(1)));
        for (int d = 2; d <= 9; d++)
        {
            store.SetInt("Diamonds", d);
            store.SaveIfChanged(d);               // frames go on; each newer snapshot replaces the waiting one
        }
        disk.Gate.Release(100);
        store.Flush();
        Assert.Equal(new[] { 1, 9 }, disk.SavedDiamonds);
        store.Dispose();
    }

    [Fact]
    public void Ending_the_store_writes_the_last_change_even_when_a_save_is_still_running()
    {
        var disk = new SlowDisk();
        var store = new SettingsStore(disk, _ => { });
        store.SetInt("Diamonds", 1);
        store.SaveIfChanged(0);
        Assert.True(disk.Writing.Wait(TimeSpan.FromMinutes(1)));
        store.SetInt("Diamonds", 2);              // changed within the throttle: not handed over yet
        store.SaveIfChanged(0.1);
        disk.Gate.Release(100);
        store.Dispose();
        Assert.Equal(2, disk.SavedDiamonds[^1]);
    }

    [Fact]
    public void A_save_that_throws_on_the_saving_thread_warns_once_and_the_next_save_retries()
    {
        var disk = new SlowDisk { FailWithDiamonds = 1 };
        var warnings = new List<string>();
        var store = new SettingsStore(disk, line => { lock (warnings) warnings.Add(line); });
        disk.Gate.Release(100);
        store.SetInt("Diamonds", 1);
        store.SaveIfChanged(0, force: true);
        Assert.True(store.SaveFailed);
        Assert.Contains("disk went away", Assert.Single(warnings));

        disk.FailWithDiamonds = null;
        store.SaveIfChanged(1, force: true);      // nothing changed, but the failed state is written now
        Assert.False(store.SaveFailed);
        Assert.Equal(new[] { 1 }, disk.SavedDiamonds);
        store.Dispose();
    }
}
