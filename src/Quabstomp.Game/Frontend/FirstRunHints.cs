using Quabstomp.Game.Flow;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// Shows how to play over the first seconds of the first run of a launch, until the player has
/// finished a level: from when the get-ready call goes, for eight seconds of game time (a pause
/// holds them up too).
/// </summary>
public sealed class FirstRunHints : Behaviour
{
    /// <summary>The get-ready call's time on screen: the hints come as it goes.</summary>
    public const float DelaySeconds = 1.5f;
    public const float ShownSeconds = 8f;
    public const float FadeSeconds = 1f;
    public const float BackingAlpha = 0.7f;

    public SceneObject? Panel;
    public UiText[] Lines = [];

    gamemanager? _controller;
    bool _decided;
    bool _due;
    double _shownAt;
    ControlNames _controls = ControlNames.Defaults;
    (long, bool) _controlsReadAt = (-1, false);

    protected override void OnCreate() => Panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (!_decided)
        {
            _controller ??= Find("Main Camera")?.Get<gamemanager>();
            if (_controller is not { GameStarted: true }) return;
            Decide();
        }
        // Not this run's, or had their time: nothing more to do in this scene.
        double shown = Time.GameTime - _shownAt;
        if (Panel is null || !_due || shown >= ShownSeconds || Settings.GetInt(Keys.GameOver) == 1)
        {
            Panel?.SetActive(false);
            Enabled = false;
            return;
        }
        if (shown < 0) return;
        // Paused, the hints wait hidden (the clock they count on waits too) instead of showing through the pause panel.
        if (Find("GUI Settings")?.FindChild("Pause") is { ActiveSelf: true })
        {
            Panel.SetActive(false);
            return;
        }
        Panel.SetActive(true);
        ShowControls();
        float alpha = (float)Math.Clamp((ShownSeconds - shown) / FadeSeconds, 0, 1);
        foreach (var line in Lines) line.Color = line.Color.WithAlpha(alpha);
        if (Panel.Get<UiImage>() is { } backing) backing.Color = backing.Color.WithAlpha(BackingAlpha * alpha);
    }

    void Decide()
    {
        _decided = true;
        var launchState = Launch.ClassWide.Get<FirstRunState>();
        bool firstRun = !launchState.RunStarted;
        launchState.RunStarted = true;
        // A finished level opens the next one: "LvlUnlocked" above 1 means one was finished.
        if (!firstRun || Settings.GetInt(Keys.LvlUnlocked) > 1 || Panel is null) return;

        ShowControls();
        _shownAt = Time.GameTime + DelaySeconds;
        _due = true;
    }

    /// <summary>The lines in the controls the player has bound and is playing on: a gamepad press turns them to its buttons.</summary>
    void ShowControls()
    {
        var controls = ControlNames.Follow(Settings, Input, ref _controlsReadAt, _controls);
        if (ReferenceEquals(controls, _controls)) return;
        _controls = controls;
        var text = ControlHints.FirstRun(controls);
        for (int i = 0; i < Lines.Length && i < text.Length; i++) Lines[i].Text = text[i];
    }
}

/// <summary>Per launch: whether a run has started yet (the hints belong to the first).</summary>
public sealed class FirstRunState
{
    public bool RunStarted;
}
