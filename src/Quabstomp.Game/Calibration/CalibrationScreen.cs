using System.Globalization;
using Quabstomp.Game.Accessibility;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Calibration;

/// <summary>
/// Measures the audio offset. A steady beat plays with a flash on each beat; after four beats to
/// listen, the player taps along (any key, click, tap or gamepad button) for sixteen. The median of
/// tap minus beat is how late the sound reaches the player; the offset sends the music that much
/// ahead. A second step, the flash alone, measures how late the picture and the player's own
/// tapping are: the offset is then the difference, what is heard against what is seen. Timed on
/// real time, so it works over a paused run too. Nothing is stored until ACCEPT.
/// </summary>
public sealed class CalibrationScreen : Behaviour
{
    public const string ObjectName = "Calibration";
    public const double BeatSeconds = 0.5;
    public const int LeadInBeats = 4;
    public const int TappedBeats = 16;

    /// <summary>Fewer taps than this leave nothing to go by: the result asks for another try.</summary>
    public const int FewestTaps = 8;

    /// <summary>A flash lasts this long after its beat.</summary>
    public const double FlashSeconds = 0.12;

    /// <summary>The virtual buttons that count as a tap (every gamepad button but Start, which stops).</summary>
    static readonly string[] TapButtons = ["Jump", "MenuPress", "Special", "GravitySwitch", "Boost", "Drop", "Checkpoint", "Retry"];

    public SceneObject? Panel;
    public SceneObject? Tapping;
    public SceneObject? Result;
    public UiImage? Flash;
    public UiText? Title;
    public UiText? Line;
    public UiText? ResultLine;
    public UiText? Detail;
    public UiButton? AcceptButton;
    public UiButton? FlashStepButton;
    public AudioSource? Beat;

    public enum Step { Closed, Sound, FlashOnly, Result }

    Step _step;
    bool _begun;
    double _start;
    BeatTaps? _taps;
    (double Median, double Spread, int Count)? _sound, _flash;
    long _closedAtFrame = -1;

    public Step Current => _step;
    public bool IsOpen => _step != Step.Closed;

    /// <summary>Open, or closed by this frame's Escape: the screens under it leave that press alone.</summary>
    public bool HoldsKeys => IsOpen || _closedAtFrame == Time.FrameCount;

    /// <summary>The offset ACCEPT would store, in ms; null while there is none.</summary>
    public int? Proposed { get; private set; }

    /// <summary>The real time of tapped beat <paramref name="index"/> (0 to 15) of the step under way.</summary>
    public double TappedBeatAt(int index) => _start + (LeadInBeats + index) * BeatSeconds;

    /// <summary>True once the step under way has started its beat (its first frame has run).</summary>
    public bool BeatStarted => _begun;

    public static CalibrationScreen? Of(Launch launch) => launch.Scene.Find(ObjectName)?.Get<CalibrationScreen>();

    protected override void OnCreate()
    {
        Panel?.SetActive(false);
        if (Beat is not null) Beat.Clip = BeatClick.Make();
    }

    protected override void OnDisable()
    {
        if (_step == Step.Closed) return;
        _step = Step.Closed;
        Beat?.Stop();
        if (Owner.Scene is { } scene) PlayerSettings.ApplyVolumes(scene.Launch);
    }

    protected override void OnFrame()
    {
        switch (_step)
        {
            case Step.Sound or Step.FlashOnly:
                TapAlong();
                break;
            case Step.Result:
                if (Input.KeyPressed(Key.Escape)) Cancel();
                break;
        }
    }

    /// <summary>Opens the screen and starts the first step, the beat with sound.</summary>
    public void Open()
    {
        Panel?.SetActive(true);
        _sound = null;
        _flash = null;
        // The menu's or the run's music would drown the beat; the stored volumes come back on closing.
        Launch.Audio.MusicVolume = 0f;
        Begin(Step.Sound);
    }

    /// <summary>Starts the step shown last again (the flash step asks for its own try).</summary>
    public void Retry() => Begin(_flash is null ? Step.Sound : Step.FlashOnly);

    public void StartFlashStep() => Begin(Step.FlashOnly);

    public void Accept()
    {
        if (Proposed is not { } ms) return;
        ViewAndSoundOptions.SetAudioOffsetMs(Launch, ms);
        Close();
    }

    public void Cancel() => Close();

    void Begin(Step step)
    {
        _step = step;
        _begun = false;
        Proposed = null;
        Tapping?.SetActive(true);
        Result?.SetActive(false);
        if (Title is not null) Title.Text = step == Step.Sound ? "TAP TO THE BEAT YOU HEAR" : "TAP TO THE FLASH (NO SOUND)";
        Say(Line, "Listen...");
    }

