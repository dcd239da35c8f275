using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// A quiet loop under the main menu, on a music source of its own: the sound setting and the
/// music volume act on it as on a run's track. It fades out in half a second when a run starts.
/// </summary>
public sealed class MenuMusic : Behaviour
{
    public const string Track = "Amber Drift Reprise - TealHeronSound";
    public const float Level = 0.35f;
    public const float FadeSeconds = 0.5f;

    gamemanager? _controller;

    AudioSource Source => Owner.Get<AudioSource>()!;

    protected override void OnStart()
    {
        _controller = Find("Main Camera")?.Get<gamemanager>();
        // A retry or a next level starts its run at once: no menu, no menu music.
        if (_controller is not { GameStarted: false }) return;
        var source = Source;
        source.Clip = Resources.Clip(Track);
        source.Loop = true;
        source.Volume = Level;
        source.Play();
    }

    protected override void OnFrame()
    {
        var source = Source;
        if (!source.IsPlaying || _controller is not { GameStarted: true }) return;
        // Real time: the fade ends even if the run is paused at once.
        source.Volume -= Level * Time.UnscaledFrameTime / FadeSeconds;
        if (source.Volume <= 0f) source.Stop();
    }
}
