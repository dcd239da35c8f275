using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// A level button's record: a thin bar and "63%" for the best run, and a mark once the level is
/// finished (100%). With the menu's practice toggle on it shows the practice best instead, in gold.
/// The level comes from the button's name, as for its lock.
/// </summary>
public sealed class LevelBadge : Behaviour
{
    public const string BarName = "Progress Bar";
    public const string TextName = "Progress Text";
    public const string MarkName = "Done Mark";

    public Color RunColor = new(0f, 1f, 0.41f);
    public Color PracticeColor = new(1f, 0.85f, 0.2f);
    public Color EmptyColor = new(0.92f, 0.95f, 1f, 0.5f);

    int _shownPercent = -1;
    bool _shownPractice;

    protected override void OnFrame()
    {
        if (!int.TryParse(Owner.Name.AsSpan(ModesLocked.Prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            || !Levels.IsLevel(level)) return;
        bool practice = PracticeMode.Chosen(Launch);
        int percent = practice ? LevelProgress.PracticeBest(Settings, level) : LevelProgress.Best(Settings, level);
        Owner.FindChild(MarkName)?.SetActive(!practice && LevelProgress.IsFinished(Settings, level));
        if (percent == _shownPercent && practice == _shownPractice) return;
        _shownPercent = percent;
        _shownPractice = practice;
        var color = practice ? PracticeColor : RunColor;
        if (Owner.FindChild(BarName)?.Get<UiImage>() is { } bar)
        {
            bar.FillAmount = percent / 100f;
            bar.Color = color;
        }
        if (Owner.FindChild(TextName)?.Get<UiText>() is { } text)
        {
            text.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
            text.Color = percent > 0 ? color : EmptyColor;
        }
    }
}
