using System.Collections;
using System.Numerics;
using Quabstomp.Game.Player;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Flow;

#pragma warning disable CS8981 // the controller's name is lower-case across the whole game

/// <summary>
/// The controller's per-frame control of a run: Space restart, pause, the end-of-run clean-up
/// and music fade, the worn skin's special power paid from "Power Bar", and the bloom and
/// player drift that the shots leave behind.
/// </summary>
public sealed partial class gamemanager
{
    /// <summary>Bar colours; a channel above 1 shows at full intensity.</summary>
    public static readonly Color BarReady = new(0f, 1f, 0.41f);
    public static readonly Color BarLocked = new(1f, 0f, 0.47f);
    public static readonly Color BarSlowMoLocked = new(255f, 0f, 0.47f);
    public static readonly Color BarEyeCharging = new(255f, 0f, 0.47f);
    public static readonly Color BarEyeFull = new(0f, 255f, 0.41f);

    public const float ShotCharge = 0.2f, ShotCost = 0.32f;
    public const float EyeCharge = 0.95f, EyeFullAt = 0.99f;
    public const int EyeClones = 5;
    public const float SlowMoScale = 0.4f, SlowMoDrainPerSecond = 1.25f, SlowMoLockBelow = 0.1f;
    public const float BeamDrainPerFrame = 0.02f, BeamLockBelow = 0.25f;

    /// <summary>The player's home x; a recoil or a knock leaves it to the left, and it drifts back.</summary>
    public const float HomeX = -1.1f;

    protected override void OnFrame()
    {
        RestartOnSpace();
        RetryOnKey();
        MenuOnEscape();
        TogglePause();
        CleanUpAfterRun();
        FadeMusic();

        // While paused no special answers: a press now must not drain, fire or call anything later.
        if (!Paused)
        {
            var flags = PlayerPower.Flags(Launch);
            FireSpecial(flags);
            EyeSpecial(flags);
            HoldSlowMo(flags);
            PowerState(flags);
        }

        DecayBloom();
        DriftBack();
    }

    /// <summary>Fires one shot clone forward from the player, with recoil and a flash.</summary>
    public void Shoot()
    {
        if (Find("Player") is not { } player) return;
        var p = player.Transform.Position;
        if (PowerBar is { } bar) bar.FillAmount -= ShotCost;

        var shot = Instantiate("Shot", p, Euler.ToQuaternion(new Vector3(90f, 0f, 0f)));
        shot.Get<Rigidbody>()?.AddForce(400f * Transform.Right);

        Music.PlayOneShot(Resources.Clip("ShotSfx"), 0.8f);
        Music.PlayOneShot(Resources.Clip("Swoosh"));
        StartRoutine(EnableShoot);

        player.Transform.Position = new Vector3(p.X - 0.3f, p.Y, p.Z);
        if (Owner.Get<Bloom>() is { } bloom)
        {
            bloom.Amount = 3f;
            bloom.Glow = 0.4f;
        }
        shoot = false;
    }

    // ---- run control ----

    bool RunOver => Settings.GetInt(Keys.GameOver) == 1;

    /// <summary>A started run that has not ended: the specials answer only then.</summary>
    bool InRun => GameStarted && Settings.GetInt(Keys.GameOver) == 0;

    /// <summary>The player paused this run: the clock stands and no control of the run answers until it resumes.</summary>
    /// <summary>A run is on and not paused: its keys steer it and no menu takes them.</summary>
    public bool RunPlayed => InRun && !Paused;

    public bool Paused => Time.Speed.Paused && InRun;

    /// <summary>Only the pause stops the clock.</summary>
    bool ClockStopped => Time.Speed.Paused;

    void RestartOnSpace()
    {
        // Space is also the jump: pressed at a practice crash it must not throw the checkpoints away.
        if (Input.KeyPressed(Key.Space) && Settings.GetInt(Keys.GameOverSpace) == 1 && !PracticeMode.GoingBack(Launch)) Restart();
    }

    /// <summary>The virtual button of the pad's Back; with the R key it starts the run over at once, also from its end.</summary>
    public const string RetryButton = "Retry";

    void RetryOnKey()
    {
        // Under the settings screen R is no retry: the screen is open over a paused run.
        if (!GameStarted || !(Input.KeyPressed(Key.R) || Input.Touch.ButtonPressed(RetryButton))
            || Quabstomp.Game.Settings.SettingsScreen.HoldsKeysIn(Launch)) return;
        // After the end R is the end panel's button, so the two never start different runs
        // (the next level when a finish left one pending); during a run it starts this one over.
        if (RunOver) Restart();
        else RetryRun();
    }

    /// <summary>Escape on the end-of-run panel goes to the menu, as its Menu button does; a card or the settings over it take the key first.</summary>
    void MenuOnEscape()
    {
        if (!RunOver || !GameStarted || !Input.KeyPressed(Key.Escape)) return;
        if (Find("GUI Settings")?.FindChild("Retry Panel") is not { ActiveSelf: true }) return;
        if (Quabstomp.Game.Settings.SettingsScreen.HoldsKeysIn(Launch) || Ads.HouseAdCard.HoldsKeysIn(Launch)) return;
        Home();
    }

