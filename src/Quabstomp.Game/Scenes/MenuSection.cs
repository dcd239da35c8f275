using System.Globalization;
using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Main Menu": the title, the sixteen level buttons with their locks, endless and Extreme, the
/// skins view entry, tutorial, graphics, sound and quit, and the tutorial's speech bubble. When
/// a run starts the menu's animator slides it all up and away.
/// </summary>
public static class MenuSection
{
    /// <summary>
    /// How far up the menu slides when a run starts, in reference pixels: past the top of a
    /// phone-tall 9:20 window too, which is over 4000 of them high.
    /// </summary>
    public const float SlideOut = 4500f;

    /// <summary>How far sideways the menu and the skins view slide out of each other's way, in reference
    /// pixels: past the side of a 32:9 window (6800 reference pixels wide) from anywhere on the panel.</summary>
    public const float ViewSlide = 6000f;

    public static SceneObject Build(Launch launch, gamemanager controller, Animator cameraAnimator)
    {
        var menu = UiKit.Canvas("Main Menu", sortOrder: 20);
        // Upright the menu stacks: title above the ceiling, levels between it and the course,
        // the modes and the other buttons below the course.
        menu.Get<UiCanvas>()!.UprightLayout = true;
        menu.Add(UiRect.Fill());
        menu.Add(new UiSlide());
        // The menu's own button: a clear backdrop that keeps menu presses off the course behind.
        menu.Add(new UiButton { NormalColor = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear, DisabledColor = Color.Clear });
        menu.Add(new Animator { Enabled = false, DefaultClip = new AnimationClip("Out", new PoseKey(0.6f, LocalPosition: new Vector3(0, SlideOut, 0))) });
        menu.Add(new MenuAway { SlideOut = SlideOut, Panels = ["Menu Panel", "Skins View"] });

        var panel = UiKit.Group(menu, "Menu Panel", UiRect.Fill());
        panel.Add(new UiSlide());
        panel.Add(new CameraViewPanel { ShownInSkinsView = false, HiddenShift = new Vector3(MenuSection.ViewSlide, 0, 0) });
        Header(panel);
        LevelGrid(launch, panel, controller);
        Extras(launch, panel, controller, cameraAnimator);
        ConnectEntry(launch, panel);
        TutorialBubble(menu);
        var music = menu.AddChild(new SceneObject("Menu Music"));
        music.Add(new AudioSource { IsMusic = true });
        music.Add(new MenuMusic());
        return menu;
    }

    static void Header(SceneObject panel)
    {
        UiKit.Label(panel, "Title", "QUABSTOMP", UiRect.At(0.62f, 0.89f, 1200, 190).OrTall(UiRect.At(0.5f, 0.89f, 1000, 124)), 170, Neon.Magenta);
        UiKit.Label(panel, "Tagline", "roll  -  jump  -  stomp to the beat", UiRect.At(0.62f, 0.8f, 1100, 60).OrTall(UiRect.At(0.5f, 0.84f, 1040, 56)), 40, Neon.Cyan);
        // Right of the tour's bubble, which reaches a third of the way across.
        UiKit.Label(panel, MenuNote.ObjectName, "", UiRect.At(0.63f, 0.735f, 940, 80).OrTall(UiRect.At(0.5f, 0.312f, 1040, 72)), 40, Neon.Gold).Add(new MenuNote());
        var diamonds = UiKit.Label(panel, "Diamonds Value", "0", UiRect.At(1f, 1f, 220, 80, offsetX: -150, offsetY: -60), 56, Neon.Cyan, TextAlign.Right);
        diamonds.Add(new DiamondsValue());
        UiKit.Label(panel, "Keys Hint", KeysHint, UiRect.At(0f, 1f, 460, 40, offsetX: 250, offsetY: -126), 28, Neon.Ink.WithAlpha(0.8f), TextAlign.Left);
        UiKit.Label(panel, "Diamonds Caption", "diamonds", UiRect.At(1f, 1f, 220, 40, offsetX: -150, offsetY: -115), 28, Neon.Ink, TextAlign.Right);
    }

