using System.Collections;
using System.Globalization;
using Quabstomp.Game.Course;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Flow;

#pragma warning disable CS8981 // the controller's name is lower-case across the whole game

/// <summary>
/// The game's controller, on "Main Camera": prepares each load of the scene, keeps the menu up or
/// starts a run at once after a retry or a next level, starts runs, counts score and diamonds,
/// and offers what the buttons call. Every way out of a run reloads the scene. Its per-frame
/// control of a run (pause, end of run, the specials) is in gamemanager.InRun.cs.
/// </summary>
public sealed partial class gamemanager : Behaviour
{
    /// <summary>Shown on the menu when a finished level 16 asks for a next level that does not exist.</summary>
    public const string EveryLevelDone = "Every level done - try Extreme!";

    public bool GameStarted;

    /// <summary>Set when the controller has started. A press in the first frame after a reload lands before that, while a
    /// pending retry is still to be handled; the menu's buttons start nothing until then.</summary>
    bool awake;
    public SceneObject? CubesFx;
    public SceneObject? Cubes2DFx;
    public bool shoot = true;
    public bool yieldSlowMo;
    public SceneObject? BeamPower;
    public bool refillBeam = true;
    public SceneObject? Ufo;
    public SceneObject? MobileControls;

    protected override void OnCreate()
    {
        yieldSlowMo = true;
        Time.Speed.Reset();
        // The menu's draws (and a run's before it starts) come from the launch's source.
        CourseDraws.StartRun(Launch, Levels.Endless);
        Settings.SetInt(Keys.RowSpawned, 0);
        if (Settings.GetInt(Keys.LvlUnlocked) == 0) Settings.SetInt(Keys.LvlUnlocked, 1);
        ApplySound();
        ShowStoredGraphics();

        var tutorial = Find("Main Menu")!.FindChild("Tutorial")!;
        if (Settings.GetInt(Keys.Tutorial) != 0)
        {
            tutorial.SetActive(false);
            return;
        }
        // The first launch shows the tutorial by itself, once.
        tutorial.SetActive(true);
        Find("Player")!.Get<Animator>()!.Enabled = true;
        Settings.SetInt(Keys.Tutorial, 1);
    }

    protected override void OnStart()
    {
        awake = true;
        GameStarted = false;
        Settings.SetInt(Keys.GameOver, 0);
        Settings.SetInt(Keys.GameOverSpace, 0);
        if (Settings.GetInt(Keys.Restart) != 1) return;

        if (Settings.GetInt(Keys.RestartNext) == 1)
        {
            int next = Settings.GetInt(Keys.LvlSelected) + 1;
            if (!Levels.IsLevel(next))
            {
                // Past the last level there is no course or track to move on to: back to the menu,
                // and a menu start must store its level again.
                Settings.SetInt(Keys.RestartNext, 0);
                Settings.SetInt(Keys.Restart, 0);
                if (next == Levels.Last + 1) ShowMenuNote(EveryLevelDone);
                return;
            }
            Find("Main Menu")!.Get<UiButton>()!.Enabled = false;
            Settings.SetInt(Keys.LvlSelected, next);
            StartGame(next);
            Settings.SetInt(Keys.RestartNext, 0);
            return;
        }
        Find("Main Menu")!.Get<UiButton>()!.Enabled = false;
        StartGame(Settings.GetInt(Keys.LvlSelected));
    }

