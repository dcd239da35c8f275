using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// A score text, chosen by its object's name: "Score Points" shows the run's score, "Percentage"
/// the level's progress, any other the best score of the mode. Creating one starts the score at 0.
/// </summary>
public sealed class ScoreUpdate : Behaviour
{
    NumberText _shown;

    protected override void OnCreate() => Settings.SetInt(Keys.Score, 0);

    protected override void OnFrame()
    {
        if (Owner.Get<UiText>() is not { } text) return;
        text.Text = Owner.Name switch
        {
            "Percentage" => _shown.Of("", Settings.GetInt(Keys.PercentageInt), "%"),
            "Score Points" => _shown.Of("", Settings.GetInt(Keys.Score)),
            // Any level other than endless counts as Extreme here.
            _ => Settings.GetInt(Keys.LvlSelected) != 0 ? _shown.Of("Extreme ", Settings.GetInt(Keys.HighScoreX)) : _shown.Of("Best ", Settings.GetInt(Keys.HighScore)),
        };
    }
}