    void TogglePause()
    {
        if (!Input.Touch.ButtonPressed("Pause") || Settings.GetInt(Keys.GameOver) != 0 || !GameStarted) return;
        // Over the pause panel, Escape belongs to the settings screen (back, cancel a rebind).
        if (Quabstomp.Game.Settings.SettingsScreen.HoldsKeysIn(Launch)) return;
        bool paused = ClockStopped;
        if (paused) Continue();
        else Time.Speed.Pause();
        Find("GUI Settings")!.FindChild("Pause")!.SetActive(!paused);
    }

    bool _endRecorded;

    void CleanUpAfterRun()
    {
        if (!RunOver) return;
        RecordRunEnd();
        // A practice crash goes back to its checkpoint in a moment: the bars and pads stay as they
        // stand, so a run of deaths does not make them flicker.
        if (PracticeMode.GoingBack(Launch)) return;
        if (Find("ProgressBar") is { } progress) Destroy(progress);
        if (Find("Power Bar") is { } bar) Destroy(bar);
        MobileControls?.SetActive(false);
        // One waiting routine does what a new one each frame would: the first to end arms Space.
        if (Settings.GetInt(Keys.GameOverSpace) != 1 && !IsRoutineRunning(nameof(RestartSpace))) StartRoutine(RestartSpace);
    }

    /// <summary>A normal level run that ended keeps its percentage as the best when it beats it (a finish stores 100 itself).</summary>
    void RecordRunEnd()
    {
        if (_endRecorded || !GameStarted) return;
        _endRecorded = true;
        if (PracticeMode.InRun(Launch)) return;
        LevelProgress.RecordEnd(Settings, Settings.GetInt(Keys.LvlSelected), Settings.GetInt(Keys.PercentageInt), practice: false);
    }

    void FadeMusic()
    {
        if (!RunOver) return;
        var music = Music;
        // A run over within its lead-in never brings its track in.
        if (music.IsCued) music.Stop();
        // Held at 0: a pitch below it would play the track backwards.
        if (music.Pitch > 0f) music.Pitch = Math.Max(0f, music.Pitch - Time.FrameTime);
        if (music.Volume > 0f) music.Volume -= Time.FrameTime;
    }

    // ---- specials ----

    void FireSpecial(PowerFlags flags)
    {
        if (flags.Fire && InRun && Input.Touch.ButtonPressed("Special") && shoot && Fill > ShotCharge) Shoot();
    }

    void EyeSpecial(PowerFlags flags)
    {
        if (!flags.Eye || !InRun || !Input.Touch.ButtonPressed("Special") || Fill <= EyeCharge) return;
        if (Find("Player") is not { } player) return;
        for (int i = 0; i < EyeClones; i++) Instantiate("EyeClone", player.Transform.Position, Transform.Rotation);
        PowerBar!.FillAmount = 0f;
    }

    void HoldSlowMo(PowerFlags flags)
    {
        // The pause holds: neither holding nor letting go of the button starts the clock again.
        if (!flags.SlowMo || !yieldSlowMo || !InRun || Fill <= 0f || ClockStopped) return;
        if (SpecialDown)
        {
            SetBlur(true);
            Time.Speed.Request(SlowMoScale);
            PowerBar!.FillAmount += Time.FrameTime * -SlowMoDrainPerSecond;
        }
        else if (Settings.GetInt(Keys.GravitySwitch) == 0)
        {
            // A running gravity switch keeps its own time scale.
            Time.Speed.Request(1f);
            SetBlur(false);
        }
    }

    /// <summary>The state of the one power that is set, checked in this order.</summary>
    void PowerState(PowerFlags flags)
    {
        bool shieldHeld = false;
        if (flags.SlowMo) SlowMoLock();
        else if (flags.Eye) EyeColour();
        else if (flags.Beam) BeamState();
        else if (flags.Skull) shieldHeld = ShieldState();
        else if (flags.Ufo) CallUfo();
        // Only a held shield may stand: one left up by a run that ended would protect later runs.
        if (!shieldHeld) Settings.SetInt(Keys.Shield, 0);
    }

    void SlowMoLock()
    {
        if (!InRun || Fill >= SlowMoLockBelow) return;
        if (PowerBar is { } bar) bar.Color = BarSlowMoLocked;
        yieldSlowMo = false;
        Time.Speed.Request(1f);
        SetBlur(false);
        if (!IsRoutineRunning(nameof(SlowMoYield))) StartRoutine(SlowMoYield);
    }

    void EyeColour()
    {
        if (!InRun || PowerBar is not { } bar) return;
        bar.Color = bar.FillAmount < EyeFullAt ? BarEyeCharging : BarEyeFull;
    }