    public void StartGame(int Lvl)
    {
        // On a tall screen the slid-away menu stays in reach during a run; its buttons start nothing then.
        if (GameStarted || !awake) return;
        // A switch cut short by the end of the last run (a crash, the finish, Home or Retry within
        // its dip) never cleared its flag, and slow motion would never give the speed back.
        Settings.SetInt(Keys.GravitySwitch, 0);
        MobileControls?.SetActive(true);
        Repeat(AddDiamond, 0f, 2f);
        Owner.Get<Animator>()!.Enabled = true;
        Find("Player")!.Get<PlayerMovement>()!.Enabled = true;
        if (Settings.GetInt(Keys.Restart) == 0) Settings.SetInt(Keys.LvlSelected, Lvl);
        // Before anything of the run can draw: a level meets the same draws on every attempt.
        CourseDraws.StartRun(Launch, Levels.IsEndlessMode(Settings.GetInt(Keys.LvlSelected)) ? Settings.GetInt(Keys.LvlSelected) : Lvl);
        Find("Boost")!.FindChild("BoostFx")!.SetActive(true);
        Find("MusicCube(Clone)")!.Get<Forwardpush>()!.Enabled = true;
        StartRoutine(SpectrumEnable);
        foreach (var layer in new[] { "Bg_1", "ColorBG", "BgObj" }) Find(layer)!.Get<BgCubes>()!.scroll = true;
        Owner.Get<Animator>()!.SetTrigger("Out");
        var menu = Find("Main Menu")!;
        menu.Get<Animator>()!.Enabled = true;
        // While it slides away the menu is only seen: a press from the run's first frame is the run's.
        menu.Get<UiCanvas>()!.TakesPointer = false;
        Music.PlayOneShot(Resources.Clip("BoostSFx"));

        var gui = Find("GUI Settings")!;
        gui.FindChild("Power Bar")!.SetActive(true);
        gui.FindChild("GetReady")!.SetActive(true);
        Find("Stuff")!.FindChild("Boost Particles")!.SetActive(true);

        // The mode reads the stored level; the course and the track follow the argument.
        if (!Levels.IsEndlessMode(Settings.GetInt(Keys.LvlSelected)))
        {
            gui.FindChild("ProgressBar")!.SetActive(true);
            Find("LvlsHolder")!.FindChild(Lvl.ToString(CultureInfo.InvariantCulture))!.SetActive(true);
        }
        else
        {
            gui.FindChild("Score")!.SetActive(true);
            Repeat(AddPoint, 0f, 0.1f);
        }

        if (PlayerPower.Flags(Launch).Life)
        {
            Settings.SetInt(Keys.Life, 2);
            var bar = gui.FindChild("Power Bar")!;
            bar.FindChild("1")!.SetActive(true);
            bar.FindChild("2")!.SetActive(true);
        }

        RunStartedAt = Time.GameTime;
        PlayTrackFor(Lvl);
        bool practice = PracticeMode.InRun(Launch);
        gui.FindChild("Practice")?.SetActive(practice);
        if (!practice) LevelProgress.CountStart(Settings, Settings.GetInt(Keys.LvlSelected));
        GameStarted = true;
    }

    /// <summary>A level button of the menu: a practice run when the menu's toggle is on, else a normal one.</summary>
    public void StartFromMenu(int Lvl)
    {
        if (GameStarted || !awake) return;
        if (PracticeMode.Chosen(Launch) && Levels.IsLevel(Lvl)) PracticeMode.Start(Launch, Lvl);
        else StartGame(Lvl);
    }

    IEnumerator SpectrumEnable()
    {
        yield return Wait.Seconds(1f);
        Find("Spectrum")!.Get<Spectrum>()!.Enabled = true;
    }

    public void AddPoint()
    {
        if (Settings.GetInt(Keys.GameOver) == 0) Settings.SetInt(Keys.Score, Settings.GetInt(Keys.Score) + 1);
    }

    public void AddDiamond()
    {
        // The balance saturates at the largest int instead of wrapping round to a debt.
        // Practice earns nothing: a rewind would pay the same seconds again.
        int diamonds = Settings.GetInt(Keys.Diamonds);
        if (Settings.GetInt(Keys.GameOver) == 0 && diamonds < int.MaxValue && !PracticeMode.InRun(Launch)) Settings.SetInt(Keys.Diamonds, diamonds + 1);
    }

    public void Continue()
    {
        // The resumed run goes on at the speed last asked for (a switch's dip, slow motion, the UFO's flight).
        Time.Speed.Resume();
    }

    public void Restart()
    {
        Time.Speed.Reset();
        Settings.SetInt(Keys.Restart, 1);
        // A practice run starts over as a new recording, with no checkpoints.
        if (PracticeMode.InRun(Launch)) Launch.ReloadAndRecord();
        else Launch.Scene.RequestReload();
    }

    /// <summary>The pause panel's Restart, and R or the pad's Back during a run: the same run again from its start, never the next level.</summary>
    public void RetryRun()
    {
        KeepWhatTheRunEarned();
        Settings.SetInt(Keys.RestartNext, 0);
        Restart();
    }

    /// <summary>The pause panel's Practice / Normal: the level starts over in the other kind of run.</summary>
    public void SwitchPractice()
    {
        int level = Settings.GetInt(Keys.LvlSelected);
        if (!Levels.IsLevel(level)) return;
        KeepWhatTheRunEarned();
        if (PracticeMode.InRun(Launch))
        {
            PracticeMode.Choose(Launch, false);
            RetryRun();
        }
        else PracticeMode.Start(Launch, level);
    }

