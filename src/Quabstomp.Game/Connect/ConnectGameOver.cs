using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's "Retry Panel": when a spike brings the panel up, the run's score is
/// final; it is shown and kept under "HighScoreConnect" when it beats the best. Escape there goes
/// to the menu, as its Menu button does (an advert card over it takes the key first).
/// </summary>
public sealed class ConnectGameOver : Behaviour
{
    public const string NewBest = "New best!";

    public int FinalScore { get; private set; }

    protected override void OnEnable()
    {
        FinalScore = Settings.GetInt(Keys.Score);
        int best = Settings.GetInt(Keys.HighScoreConnect);
        bool beaten = FinalScore > best;
        if (beaten) Settings.SetInt(Keys.HighScoreConnect, best = FinalScore);

        SetText("Final Score", "Score " + Number(FinalScore));
        SetText("Best Score", beaten && FinalScore > 0 ? NewBest : "Best " + Number(best));
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Escape) && !Ads.HouseAdCard.HoldsKeysIn(Launch)) ConnectMode.Leave(Launch);
    }

    void SetText(string child, string text)
    {
        if (Owner.FindChild(child)?.Get<UiText>() is { } label) label.Text = text;
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