    void BeamState()
    {
        if (!InRun)
        {
            BeamPower?.SetActive(false);
            return;
        }
        BeamPower?.SetActive(true);
        if (SpecialDown && refillBeam)
        {
            SwitchBeam(true);
            PowerBar!.FillAmount -= BeamDrainPerFrame;
        }
        else SwitchBeam(false);
        ChargeStep();
    }

    /// <summary>True while the shield is up this frame.</summary>
    bool ShieldState()
    {
        if (!InRun)
        {
            BeamPower?.SetActive(false);
            return false;
        }
        var shield = Find("Player")?.FindChild("Shield");
        bool up = SpecialDown && refillBeam;
        if (up)
        {
            shield?.SetActive(true);
            FadeShield(shield, 1f);
            PowerBar!.FillAmount -= BeamDrainPerFrame;
            Settings.SetInt(Keys.Shield, 1);
        }
        else FadeShield(shield, 0f);
        ChargeStep();
        return up;
    }

    void FadeShield(SceneObject? shield, float alpha)
    {
        if (shield?.Get<SpriteRenderer>() is not { } sprite) return;
        sprite.Color = Interpolate.Lerp(sprite.Color, sprite.Color.WithAlpha(alpha), Time.FrameTime * 10f);
    }

    /// <summary>Beam and shield: below a quarter of the bar both lock for 3 s while it refills.</summary>
    void ChargeStep()
    {
        if (PowerBar is not { } bar) return;
        bar.Color = refillBeam ? BarReady : BarLocked;
        if (bar.FillAmount >= BeamLockBelow) return;
        refillBeam = false;
        bar.Color = BarLocked;
        if (!IsRoutineRunning(nameof(FillBeam))) StartRoutine(FillBeam);
    }

    /// <summary>The UFO comes once a run: calling it spends the power bar for good.</summary>
    void CallUfo()
    {
        if (!SpecialDown || !InRun || Find("Power Bar") is not { } barObject) return;
        barObject.Get<UiImage>()!.FillAmount = 0f;
        Ufo?.SetActive(true);
        Destroy(barObject);
    }

    void SwitchBeam(bool on)
    {
        if (BeamPower is { } beam)
        {
            if (beam.Get<AudioSource>() is { } hum) hum.Enabled = on;
            if (beam.Get<LightningBolt>() is { } bolt) bolt.Enabled = on;
            if (beam.Get<ParticleSystem>() is { } sparks) sparks.Enabled = on;
            if (beam.Get<BoxCollider>() is { } hitVolume) hitVolume.Enabled = on;
            beam.FindChild("Target")?.SetActive(on);
        }
        if (Find("BeamFx")?.Get<ParticleSystem>() is { } fx) fx.Emitting = on;
        SetBlur(on);
    }

    // ---- after-effects ----

    void DecayBloom()
    {
        if (Owner.Get<Bloom>() is not { } bloom) return;
        if (bloom.Amount > 0f) bloom.Amount = Interpolate.Lerp(bloom.Amount, 0f, Time.FrameTime * 0.5f);
        if (bloom.Glow > 0f) bloom.Glow = Interpolate.Lerp(bloom.Glow, 0f, Time.FrameTime * 0.5f);
    }

    /// <summary>Whenever the player stands left of home (a shot's recoil), it eases back.</summary>
    void DriftBack()
    {
        if (Find("Player") is not { } player) return;
        var p = player.Transform.Position;
        if (p.X < HomeX) player.Transform.Position = Interpolate.Lerp(p, new Vector3(p.X + 0.3f, p.Y, p.Z), Time.FrameTime * 2.4f);
    }

    // ---- timed routines ----

    IEnumerator EnableShoot()
    {
        yield return Wait.Seconds(0.1f);
        shoot = true;
    }

    IEnumerator FillBeam()
    {
        yield return Wait.Seconds(3f);
        refillBeam = true;
    }

    IEnumerator SlowMoYield()
    {
        yield return Wait.Seconds(3f);
        if (PowerBar is { } bar) bar.Color = BarReady;
        yieldSlowMo = true;
    }

    IEnumerator RestartSpace()
    {
        yield return Wait.Seconds(0.5f);
        Settings.SetInt(Keys.GameOverSpace, 1);
    }

    // ---- helpers ----

    /// <summary>
    /// Special held, or pressed this frame: a press let go before the frame ends (a quick key tap,
    /// a click on the pad) is still a frame of holding for the powers that act while held.
    /// </summary>
    bool SpecialDown => Input.Touch.ButtonHeld("Special") || Input.Touch.ButtonPressed("Special");

    /// <summary>The charge image; gone once the run has ended or the UFO has been called.</summary>
    UiImage? PowerBar => Find("Power Bar")?.Get<UiImage>();

    /// <summary>The charge; a missing bar counts as empty.</summary>
    float Fill => PowerBar?.FillAmount ?? 0f;

    void SetBlur(bool on)
    {
        if (Launch.MainCamera?.Owner.Get<FocusBlur>() is { } blur) blur.Enabled = on;
    }
}
