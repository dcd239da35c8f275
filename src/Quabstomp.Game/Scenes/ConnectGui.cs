using System.Globalization;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "GUI Settings" of the connect field: the score and best, the first-drag hint, the MENU and
/// PAUSE buttons in the top corners, the pause panel and the game-over panel.
/// </summary>
public static class ConnectGui
{
    public static SceneObject Build(Launch launch)
    {
        var gui = UiKit.Canvas("GUI Settings", sortOrder: 10);
        // Laid out on the phone screen as the window shows it: its long side across in a wide window,
        // upright in a tall one, so text and buttons keep their size when the window turns.
        var canvas = gui.Get<UiCanvas>()!;
        canvas.ReferenceWidth = PlayField.Phone.PixelHeight;
        canvas.ReferenceHeight = PlayField.Phone.PixelWidth;
        canvas.UprightLayout = true;
        int best = launch.Settings.GetInt(Keys.HighScoreConnect);

        var score = UiKit.Group(gui, "Score", UiRect.At(0.5f, 1f, 600, 200, offsetY: -110));
        UiKit.Label(score, "Score Points", "0", UiRect.At(0.5f, 0.62f, 600, 130), 110, Neon.Magenta).Add(new ScoreUpdate());
        UiKit.Label(score, "Best Label", "Best " + best.ToString(CultureInfo.InvariantCulture), UiRect.At(0.5f, 0.12f, 600, 50), 36, Neon.Gold);

        UiKit.Label(gui, "Hint", ConnectHint.Text, ConnectHint.Bottom(), 44, Neon.Cyan).Add(new ConnectHint());
        SeeThrough(UiKit.Button(gui, "Menu Button", "MENU", UiRect.At(0f, 1f, 220, 80, offsetX: 140, offsetY: -70), () => ConnectMode.Leave(launch), Neon.Lavender, captionSize: 36));

        var pause = gui.Add(new ConnectPause());
        launch.Focus.RunTakesInput = () => pause.Playing;
        // While the field is played the menu keys steer a pointer of their own over it instead.
        launch.ButtonPointer.Steers = () => pause.Playing;
        SeeThrough(UiKit.Button(gui, "Pause Button", "PAUSE", UiRect.At(1f, 1f, 220, 80, offsetX: -140, offsetY: -70), pause.Toggle, Neon.Cyan, captionSize: 36));
        PausePanel(gui, launch, pause);
        RetryPanel(gui, launch);
        return gui;
    }

    /// <summary>The corner buttons lie over the spikes' edges: faint enough that a spike under one still shows.</summary>
    static void SeeThrough(SceneObject button)
    {
        var look = button.Get<UiButton>()!;
        look.NormalColor = look.NormalColor.WithAlpha(0.3f);
        look.HoverColor = look.HoverColor.WithAlpha(0.5f);
    }

    /// <summary>"Pause": over the whole field, so nothing underneath takes a press while it shows.</summary>
    static void PausePanel(SceneObject gui, Launch launch, ConnectPause pause)
    {
        var panel = UiKit.Panel(gui, ConnectPause.PanelName, UiRect.Fill(), Neon.Night.WithAlpha(0.7f), blocksPointer: true);
        panel.Get<UiImage>()!.CornerRadius = 0;
        UiKit.Label(panel, "Paused", "PAUSED", UiRect.At(0.5f, 0.5f, 1000, 160, offsetY: 240), 120, Neon.Cyan);
        UiKit.Button(panel, "Resume Button", "Resume", UiRect.At(0.5f, 0.5f, 520, 120, offsetY: 60), pause.Resume);
        UiKit.Button(panel, "Restart Button", "Restart", UiRect.At(0.5f, 0.5f, 520, 110, offsetY: -90), () => ConnectMode.Retry(launch), Neon.Lavender);
        UiKit.Button(panel, "Pause Menu Button", "Menu", UiRect.At(0.5f, 0.5f, 520, 110, offsetY: -230), () => ConnectMode.Leave(launch), Neon.Magenta);
        panel.SetActive(false);
    }

    /// <summary>"Retry Panel": over the whole field, so no new line starts under it.</summary>
    static void RetryPanel(SceneObject gui, Launch launch)
    {
        var retry = UiKit.Panel(gui, "Retry Panel", UiRect.Fill(), Neon.Night.WithAlpha(0.6f), blocksPointer: true);
        retry.Get<UiImage>()!.CornerRadius = 0;
        retry.Add(new ConnectGameOver());
        UiKit.Panel(retry, "Frame", UiRect.At(0.5f, 0.5f, 900, 700), Neon.DeepPurple.WithAlpha(0.92f));
        UiKit.Label(retry, "Title", "Game Over", UiRect.At(0.5f, 0.5f, 860, 140, offsetY: 250), 96, Neon.Magenta);
        UiKit.Label(retry, "Final Score", "Score 0", UiRect.At(0.5f, 0.5f, 700, 80, offsetY: 130), 64, Neon.Cyan);
        UiKit.Label(retry, "Best Score", "Best 0", UiRect.At(0.5f, 0.5f, 700, 60, offsetY: 60), 44, Neon.Gold);
        UiKit.Button(retry, "Retry Button", "Retry", UiRect.At(0.5f, 0.5f, 560, 120, offsetY: -50), () => ConnectMode.Retry(launch), captionName: "Txt1", captionSize: 56);
        UiKit.Button(retry, "Home Button", "Menu", UiRect.At(0.5f, 0.5f, 560, 100, offsetY: -180), () => ConnectMode.Leave(launch), Neon.Magenta);
        UiKit.Label(retry, "Retry Keys", "Space or R: again    Esc: menu", UiRect.At(0.5f, 0.5f, 800, 50, offsetY: -285), 34, Neon.Ink.WithAlpha(0.7f));
        retry.SetActive(false);
    }
}