    void TapAlong()
    {
        double now = Time.UnscaledTime;
        if (!_begun)
        {
            // The beat starts on this frame's time: the flashes count from the same moment the sound does.
            _begun = true;
            _start = now;
            _taps = new BeatTaps(_start + LeadInBeats * BeatSeconds, BeatSeconds, TappedBeats);
            if (_step == Step.Sound) Beat?.Play();
        }
        if (Input.KeyPressed(Key.Escape) || Input.Touch.ButtonPressed("Pause"))
        {
            Cancel();
            return;
        }
        // A frame past the clock's cap lost time the sound card did not: beat and flashes no longer agree.
        if (Time.UnscaledFrameTime >= GameClock.MaxFrameTime - 1e-6f)
        {
            Beat?.Stop();
            Begin(_step);
            Say(Line, "The game stalled for a moment: starting again");
            return;
        }
        if (Tapped()) _taps!.Add(now);

        double sinceStart = now - _start;
        int beat = (int)Math.Floor(sinceStart / BeatSeconds);
        bool lit = beat < LeadInBeats + TappedBeats && sinceStart - beat * BeatSeconds < FlashSeconds;
        if (Flash is not null) Flash.Color = Flash.Color.WithAlpha(lit ? 1f : 0.12f);
        if (beat < LeadInBeats) Say(Line, Line?.Text.StartsWith("The game stalled", StringComparison.Ordinal) == true && beat == 0 ? Line.Text : $"Listen... {LeadInBeats - beat}");
        else Say(Line, $"Tap along: {_taps!.Count} of {TappedBeats}   (Escape or Start stops)");

        // Half a beat after the last one, every tap it could get is in.
        if (sinceStart >= (LeadInBeats + TappedBeats - 0.5) * BeatSeconds) Finish();
    }

    /// <summary>Any key but Escape, a press anywhere, or a gamepad button: one tap a frame at most.</summary>
    bool Tapped()
    {
        if (Input.PointerWentDown) return true;
        foreach (var key in Input.KeysPressed)
            if (key != Key.Escape) return true;
        foreach (var button in TapButtons)
            if (Input.Touch.ButtonPressed(button)) return true;
        return false;
    }

    void Finish()
    {
        Beat?.Stop();
        var taps = _taps!;
        var measured = (taps.Median, taps.Spread, taps.Count);
        if (_step == Step.Sound) _sound = measured;
        else _flash = measured;
        _step = Step.Result;
        Tapping?.SetActive(false);
        Result?.SetActive(true);
        ShowResult(taps.Count >= FewestTaps ? null : taps.Count);
    }

    void ShowResult(int? tooFew)
    {
        if (Title is not null) Title.Text = _flash is null ? "YOUR TIMING: SOUND" : "YOUR TIMING: SOUND AND FLASH";
        if (FlashStepButton is not null) FlashStepButton.Interactable = _sound is { Count: >= FewestTaps };
        if (tooFew is { } count)
        {
            Proposed = null;
            if (AcceptButton is not null) AcceptButton.Interactable = false;
            Say(ResultLine, $"Only {count} of {TappedBeats} beats tapped: try again");
            Say(Detail, "Tap on every beat, as it comes.");
            return;
        }
        var sound = _sound!.Value;
        double offset = _flash is { } flash ? sound.Median - flash.Median : sound.Median;
        int ms = (int)Math.Round(offset * 1000);
        int held = Math.Clamp(ms, -ViewAndSoundOptions.MostAudioOffsetMs, ViewAndSoundOptions.MostAudioOffsetMs);
        Proposed = held;
        if (AcceptButton is not null) AcceptButton.Interactable = true;
        var latest = _flash ?? sound;
        Say(ResultLine, $"Audio offset {Signed(held)} ms   (your taps spread ±{Ms(latest.Spread)} ms)");
        Say(Detail, _flash is { } f
            ? $"Sound {Late(sound.Median)}; flash alone {Late(f.Median)}: the music goes {Signed(held)} ms against the picture."
                + (held != ms ? $" Held at the limit (measured {Signed(ms)} ms)." : "")
            : $"Your taps came {Late(sound.Median)}." + (held != ms ? $" Held at the limit (measured {Signed(ms)} ms)." : "")
                + " FLASH STEP measures the picture's delay too.");
    }

    void Close()
    {
        _step = Step.Closed;
        Beat?.Stop();
        Panel?.SetActive(false);
        _closedAtFrame = Time.FrameCount;
        PlayerSettings.ApplyVolumes(Launch);
    }

    static string Ms(double seconds) => Math.Round(seconds * 1000).ToString("0", CultureInfo.InvariantCulture);

    static string Signed(int ms) => ms.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    static string Late(double seconds) => seconds >= 0 ? $"{Ms(seconds)} ms late" : $"{Ms(-seconds)} ms early";

    static void Say(UiText? text, string line)
    {
        if (text is not null) text.Text = line;
    }
}
