using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Course;

/// <summary>
/// A level's progress bar: fills over the length of the level's track on a clock of its own,
/// shows and publishes the whole percentage, and past 95 % brings in the finish line and stops
/// the spawner on "Main Camera".
/// </summary>
public sealed class Countdown : Behaviour
{
    /// <summary>Past this share of the track the finish line comes into the course.</summary>
    public const float FinishShare = 0.95f;

    /// <summary>Seconds of game time between two ticks of the clock.</summary>
    public const float Tick = 0.1f;

    float timer;
    float intTimer;

    protected override void OnEnable()
    {
        timer = 0f;
        intTimer = 0f;
        // A clock left over from an earlier enabling would tick twice as fast; start over alone.
        CancelRepeat(nameof(UpdateBar));
        CancelRepeat(nameof(StartClock));
        // The controller shows this bar before it picks the level's track; read the track once
        // the start has finished, still in this frame.
        CallLater(StartClock, 0f);
    }

    protected override void OnFrame()
    {
        Owner.Get<UiImage>()!.FillAmount = timer;

        int percent = (int)Math.Round(Math.Clamp(intTimer, 0f, 1f) * 100f, MidpointRounding.ToEven);
        Owner.FindChild("Percentage")!.Get<UiText>()!.Text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        Settings.SetInt(Keys.PercentageInt, percent);

        if (timer > FinishShare)
        {
            if (Find("Main Camera")?.Get<Spectrum>() is { } spawner) spawner.Enabled = false;
            Find("Stuff")!.FindChild("FinishLine")!.SetActive(true);
        }
    }

    void StartClock()
    {
        // A level's run lasts its track's lead-in and the track.
        var clip = Find("Main Camera")!.Get<AudioSource>()!.Clip;
        float length = clip is null ? 0f : clip.LengthSeconds + (float)CourseTrack.LevelLeadIn;
        Settings.SetFloat(Keys.MusicDuration, length);
        Settings.SetInt(Keys.MusicDurationInt, (int)length);
        Repeat(UpdateBar, 0f, Tick);
    }

    void UpdateBar()
    {
        float duration = Settings.GetFloat(Keys.MusicDuration);
        // Without a track there is nothing to measure: the bar waits instead of jumping to the end.
        if (duration <= 0f) return;
        int wholeSeconds = Settings.GetInt(Keys.MusicDurationInt);
        timer += Tick / duration;
        // A track shorter than a second has no whole seconds: the percentage follows the bar.
        intTimer += Tick / (wholeSeconds > 0 ? wholeSeconds : duration);
    }
}
