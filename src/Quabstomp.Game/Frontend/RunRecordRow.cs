using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The game-over panel's record of a level's run: the run's percentage above ("100%" for a
/// finish), then "best 63%" and "attempt 12"; a practice run shows its practice best instead of
/// an attempt. Endless modes show their score elsewhere and leave the row empty.
/// </summary>
public sealed class RunRecordRow : Behaviour
{
    public const string BestName = "Best";
    public const string AttemptName = "Attempt";

    protected override void OnEnable() => Fill();

    protected override void OnFrame() => Fill();

    void Fill()
    {
        int level = Settings.GetInt(Keys.LvlSelected);
        bool isLevel = Levels.IsLevel(level);
        var panel = Owner.Parent;
        var percentage = panel?.FindChild("Percentage");
        if (!isLevel)
        {
            SetText(BestName, "");
            SetText(AttemptName, "");
            return;
        }
        bool practice = PracticeMode.InRun(Launch);
        percentage?.SetActive(true);
        bool finished = Settings.GetInt(Keys.GameOver) == 1 && RunFinished(panel);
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

    /// <summary>A finish turns the panel's title; a crash leaves it "Game Over".</summary>
    static bool RunFinished(SceneObject? panel) => panel?.FindChild("Title")?.Get<UiText>()?.Text is "Level Complete" or "Practice Complete";

    static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    void SetText(string child, string text)
    {
        if (Owner.FindChild(child)?.Get<UiText>() is { } label && label.Text != text) label.Text = text;
    }
}
