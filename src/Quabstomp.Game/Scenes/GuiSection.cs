using System.Globalization;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Game.Practice;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Resources;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "GUI Settings", the in-run screen: power bar with its life icons, the get-ready call, the
/// level's progress bar, the score, the pause and retry panels, and the touch controls.
/// Everything here waits hidden until a run starts or ends.
/// </summary>
public static class GuiSection
{
    public static SceneObject Build(gamemanager controller, ResourceLibrary resources)
    {
        var gui = UiKit.Canvas("GUI Settings", sortOrder: 10);
        // Upright the panels keep their size and the wide pieces (the bars, the hints) narrow to the window.
        gui.Get<UiCanvas>()!.UprightLayout = true;
        PowerBar(gui, resources);
        GetReady(gui);
        FirstRunHints(gui);
        CoursePrompts(gui);
        ProgressBar(gui);
        Score(gui);
        // The controls come before the panels so that a shown panel covers them.
        MobileControls(gui);
        PracticeHud(gui);
        PausePanel(gui, controller);
        RetryPanel(gui, controller);
        return gui;
    }

    static void PowerBar(SceneObject gui, ResourceLibrary resources)
    {
        var bar = gui.AddChild(new SceneObject("Power Bar"));
        bar.Add(UiRect.At(0.5f, 0.93f, 640, 34));
        bar.Add(new UiImage { Color = Neon.Ready, FillAmount = 0f, ShowTrack = true, CornerRadius = 17 });
        bar.Add(new UIBars());
        for (int i = 0; i < PlayerPower.LifeIcons.Length; i++)
        {
            var icon = bar.AddChild(new SceneObject(PlayerPower.LifeIcons[i]));
            icon.Add(UiRect.At(0f, 0f, 44, 44, offsetX: 22 + i * 54, offsetY: -34));
            icon.Add(new UiImage { Color = Neon.Magenta, Texture = resources.Texture("Heart") });
            icon.SetActive(false);
        }
        bar.SetActive(false);
    }

    static void GetReady(SceneObject gui)
    {
        var call = UiKit.Label(gui, "GetReady", "GET READY!", UiRect.At(0.5f, 0.6f, 1200, 180).OrTall(UiRect.At(0.5f, 0.6f, 1000, 180)), 120, Neon.Cyan);
        call.Add(new DisableAtStart { time = Frontend.FirstRunHints.DelaySeconds });
        call.SetActive(false);
    }

    /// <summary>How to play, over the first seconds of a launch's first run: under the bars, after the get-ready call.</summary>
    static void FirstRunHints(SceneObject gui)
    {
        var watcher = UiKit.Group(gui, "First Run Hints", UiRect.Fill());
        var panel = UiKit.Panel(watcher, "Hints Panel", UiRect.At(0.5f, 0.72f, 1500, 220).OrTall(UiRect.At(0.5f, 0.7f, 1040, 300)), Neon.Night.WithAlpha(Frontend.FirstRunHints.BackingAlpha));
        var lines = new UiText[4];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = UiKit.Label(panel, "Hint " + (i + 1).ToString(CultureInfo.InvariantCulture), "", UiRect.At(0.5f, 0.83f - i * 0.22f, 1460, 52).OrTall(UiRect.At(0.5f, 0.85f - i * 0.23f, 1000, 66)), i == 0 ? 42 : 36, i == 0 ? Neon.Cyan : Neon.Ink).Get<UiText>()!;
        watcher.Add(new FirstRunHints { Panel = panel, Lines = lines });
        panel.SetActive(false);
    }

    /// <summary>The first-meeting line for each kind of thing on the course: over the course, below the first run's hints.</summary>
    static void CoursePrompts(SceneObject gui)
    {
        var watcher = UiKit.Group(gui, "Course Prompts", UiRect.Fill());
        var panel = UiKit.Panel(watcher, "Prompt Panel", UiRect.At(0.5f, 0.5f, 1240, 96).OrTall(UiRect.At(0.5f, 0.5f, 1040, 150)), Neon.Night.WithAlpha(0.75f));
        var line = UiKit.Label(panel, "Prompt", "", UiRect.Fill(8), 48, Neon.Gold).Get<UiText>()!;
        watcher.Add(new Teaching.CoursePrompts { Panel = panel, Line = line });
        panel.SetActive(false);
    }

