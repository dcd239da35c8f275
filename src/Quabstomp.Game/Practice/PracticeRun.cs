using System.Diagnostics;
using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Practice;

/// <summary>
/// On "GUI Settings" / "Practice", shown in practice runs: drops a checkpoint every few seconds
/// on the floor (or when asked), and after a crash takes the run back to the last one. While the
/// launch replays frames for a rewind it only watches: the checkpoints are already kept.
/// </summary>
public sealed class PracticeRun : Behaviour
{
    public const string NoteName = "Checkpoint Note";
    const float NoteSeconds = 0.8f;

    float _sinceCheckpoint;
    float _crashShown = -1f;
    float _noteLeft;

    protected override void OnFrame()
    {
        var state = PracticeMode.State(Launch);
        state.Follow(Launch.Recording);
        ShowCounts(state);
        if (Launch.Rewinding || Launch.Recording is null) return;
        if (Find("Main Camera")?.Get<gamemanager>() is not { GameStarted: true }) return;

        if (Settings.GetInt(Keys.GameOver) == 1)
        {
            AfterCrash(state);
            return;
        }
        FadeNote();
        // The pause holds everything, checkpoints too.
        if (Time.Speed.Paused) return;
        _sinceCheckpoint += Time.FrameTime;
        bool onFloor = Find("Player")?.Get<PlayerMovement>() is { Grounded: true };
        if (Input.Touch.ButtonPressed(PracticeMode.CheckpointButton) || (onFloor && _sinceCheckpoint >= PracticeMode.AutoCheckpointSeconds))
            DropCheckpoint(state);
    }

    /// <summary>Marks the end of this frame as the moment to come back to.</summary>
    public void DropCheckpoint()
    {
        if (Launch.Rewinding || Launch.Recording is null || Settings.GetInt(Keys.GameOver) != 0) return;
        DropCheckpoint(PracticeMode.State(Launch));
    }

    void DropCheckpoint(PracticeState state)
    {
        state.Checkpoints.Add(new Checkpoint(Launch.Recording!.FrameCount, Settings.GetInt(Keys.PercentageInt)));
        _sinceCheckpoint = 0f;
        _noteLeft = NoteSeconds;
        Owner.FindChild(NoteName)?.SetActive(true);
    }

    void AfterCrash(PracticeState state)
    {
        // A finished practice run shows its panel and stays; only a crash goes back.
        if (!PracticeMode.GoingBack(Launch)) return;
        if (_crashShown < 0f)
        {
            _crashShown = 0f;
            LevelProgress.RecordEnd(Settings, Settings.GetInt(Keys.LvlSelected), Settings.GetInt(Keys.PercentageInt), practice: true);
        }
        _crashShown += Time.UnscaledFrameTime;
        if (_crashShown < PracticeMode.CrashShowSeconds) return;
        _crashShown = float.NegativeInfinity;
        state.Deaths++;
        GoBack(state);
    }

    void GoBack(PracticeState state)
    {
        var target = state.Checkpoints.Count > 0 ? state.Checkpoints[^1] : null;
        var timer = Stopwatch.StartNew();
        Launch.RequestRewind(target?.Frame ?? 0, Keys.RunKeys.Contains, () => state.LastRewindSeconds = timer.Elapsed.TotalSeconds);
    }

    void FadeNote()
    {
        if (_noteLeft <= 0f) return;
        _noteLeft -= Time.UnscaledFrameTime;
        if (_noteLeft <= 0f) Owner.FindChild(NoteName)?.SetActive(false);
    }

    int _shownCheckpoints = -1, _shownDeaths = -1;

    void ShowCounts(PracticeState state)
    {
        if (state.Checkpoints.Count == _shownCheckpoints && state.Deaths == _shownDeaths) return;
        _shownCheckpoints = state.Checkpoints.Count;
        _shownDeaths = state.Deaths;
        if (Owner.FindChild("Counts")?.Get<UiText>() is { } counts)
            counts.Text = string.Create(CultureInfo.InvariantCulture, $"checkpoints {_shownCheckpoints}   deaths {_shownDeaths}");
    }
}