    /// <summary>The pause panel's Settings: the settings screen over the paused run.</summary>
    public void OpenSettings() => Quabstomp.Game.Settings.SettingsScreen.Open(Launch);

    public void Home()
    {
        KeepWhatTheRunEarned();
        Launch.Scene.RequestReload();
        Time.Speed.Reset();
        Settings.SetInt(Keys.Restart, 0);
    }

    public void ShowTutorial()
    {
        if (GameStarted) return;
        var tutorial = Find("Main Menu")!.FindChild("Tutorial")!;
        tutorial.SetActive(true);
        Find("Player")!.Get<Animator>()!.Enabled = true;
        tutorial.Get<Tutorial>()!.Next();
    }

    public void Graphics()
    {
        if (Settings.GetInt(Keys.Graphics) != 0) GraphicsHigh();
        else GraphicsLow();
    }

    public void GraphicsLow()
    {
        Settings.SetInt(Keys.Graphics, 1);
        CubesFx?.SetActive(false);
        Cubes2DFx?.SetActive(true);
    }

    public void GraphicsHigh()
    {
        Settings.SetInt(Keys.Graphics, 0);
        CubesFx?.SetActive(true);
        Cubes2DFx?.SetActive(false);
    }

    /// <summary>Sound on/off toggle.</summary>
    public void Sfx() => StoreSound(Settings.GetInt(Keys.Sounds) == 1 ? 0 : 1);

    public void SfxON() => StoreSound(0);

    public void SfxOFF() => StoreSound(1);

    public bool SoundOn => Settings.GetInt(Keys.Sounds) != 1;

    // ---- helpers ----

    /// <summary>
    /// A run left before its end (R, Restart, Menu, the switch to practice) keeps what a crash
    /// there would have kept: the endless modes' best score, the level's best percentage (its
    /// practice best in practice). Its attempt was counted at its start, as every run's is.
    /// </summary>
    void KeepWhatTheRunEarned()
    {
        if (!GameStarted || Settings.GetInt(Keys.GameOver) != 0) return;
        int level = Settings.GetInt(Keys.LvlSelected);
        if (Levels.IsLevel(level))
            LevelProgress.RecordEnd(Settings, level, Settings.GetInt(Keys.PercentageInt), PracticeMode.InRun(Launch));
        else RunEnd.KeepBestScore(Launch, RunEnd.ShownScore(Launch) ?? Settings.GetInt(Keys.Score));
    }

    AudioSource Music => Owner.Get<AudioSource>()!;

    void PlayTrackFor(int level)
    {
        var music = Music;
        if (Levels.IsEndlessMode(level))
        {
            music.Loop = true;
            music.Clip = null;
            music.Clip = Resources.Clip(Levels.EndlessTracks[Random.Range(0, Levels.EndlessTracks.Length)]);
            music.Play();
        }
        else if (Levels.BandTrack(level) is { } track)
        {
            music.Clip = null;
            music.Loop = false;
            music.Clip = Resources.Clip(track);
            // Cued to the sample rather than started on the frame after: its beats fall where the course was laid.
            music.PlayAfter(CourseTrack.LevelLeadIn);
        }
    }

    /// <summary>The game time the run started at: its course, its track's lead-in and its spawner count from here.</summary>
    public double RunStartedAt { get; private set; }

    void StoreSound(int value)
    {
        Settings.SetInt(Keys.Sounds, value);
        ApplySound();
    }

    /// <summary>
    /// Every load shows the graphics last chosen, so the button's caption, which reads the stored
    /// choice, says what is on the screen and its next press changes it.
    /// </summary>
    void ShowStoredGraphics()
    {
        bool low = Settings.GetInt(Keys.Graphics) != 0;
        CubesFx?.SetActive(!low);
        Cubes2DFx?.SetActive(low);
    }

    /// <summary>A launch started muted stays muted whatever the setting.</summary>
    void ApplySound() => Launch.Audio.Muted = Launch.Options.Muted || Settings.GetInt(Keys.Sounds) == 1;

    void ShowMenuNote(string line)
    {
        if (Find("Menu Note")?.Get<UiText>() is { } note) note.Text = line;
    }
}
