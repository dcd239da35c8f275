using System.Globalization;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// What a practice crash costs: a practice run of level 8 is played headless to 40 %, a checkpoint
/// is dropped there and the run crashed; the rewind to it, which plays every frame since the start
/// again, is timed. So that an idle player lasts that long, every scene the bench builds has the
/// player out of the course's reach (its collider off, the deadly band gone, missed rings
/// harmless); the course, robots and music run as in the game.
/// </summary>
public static class PracticeRewindBenchmark
{
    const int Level = 8;
    const int Percent = 40;

    public static string Run(int seed)
    {
        var stored = new SettingsSnapshot(new Dictionary<string, int>
        {
            [Keys.LvlUnlocked] = Levels.Last, [Keys.Tutorial] = 1, [Keys.AdConsent] = 2,
        }, new Dictionary<string, float>());
        var options = new LaunchOptions { Seed = seed, Persistence = new MemorySettingsPersistence(stored), Muted = true, RethrowHookFailures = false, Notice = _ => { } };
        using var host = new HeadlessHost(new OutOfReach(), options);
        var launch = host.Launch;
        host.StepFrame();
        PracticeMode.Choose(launch, true);
        if (LevelStart.Start(launch, Level) is { } refused) return "practice rewind: " + refused;
        host.StepFrames(2);

        var earlier = new List<string>();
        var state = PracticeMode.State(launch);
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            int rewinds = launch.RewindCount;
            int recorded = launch.Recording?.FrameCount ?? 0;
            if (launch.Settings.GetInt(Keys.PercentageInt) >= Percent && launch.Settings.GetInt(Keys.GameOver) == 0)
            {
                launch.Scene.Find("Practice")?.Get<PracticeRun>()?.DropCheckpoint();
                int target = state.Checkpoints[^1].Frame;
                launch.Scene.Find("Player")?.Get<PlayerMovement>()?.GameOver();
                // The frame stages count the replayed frames too: where a rewind's time goes.
                var stages = new FrameStages();
                launch.Stages = stages;
                while (launch.RewindCount == rewinds)
                {
                    stages.Clear();
                    host.StepFrame();
                }
                string where = string.Join("; ", FrameStages.Names.Select((name, i) => string.Create(CultureInfo.InvariantCulture, $"{name} {stages.MicrosecondsPerFrame(i):0}")));
                return Line(target, state.LastRewindSeconds) + (earlier.Count > 0 ? "; before that: " + string.Join(", ", earlier) : "")
                    + "\n  where a replayed frame's time goes (us): " + where;
            }
            host.StepFrame();
            if (launch.RewindCount != rewinds)
                earlier.Add(Line(state.Checkpoints.Count > 0 ? state.Checkpoints[^1].Frame : 0, state.LastRewindSeconds));
        }
        return $"practice rewind: the run never reached {Percent}% ({earlier.Count} rewinds: {string.Join(", ", earlier.Take(5))})";
    }

    sealed class OutOfReach : IGame
    {
        readonly QuabstompGame _game = new();

        public void Setup(Launch launch) => _game.Setup(launch);

        public void BuildScene(Launch launch)
        {
            _game.BuildScene(launch);
            foreach (var root in launch.Scene.Roots)
            {
                if (root.Name == "Player" && root.Get<BoxCollider>() is { } body) body.Enabled = false;
                if (root.Name == "Floor / Celling") root.SetActive(false);
                if (root.Name == "BackRemover") root.Name = "Back Remover (rings pass)";
            }
        }
    }

    static string Line(int frames, double seconds) => string.Create(CultureInfo.InvariantCulture,
        $"practice rewind over {frames} frames ({frames / 60.0:0.0} s of play): {seconds * 1000:0} ms ({seconds * 1e6 / Math.Max(1, frames):0} us a frame)");
}