    /// <summary>Levels 1 to 16 in four rows of four; a locked one shows its lock and refuses the press.</summary>
    static void LevelGrid(Launch launch, SceneObject panel, gamemanager controller)
    {
        var grid = UiKit.Group(panel, "Levels", UiRect.At(0.62f, 0.47f, 760, 470).OrTall(UiRect.At(0.5f, 0.698f, 1050, 380)));
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            int row = (level - 1) / 4, column = (level - 1) % 4;
            var rect = UiRect.At(0.125f + column * 0.25f, 0.875f - row * 0.25f, 170, 100)
                .OrTall(UiRect.At(0.125f + column * 0.25f, 0.875f - row * 0.25f, 240, 84));
            int chosen = level;
            var button = UiKit.Button(grid, ModesLocked.ButtonName(level), level.ToString(CultureInfo.InvariantCulture), rect,
                () => controller.StartFromMenu(chosen), level <= 8 ? Neon.Cyan : Neon.Magenta, captionSize: 52);
            Badge(launch, button);
            Lockable(launch, button);
        }

        var modes = UiKit.Group(panel, "Modes", UiRect.At(0.62f, 0.2f, 760, 110).OrTall(UiRect.At(0.5f, ModesRowTall, 1050, 110)));
        var endless = UiKit.Button(modes, LevelStart.EndlessButton, "ENDLESS", UiRect.At(0.25f, 0.5f, 360, 100).OrTall(UiRect.At(0.5f, 0.5f, 340, 100, offsetX: -350)), () => controller.StartGame(Levels.Endless), Neon.Ready);
        ModeRecordLine(endless, Levels.Endless, Neon.Ready);
        var extreme = UiKit.Button(modes, ModesLocked.ExtremeButton, "EXTREME", UiRect.At(0.75f, 0.5f, 360, 100).OrTall(UiRect.At(0.5f, 0.5f, 340, 100)), () => controller.StartGame(Levels.Extreme), Neon.Danger);
        ModeRecordLine(extreme, Levels.Extreme, Neon.Danger);
        Lockable(launch, extreme, name: "EXTREME");
        PracticeToggle(launch, panel);
    }

    /// <summary>A level button's best: the number moves up for a thin bar and "63%" under it, and a mark shows once it is finished.</summary>
    static void Badge(Launch launch, SceneObject button)
    {
        var caption = button.FindChild("Text")!.Get<UiRect>()!;
        caption.OffsetMin = new Vector2(caption.OffsetMin.X, caption.OffsetMin.Y + 26);
        var track = UiKit.Panel(button, LevelBadge.BarName, UiRect.At(0.5f, 0f, 76, 8, offsetX: -36, offsetY: 18), Neon.Ready);
        var bar = track.Get<UiImage>()!;
        bar.ShowTrack = true;
        bar.FillAmount = 0f;
        bar.CornerRadius = 4;
        UiKit.Label(button, LevelBadge.TextName, "0%", UiRect.At(1f, 0f, 72, 34, offsetX: -42, offsetY: 19), 24, Neon.Ink, TextAlign.Right);
        var mark = button.AddChild(new SceneObject(LevelBadge.MarkName));
        // Clear of the button's rounded corner and border.
        mark.Add(UiRect.At(1f, 1f, 30, 30, offsetX: -27, offsetY: -27));
        mark.Add(new UiImage { Texture = launch.Resources.Texture("Check") });
        mark.SetActive(false);
        button.Add(new LevelBadge { RunColor = Neon.Ready, PracticeColor = Neon.Gold, EmptyColor = Neon.Ink.WithAlpha(0.5f) });
    }

    /// <summary>The mode button's caption moves up for its record line.</summary>
    static void ModeRecordLine(SceneObject button, int mode, Color color)
    {
        var caption = button.FindChild("Text")!.Get<UiRect>()!;
        caption.OffsetMin = new Vector2(caption.OffsetMin.X, caption.OffsetMin.Y + 34);
        UiKit.Label(button, "Record", "", UiRect.At(0.5f, 0f, 330, 34, offsetY: 22), 24, color.WithAlpha(0.9f)).Add(new ModeRecord { Mode = mode });
    }

    /// <summary>Left of the level grid: when on, the level buttons start practice runs.</summary>
    static void PracticeToggle(Launch launch, SceneObject panel)
    {
        var toggle = UiKit.Button(panel, PracticeToggleName, ToggleCaption(launch), UiRect.At(0.3f, 0.52f, 340, 90).OrTall(UiRect.At(0.5f, 0.205f, 400, 80)), () => { }, Neon.Gold, captionSize: 36);
        toggle.Get<UiButton>()!.OnClick = () =>
        {
            Practice.PracticeMode.Choose(launch, !Practice.PracticeMode.Chosen(launch));
            UiKit.TextOf(toggle, "Text").Text = ToggleCaption(launch);
        };
    }

    public const string PracticeToggleName = "Practice Toggle";

    /// <summary>Where the help and fullscreen are, on the menu and the pause panel.</summary>
    public const string KeysHint = "F1 help    F11 fullscreen";

    /// <summary>Upright, the height of the endless, Extreme and connect row: just below the course.</summary>
    const float ModesRowTall = 0.265f;

    static string ToggleCaption(Launch launch) => Practice.PracticeMode.Chosen(launch) ? "PRACTICE: ON" : "PRACTICE: OFF";

    /// <summary>Starts refusing presses; its lock opens it once the level is reached. A named lock keeps saying what it locks.</summary>
    static void Lockable(Launch launch, SceneObject button, string? name = null)
    {
        button.Get<UiButton>()!.Interactable = false;
        button.Add(new ModesLocked());
        // Fully opaque: even a little see-through lets a bright caption like EXTREME glow through.
        var locked = UiKit.Panel(button, "Locked", UiRect.Fill(), Neon.Night);
        // The lock takes the click (and the focus's press) and says what opens it.
        var lockButton = locked.Add(new UiButton
        {
            NormalColor = Neon.Night,
            HoverColor = Neon.DeepPurple,
            // A dim edge and flash: the lock says "locked" by its look too.
            PressedColor = new Color(0.3f, 0.28f, 0.4f),
        });
        var lockBehaviour = button.Get<ModesLocked>()!;
        lockButton.OnClick = () => MenuNote.Say(lockBehaviour, ModesLocked.WhatOpens(button.Name));
        var icon = locked.AddChild(new SceneObject("Icon"));
        icon.Add(name is null ? UiRect.At(0.5f, 0.7f, 36, 36) : UiRect.At(0f, 0.5f, 40, 40, offsetX: 34));
        icon.Add(new UiImage { Texture = launch.Resources.Texture("Lock"), Color = Neon.Ink.WithAlpha(0.75f) });
        if (name is not null)
            UiKit.Label(locked, "Name", name, new UiRect { AnchorMin = new(0, 0.46f), AnchorMax = new(1, 1), OffsetMin = new(60, 0), OffsetMax = new(-60, -4) }, 40, Neon.Ink.WithAlpha(0.45f));
        UiKit.Label(locked, "Text", "LOCKED", new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0.46f), OffsetMin = new(4, 3), OffsetMax = new(-4, 0) }, 24, Neon.Ink.WithAlpha(0.6f));
    }

    static void Extras(Launch launch, SceneObject panel, gamemanager controller, Animator cameraAnimator)
    {
        var row = UiKit.Group(panel, "Extras", UiRect.At(0.5f, 0.06f, 1800, 90).OrTall(UiRect.At(0.5f, 0.105f, 1050, 200)));
        var settings = launch.Settings;
        // Six buttons, evenly spread; upright, two rows of three.
        const float Step = 1f / 6f, Width = 280;
        float x = Step / 2;
        int slot = 0;
        UiRect Slot()
        {
            int column = slot % 3, line = slot / 3;
            var wide = UiRect.At(x, 0.5f, Width, 84);
            x += Step;
            slot++;
            return wide.OrTall(UiRect.At(1f / 6f + column / 3f, line == 0 ? 0.75f : 0.25f, 340, 84));
        }
        UiKit.Button(row, "Skins Button", "SKINS", Slot(), () => cameraAnimator.SetTrigger("Skins"), Neon.Gold);
        UiKit.Button(row, "Tutorial Button", "TUTORIAL", Slot(), controller.ShowTutorial, Neon.Cyan);
        UiKit.Button(row, "Settings Button", "SETTINGS", Slot(), () => SettingsScreen.Open(launch), Neon.Cyan);
        var graphics = UiKit.Button(row, "Graphics Button", GraphicsCaption(settings.GetInt(Keys.Graphics)), Slot(), () => { }, Neon.Lavender, captionSize: 32);
        graphics.Get<UiButton>()!.OnClick = () =>
        {
            controller.Graphics();
            UiKit.TextOf(graphics, "Text").Text = GraphicsCaption(settings.GetInt(Keys.Graphics));
        };
        // The settings screen can change the graphics too: the caption follows the stored choice.
        graphics.Add(new StoredCaption { Key = Keys.Graphics, Caption = GraphicsCaption });
        var sound = UiKit.Button(row, "Sound Button", SoundCaption(settings.GetInt(Keys.Sounds)), Slot(), () => { }, Neon.Lavender, captionSize: 32);
        sound.Get<UiButton>()!.OnClick = () =>
        {
            controller.Sfx();
            UiKit.TextOf(sound, "Text").Text = SoundCaption(settings.GetInt(Keys.Sounds));
        };
        UiKit.Button(row, "Quit Button", "QUIT", Slot(), launch.RequestQuit, Neon.Danger);
    }

    /// <summary>Beside the endless and Extreme buttons: the flat connect mode, always open, with its best score once there is one.</summary>
    static void ConnectEntry(Launch launch, SceneObject panel)
    {
        var button = UiKit.Button(panel, LevelStart.ConnectButton, "CONNECT", UiRect.At(0.905f, 0.2f, 300, 100).OrTall(UiRect.At(0.5f, ModesRowTall, 340, 100, offsetX: 350)), () => Connect.ConnectMode.Enter(launch), Neon.Lavender);
        int best = launch.Settings.GetInt(Keys.HighScoreConnect);
        if (best <= 0) return;
        var caption = button.FindChild("Text")!.Get<UiRect>()!;
        caption.AnchorMin = new Vector2(0f, 0.36f);
        caption.OffsetMin = new Vector2(6f, 0f);
        UiKit.Label(button, "Best", "BEST " + best.ToString(CultureInfo.InvariantCulture),
            UiRect.At(0.5f, 0.2f, 288, 36), 28, Neon.Gold);
    }

    public static string GraphicsCaption(int stored) => stored != 0 ? "GRAPHICS: LOW" : "GRAPHICS: HIGH";

    static string SoundCaption(int stored) => stored == 1 ? "SOUND: OFF" : "SOUND: ON";

    /// <summary>"Main Menu"/"Tutorial": the player's speech bubble, pressed to go on to the next sentence.</summary>
    static void TutorialBubble(SceneObject menu)
    {
        var tutorial = menu.AddChild(new SceneObject("Tutorial"));
        tutorial.Add(UiRect.At(0.2f, 0.7f, 680, 250).OrTall(UiRect.At(0.5f, 0.555f, 1000, 150)));
        tutorial.Add(new UiSlide());
        var tour = tutorial.Add(new Tutorial());
        tutorial.Add(new Animator { Enabled = false }
            .On("On", new AnimationClip("On", new PoseKey(0f, LocalPosition: new Vector3(0, -900, 0)), new PoseKey(0.5f, LocalPosition: Vector3.Zero)))
            .On("Off", new AnimationClip("Off", new PoseKey(0.5f, LocalPosition: new Vector3(0, -900, 0)))));

        var bubble = UiKit.Button(tutorial, "Tutorial Bubble", "", UiRect.Fill(), tour.Next, Neon.Cyan);
        // The bubble starts empty, so the first press begins the tour.
        bubble.FindChild("Text")!.Name = "Tutorial";
        UiKit.Label(bubble, "Hint", "tap", UiRect.At(0.92f, 0.12f, 100, 40), 26, Neon.Ink.WithAlpha(0.6f));
        var invite = UiKit.Group(bubble, "Invite", UiRect.Fill(12));
        invite.Add(new TutorialHint { Bubble = bubble.FindChild("Tutorial")!.Get<UiText>() });
        UiKit.Label(invite, "Invite Text", "Hi! Tap here for a quick tour", UiRect.Fill(), 40, Neon.Cyan);

        // Low on the screen, clear of the player the camera shows: the controls the sentence speaks of.
        // Upright, the skins panel takes the low part, so they go high, under the skins title.
        var controls = UiKit.Panel(tutorial, "Tour Controls", UiRect.At(0.5f, 0.5f, 860, 240, offsetX: 90, offsetY: -540)
            .OrTall(UiRect.At(0.5f, 0.5f, 860, 240, offsetY: 480)), Neon.Night.WithAlpha(0.85f));
        var text = UiKit.Label(controls, "Text", "", UiRect.Fill(10), 30, Neon.Ink);
        controls.Add(new TourControls { Bubble = bubble.FindChild("Tutorial")!.Get<UiText>(), Text = text.Get<UiText>() });
        tutorial.SetActive(false);
    }
}
