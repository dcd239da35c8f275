using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Player;

/// <summary>The steps the ways a run ends share: the retry panel, the frozen score, the best score and the level complete.</summary>
public static class RunEnd
{
    /// <summary>The game-over panel; a practice run goes back to its checkpoint instead.</summary>
    public static void ShowRetryPanel(Launch launch)
    {
        if (!PracticeMode.InRun(launch)) RetryPanel(launch).SetActive(true);
    }

    /// <summary>Endless modes: the best-score panel shows and the score text stops following "Score".</summary>
    public static void FreezeShownScore(Launch launch)
    {
        launch.Scene.Find("Score")?.FindChild("HighScorePanel")?.SetActive(true);
        if (launch.Scene.Find("Score Points")?.Get<ScoreUpdate>() is { } update) update.Enabled = false;
    }

    /// <summary>The number on "Score Points", or null when there is none to read.</summary>
    public static int? ShownScore(Launch launch)
    {
        if (launch.Scene.Find("Score Points")?.Get<UiText>() is not { } text) return null;
        return int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score) ? score : null;
    }

    /// <summary>Stores a final score as the mode's best when it is strictly greater; levels keep no best.</summary>
    public static void KeepBestScore(Launch launch, int score)
    {
        var settings = launch.Settings;
        int level = settings.GetInt(Keys.LvlSelected);
        string? key = level == Levels.Endless ? Keys.HighScore : level == Levels.Extreme ? Keys.HighScoreX : null;
        if (key is null) return;
        var last = launch.ClassWide.Get<LastScoredRun>();
        last.Score = score;
        last.NewBest = score > settings.GetInt(key);
        last.SceneLoad = launch.Scene.LoadCount;
        if (last.NewBest) settings.SetInt(key, score);
    }

    /// <summary>
    /// The level is done: stored as such, the next one unlocked (never lowered), the panel turned
    /// into "Next", and <paramref name="body"/> (the player, or the UFO carrying it) leaves in a burst.
    /// </summary>
    public static void CompleteLevel(Launch launch, SceneObject body)
    {
        var settings = launch.Settings;
        settings.SetInt(Keys.GameOver, 1);
        // As every other end of a run: a finish inside a switch's dip or the UFO's flight ends at full speed.
        launch.Clock.Speed.HoldFullSpeed();
        int level = settings.GetInt(Keys.LvlSelected);
        bool practice = PracticeMode.InRun(launch);
        LevelProgress.RecordEnd(settings, level, LevelProgress.Finished, practice);
        if (!practice)
        {
            // Practice opens nothing: only a normal run unlocks and moves on.
            int next = level + 1;
            if (next >= settings.GetInt(Keys.LvlUnlocked)) settings.SetInt(Keys.LvlUnlocked, next);
            settings.SetInt(Keys.RestartNext, 1);
        }
        launch.PlayOneShot("Crash Hit");

        var panel = RetryPanel(launch);
        panel.SetActive(true);
        panel.FindChild("Retry Button")!.FindChild("Txt1")!.Get<UiText>()!.Text = practice ? "Again" : "Next";
        panel.FindChild("Title")!.Get<UiText>()!.Text = practice ? "Practice Complete" : "Level Complete";
        launch.PlayOneShot("BoostSFx");
        launch.PlayOneShot("MissionComplete");

        launch.Instantiate("CrashParticles", body.Transform.Position, body.Transform.Rotation);
        launch.Scene.Destroy(body);
    }

    static SceneObject RetryPanel(Launch launch) =>
        launch.Scene.Find("GUI Settings")?.FindChild("Retry Panel")
        ?? throw new InvalidOperationException("the scene has no \"GUI Settings\" / \"Retry Panel\" to end the run on");
}
