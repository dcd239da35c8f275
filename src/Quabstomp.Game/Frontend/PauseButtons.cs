using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The pause panel's column of buttons: the practice switch shows only in a level's run and names
/// the run it switches to; the shown buttons
/// stack from the top without gaps.
/// </summary>
public sealed class PauseButtons : Behaviour
{
    public const string PracticeSwitch = "Pause Practice Button";
    public const string SettingsButton = "Pause Settings Button";

    /// <summary>Reference pixels from one button's centre to the next.</summary>
    const float Pitch = 112f;

    protected override void OnEnable() => Arrange();

    protected override void OnFrame() => Arrange();

    void Arrange()
    {
        bool level = Levels.IsLevel(Settings.GetInt(Keys.LvlSelected));
        Owner.FindChild(PracticeSwitch)?.SetActive(level);
        if (Owner.FindChild(PracticeSwitch)?.FindChild("Text")?.Get<UiText>() is { } caption)
            caption.Text = PracticeMode.InRun(Launch) ? "Normal run" : "Practice";

        var shown = Owner.Transform.Children.Select(c => c.Owner).Where(c => c.ActiveSelf && c.Get<UiButton>() is not null).ToList();
        float top = (shown.Count - 1) * Pitch / 2f;
        for (int i = 0; i < shown.Count; i++)
        {
            var rect = shown[i].Get<UiRect>()!;
            float half = (rect.OffsetMax.Y - rect.OffsetMin.Y) / 2f;
            float y = top - i * Pitch;
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, y - half);
            rect.OffsetMax = new Vector2(rect.OffsetMax.X, y + half);
        }
    }
}
