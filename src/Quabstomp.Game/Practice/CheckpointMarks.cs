using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Practice;

/// <summary>
/// On the level's progress bar in a practice run: a small gold tick where each checkpoint stands,
/// so the player sees where a crash will put them back. The ticks are only drawn: nothing of the
/// run reads them.
/// </summary>
public sealed class CheckpointMarks : Behaviour
{
    public const string MarkPrefix = "Checkpoint Mark ";

    public Color MarkColor = new(1f, 0.85f, 0.2f);

    int _shown;

    protected override void OnFrame()
    {
        if (!PracticeMode.InRun(Launch)) return;
        var checkpoints = PracticeMode.State(Launch).Checkpoints;
        if (checkpoints.Count == _shown) return;
        for (int i = 0; i < Math.Max(checkpoints.Count, _shown); i++)
        {
            var mark = Owner.FindChild(MarkPrefix + i) ?? (i < checkpoints.Count ? AddMark(i) : null);
            if (mark is null) continue;
            bool shown = i < checkpoints.Count;
            mark.SetActive(shown);
            if (!shown) continue;
            // Anchored at its share of the bar, so it sits right however wide the window lays the bar out.
            float along = Math.Clamp(checkpoints[i].Percent, 0, LevelProgress.Finished) / 100f;
            var rect = mark.Get<UiRect>()!;
            rect.AnchorMin = new System.Numerics.Vector2(along, 0.5f);
            rect.AnchorMax = new System.Numerics.Vector2(along, 0.5f);
        }
        _shown = checkpoints.Count;
    }

    SceneObject AddMark(int index)
    {
        var mark = Owner.AddChild(new SceneObject(MarkPrefix + index));
        mark.Add(UiRect.At(0.5f, 0.5f, 6, 28));
        mark.Add(new UiImage { Color = MarkColor, CornerRadius = 3 });
        return mark;
    }
}
