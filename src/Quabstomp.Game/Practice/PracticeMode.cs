using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Practice;

/// <summary>
/// Practice runs of a level: the run is recorded from its load, checkpoints mark moments of it,
/// and a death goes back to the last one by building the scene anew and playing the recorded
/// frames again (the launch is deterministic, so course, music, robots and random draws are where
/// they were). A practice run never unlocks a level, never counts as an attempt and earns no
/// diamonds; it keeps a practice best of its own.
/// </summary>
public static class PracticeMode
{
    /// <summary>The virtual button that drops a checkpoint at once (C, the left bumper, or the on-screen button).</summary>
    public const string CheckpointButton = "Checkpoint";

    /// <summary>The virtual button that takes a practice run stuck at its checkpoint back to the one before (V, the left trigger, or the offered button).</summary>
    public const string BackOneButton = "CheckpointBack";

    /// <summary>Deaths in a row at the same checkpoint after which going back one is offered.</summary>
    public const int DeathsBeforeBackOffer = 3;

    /// <summary>Game seconds on the floor between checkpoints dropped by themselves.</summary>
    public const float AutoCheckpointSeconds = 3f;

    /// <summary>Real seconds the crash shows before the run goes back.</summary>
    public const float CrashShowSeconds = 0.6f;

    public static PracticeState State(Launch launch) => launch.ClassWide.Get<PracticeState>();

    /// <summary>The menu's toggle: level buttons start practice runs.</summary>
    public static bool Chosen(Launch launch) => launch.Settings.GetInt(Keys.Practice) == 1;

    public static void Choose(Launch launch, bool on) => launch.Settings.SetInt(Keys.Practice, on ? 1 : 0);

    /// <summary>The scene holds a practice run of a level (started or about to).</summary>
    public static bool InRun(Launch launch) =>
        Chosen(launch) && launch.Recording is not null && Levels.IsLevel(launch.Settings.GetInt(Keys.LvlSelected));

    /// <summary>A practice run crashed and is about to go back to its checkpoint (a finish shows its panel instead).</summary>
    public static bool GoingBack(Launch launch) =>
        InRun(launch) && launch.Settings.GetInt(Keys.GameOver) == 1
        && launch.Scene.Find("GUI Settings")?.FindChild("Retry Panel") is not { ActiveSelf: true };

    /// <summary>A practice run of the level begins on a fresh load, recorded from its first frame.</summary>
    public static void Start(Launch launch, int level)
    {
        var settings = launch.Settings;
        Choose(launch, true);
        settings.SetInt(Keys.LvlSelected, level);
        settings.SetInt(Keys.RestartNext, 0);
        settings.SetInt(Keys.Restart, 1);
        launch.Clock.Speed.Reset();
        launch.ReloadAndRecord();
    }
}
