using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The game-over panel's record of the run: for a level, its percentage above ("100%" for a
/// finish), then "best 63%" and "attempt 12" (a practice run shows its practice best instead of
/// an attempt); for endless and Extreme, the run's score, then the best and "new best!" when this
/// run set it. Under the buttons, the keys that act on the panel.
/// </summary>
public sealed class RunRecordRow : Behaviour
{
    public const string BestName = "Best";
    public const string AttemptName = "Attempt";
    public const string ScoreName = "Run Score";
    public const string KeysName = "Panel Keys";
    public const string NewBestLine = "new best!";

    protected override void OnEnable() => Fill();

    protected override void OnFrame() => Fill();

    void Fill()
    {
        int level = Settings.GetInt(Keys.LvlSelected);
        bool isLevel = Levels.IsLevel(level);
        var panel = Owner.Parent;
        var percentage = panel?.FindChild("Percentage");
        var score = panel?.FindChild(ScoreName);
        if (!isLevel)
        {
            ScoredRun(level, score);
            return;
        }
        score?.SetActive(false);
        bool practice = PracticeMode.InRun(Launch);
        percentage?.SetActive(true);
        bool finished = Settings.GetInt(Keys.GameOver) == 1 && RunFinished(panel);
        SetPanelText(panel, KeysName, finished && !practice ? "Space: next    R: again    Esc: menu" : "Space or R: again    Esc: menu");
        if (finished && percentage?.Get<ScoreUpdate>() is { } live)
        {
            // The percentage stops a little short of the end when the line is crossed: a finish is all of it.
            live.Enabled = false;
            percentage.Get<UiText>()!.Text = Percent(LevelProgress.Finished);
        }
        if (practice)
        {
            SetText(BestName, "practice best " + Percent(LevelProgress.PracticeBest(Settings, level)));
            SetText(AttemptName, "practice");
        }
        else
        {
            SetText(BestName, "best " + Percent(LevelProgress.Best(Settings, level)));
            SetText(AttemptName, "attempt " + LevelProgress.Attempts(Settings, level).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Endless and Extreme: the score the run ended on (the frozen score text), the best, and whether this run set it.</summary>
    void ScoredRun(int level, SceneObject? score)
    {
        int final = RunEnd.ShownScore(Launch) ?? Settings.GetInt(Keys.Score);
        // The run's own score counts even in the frame before it is stored as the best.
        int best = Math.Max(final, Settings.GetInt(level == Levels.Extreme ? Keys.HighScoreX : Keys.HighScore));
        var last = Launch.ClassWide.Get<LastScoredRun>();
        bool newBest = last.SceneLoad == Launch.Scene.LoadCount && last.NewBest && final > 0;
        score?.SetActive(true);
        if (score?.Get<UiText>() is { } text) text.Text = "score " + final.ToString(CultureInfo.InvariantCulture);
        SetText(BestName, "best " + best.ToString(CultureInfo.InvariantCulture));
        int runs = Settings.GetInt(level == Levels.Extreme ? Keys.RunsX : Keys.Runs);
        SetText(AttemptName, newBest ? NewBestLine : runs > 0 ? "runs " + runs.ToString(CultureInfo.InvariantCulture) : "");
        SetPanelText(Owner.Parent, KeysName, "Space or R: again    Esc: menu");
    }

    static void SetPanelText(SceneObject? panel, string child, string text)
    {
        if (panel?.FindChild(child)?.Get<UiText>() is { } label && label.Text != text) label.Text = text;
    }

    /// <summary>A finish turns the panel's title; a crash leaves it "Game Over".</summary>
    static bool RunFinished(SceneObject? panel) => panel?.FindChild("Title")?.Get<UiText>()?.Text is "Level Complete" or "Practice Complete";

    static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    void SetText(string child, string text)
    {
        if (Owner.FindChild(child)?.Get<UiText>() is { } label && label.Text != text) label.Text = text;
    }
}