    static void ProgressBar(SceneObject gui)
    {
        var bar = gui.AddChild(new SceneObject("ProgressBar"));
        // Under the power bar, clear of the ceiling line, with its percentage large beside it.
        bar.Add(UiRect.At(0.5f, 0.875f, 1000, 14).OrTall(UiRect.At(0.5f, 0.875f, 600, 14, offsetX: -90)));
        bar.Add(new UiImage { Color = Neon.Cyan, FillAmount = 0f, ShowTrack = true, CornerRadius = 7 });
        UiKit.Label(bar, "Percentage", "0%", UiRect.At(1f, 0.5f, 190, 72, offsetX: 115), 56, Neon.Ink, TextAlign.Left);
        bar.Add(new Countdown());
        bar.Add(new CheckpointMarks { MarkColor = Neon.Gold });
        // Under the track's bar, a thin one that fills as the finish line closes in.
        var finish = bar.AddChild(new SceneObject("Finish Bar"));
        finish.Add(new UiRect { AnchorMin = new(0f, 0f), AnchorMax = new(1f, 0f), OffsetMin = new(0, -17), OffsetMax = new(0, -11) });
        finish.Add(new UiImage { Color = Neon.Gold, FillAmount = 0f, ShowTrack = true, CornerRadius = 3 });
        finish.Add(new FinishDist());
        bar.SetActive(false);
    }

    static void Score(SceneObject gui)
    {
        var score = UiKit.Group(gui, "Score", UiRect.At(1f, 1f, 420, 220, offsetX: -240, offsetY: -130).OrTall(UiRect.At(1f, 1f, 420, 220, offsetX: -240, offsetY: -400)));
        var points = UiKit.Label(score, "Score Points", "0", UiRect.At(0.5f, 0.7f, 420, 120), 100, Neon.Magenta, TextAlign.Right);
        points.Add(new ScoreUpdate());
        var best = UiKit.Panel(score, "HighScorePanel", UiRect.At(0.5f, 0.15f, 420, 70), Neon.DeepPurple.WithAlpha(0.85f));
        UiKit.Label(best, "Best Score", "Best 0", UiRect.Fill(4), 40, Neon.Gold).Add(new ScoreUpdate());
        best.SetActive(false);
        score.SetActive(false);
    }

    /// <summary>
    /// "Pause": Resume, Restart, the switch between practice and a normal run (levels only),
    /// Settings (once a settings screen is there to open) and Menu.
    /// </summary>
    static void PausePanel(SceneObject gui, gamemanager controller)
    {
        // Dark enough that the run's big texts (GET READY!) do not read through the buttons.
        var pause = UiKit.Panel(gui, "Pause", UiRect.Fill(), Neon.Night.WithAlpha(0.86f), blocksPointer: true);
        UiKit.Label(pause, "Paused", "PAUSED", UiRect.At(0.5f, 0.84f, 1000, 160), 120, Neon.Cyan);
        // Clear of the touch pads along the bottom sixth.
        var column = UiKit.Group(pause, "Pause Buttons", UiRect.At(0.5f, 0.46f, 560, 620));
        column.Add(new PauseButtons());
        // Resuming also takes the panel away; the controller only sets the clock going again.
        UiKit.Button(column, "Resume Button", "Resume", UiRect.At(0.5f, 0.5f, 520, 96), () =>
        {
            controller.Continue();
            pause.SetActive(false);
        });
        UiKit.Button(column, "Pause Restart Button", "Restart  (R)", UiRect.At(0.5f, 0.5f, 520, 96), controller.RetryRun, Neon.Ready);
        UiKit.Button(column, PauseButtons.PracticeSwitch, "Practice", UiRect.At(0.5f, 0.5f, 520, 96), controller.SwitchPractice, Neon.Gold);
        UiKit.Button(column, PauseButtons.SettingsButton, "Settings", UiRect.At(0.5f, 0.5f, 520, 96), controller.OpenSettings, Neon.Lavender);
        UiKit.Button(column, "Pause Menu Button", "Menu", UiRect.At(0.5f, 0.5f, 520, 96), controller.Home, Neon.Magenta);
        UiKit.Label(pause, "Pause Keys Hint", "Esc resume    R restart    " + MenuSection.KeysHint, UiRect.At(0.5f, 0.16f, 1000, 40), 28, Neon.Ink.WithAlpha(0.8f));
        pause.SetActive(false);
    }

