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

    /// <summary>The button offered after deaths in a row at one checkpoint: back to the one before.</summary>
    public const string BackOneName = "Checkpoint Back Button";
    const float NoteSeconds = 0.8f;

    float _sinceCheckpoint;
    float _crashShown = -1f;
    float _noteLeft;

    protected override void OnFrame()
    {
        var state = PracticeMode.State(Launch);
        state.Follow(Launch.Recording);
        ShowCounts(state);
        ShowBackOffer(state);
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
        if (Input.Touch.ButtonPressed(PracticeMode.BackOneButton) && state.OffersBackOne)
        {
            BackOne(state);
            return;
        }
        _sinceCheckpoint += Time.FrameTime;
        if (Input.Touch.ButtonPressed(PracticeMode.CheckpointButton) || AutomaticCheckpointDue(Launch, _sinceCheckpoint))
            DropCheckpoint(state);
    }

    /// <summary>
    /// A checkpoint drops by itself once the player has been on the course a while since the last,
    /// on the first frame on the floor with room to act on what comes next (else it waits).
    /// </summary>
    public static bool AutomaticCheckpointDue(Platform.Hosting.Launch launch, float secondsSinceLast) =>
        secondsSinceLast >= PracticeMode.AutoCheckpointSeconds && CheckpointGround.RoomToAct(launch);

    /// <summary>Marks the end of this frame as the moment to come back to.</summary>
    public void DropCheckpoint()
    {
        if (Launch.Rewinding || Launch.Recording is null || Settings.GetInt(Keys.GameOver) != 0) return;
        DropCheckpoint(PracticeMode.State(Launch));
    }

    /// <summary>The offered button: the stuck checkpoint is let go and the run goes back to the one before, the others kept.</summary>
    public void BackOneCheckpoint()
    {
        if (Launch.Rewinding || Launch.Recording is null || Settings.GetInt(Keys.GameOver) != 0) return;
        var state = PracticeMode.State(Launch);
        if (state.OffersBackOne) BackOne(state);
    }

    void BackOne(PracticeState state)
    {
        state.Checkpoints.RemoveAt(state.Checkpoints.Count - 1);
        state.StuckAt = null;
        state.DeathsInRow = 0;
        _sinceCheckpoint = 0f;
        GoBack(state);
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
        var target = state.Checkpoints.Count > 0 ? state.Checkpoints[^1] : null;
        if (ReferenceEquals(target, state.StuckAt)) state.DeathsInRow++;
        else
        {
            state.StuckAt = target;
            state.DeathsInRow = 1;
        }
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

    bool? _shownOffer;

    void ShowBackOffer(PracticeState state)
    {
        bool offer = state.OffersBackOne;
        if (offer == _shownOffer) return;
        _shownOffer = offer;
        Owner.FindChild(BackOneName)?.SetActive(offer);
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