    /// <summary>"Practice": what a practice run shows over the course, and its checkpoint button for mouse and touch.</summary>
    static void PracticeHud(SceneObject gui)
    {
        var practice = UiKit.Group(gui, "Practice", UiRect.At(0f, 1f, 520, 230, offsetX: 290, offsetY: -150));
        var run = practice.Add(new PracticeRun());
        UiKit.Label(practice, "Practice Title", "PRACTICE", UiRect.At(0.5f, 0.86f, 520, 64), 52, Neon.Gold, TextAlign.Left);
        UiKit.Label(practice, "Counts", "checkpoints 0   deaths 0", UiRect.At(0.5f, 0.62f, 520, 44), 30, Neon.Ink, TextAlign.Left);
        var checkpoint = UiKit.Button(practice, "Checkpoint Button", "CHECKPOINT", UiRect.At(0f, 0.2f, 360, 80, offsetX: 180), run.DropCheckpoint, Neon.Gold, captionSize: 32);
        checkpoint.Add(new BoundCaption { Caption = "CHECKPOINT", Button = Practice.PracticeMode.CheckpointButton });
        // Offered after deaths in a row at one checkpoint; its bound key and gamepad button press it too.
        var backOne = UiKit.Button(practice, PracticeRun.BackOneName, "BACK ONE", UiRect.At(0f, -0.2f, 360, 80, offsetX: 180), run.BackOneCheckpoint, Neon.Magenta, captionSize: 32);
        backOne.Add(new BoundCaption { Caption = "BACK ONE", Button = Practice.PracticeMode.BackOneButton });
        backOne.SetActive(false);
        var note = UiKit.Label(practice, PracticeRun.NoteName, "checkpoint!", UiRect.At(1f, 0.2f, 200, 60, offsetX: -40), 36, Neon.Ready);
        note.SetActive(false);
        practice.SetActive(false);
    }

    static void RetryPanel(SceneObject gui, gamemanager controller)
    {
        var retry = UiKit.Panel(gui, "Retry Panel", UiRect.At(0.5f, 0.5f, 900, 640), Neon.DeepPurple.WithAlpha(0.92f), blocksPointer: true);
        UiKit.Label(retry, "Title", "Game Over", UiRect.At(0.5f, 0.85f, 860, 140), 96, Neon.Magenta);
        var progress = UiKit.Label(retry, "Percentage", "0%", UiRect.At(0.5f, 0.67f, 600, 96), 80, Neon.Cyan);
        progress.Add(new ScoreUpdate());
        progress.SetActive(false);
        // The run's record under its percentage: "best 63%" and "attempt 12" (levels only).
        var record = UiKit.Group(retry, "Run Record", UiRect.At(0.5f, 0.545f, 860, 56));
        record.Add(new RunRecordRow());
        UiKit.Label(record, RunRecordRow.BestName, "", UiRect.At(0.27f, 0.5f, 420, 56), 42, Neon.Gold);
        UiKit.Label(record, RunRecordRow.AttemptName, "", UiRect.At(0.73f, 0.5f, 420, 56), 42, Neon.Ink);
        // Endless and Extreme: the run's score where a level shows its percentage.
        var score = UiKit.Label(retry, RunRecordRow.ScoreName, "", UiRect.At(0.5f, 0.67f, 600, 96), 80, Neon.Magenta);
        score.SetActive(false);
        UiKit.Button(retry, "Retry Button", "Retry", UiRect.At(0.5f, 0.4f, 560, 124), controller.Restart, captionName: "Txt1", captionSize: 56);
        UiKit.Button(retry, "Home Button", "Menu", UiRect.At(0.5f, 0.2f, 560, 104), controller.Home, Neon.Magenta);
        UiKit.Label(retry, RunRecordRow.KeysName, "", UiRect.At(0.5f, 0f, 860, 40, offsetY: 32), 28, Neon.Ink.WithAlpha(0.8f));
        retry.SetActive(false);
    }

    /// <summary>The touch zones in the bottom sixth, each with a faint pad and its name.</summary>
    static void MobileControls(SceneObject gui)
    {
        var controls = UiKit.Group(gui, "MobileControls", UiRect.Fill());
        var controller = controls.Add(new TouchController());
        controls.Add(new TouchPadLook());
        foreach (var zone in controller.Zones)
        {
            var pad = UiKit.Panel(controls, "Zone " + zone.Number.ToString(CultureInfo.InvariantCulture), new UiRect
            {
                AnchorMin = new(zone.Left, zone.Bottom),
                AnchorMax = new(zone.Right, zone.Top),
                OffsetMin = new(0, 0),
                OffsetMax = new(0, 0),
            }, new Color(0.1f, 0.95f, 1f, 0.08f));
            UiKit.Label(pad, "Label", zone.Label, UiRect.Fill(3), 40, Neon.Cyan.WithAlpha(0.7f));
        }
        controls.SetActive(false);
    }
}
