using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The one game scene: menu, skins view and runs, or the connect mode's field when the menu chose
/// it. Resources are registered once per launch; the scene is built anew on every load, section
/// by section, in the order lookups rely on.
/// </summary>
public static class GameScene
{
    public static void Setup(Launch launch)
    {
        StoredRanges.Apply(launch.Settings);
        Content.GameContent.Register(launch);
        var resources = launch.Resources;
        CourseTemplates.Register(resources);
        EffectTemplates.Register(resources);
        AdversaryTemplates.Register(resources);
        PowerTemplates.Register(resources);
        ConnectTemplates.Register(resources);
        LevelsSection.ReportBrokenCourses(launch.Options.Notice);
        // Where the buttons steer the pointer, A, Space (Jump) and Enter hold it down.
        launch.ButtonPointer.PressButtons = [Player.PlayerMovement.JumpButton, UiFocus.Press];
    }

    public static void Build(Launch launch)
    {
        Settings.PlayerSettings.ApplyVolumes(launch);
        Accessibility.ViewAndSoundOptions.Apply(launch);

        // The menu's "Connect" button asks for the flat field on the next load; its back button undoes that.
        if (Connect.ConnectMode.Chosen(launch))
        {
            ConnectScene.Build(launch);
            return;
        }

        var scene = launch.Scene;
        var resources = launch.Resources;

        var keeper = new SceneObject("DontDestroySetUP");
        keeper.Add(new DontDestroySetUP());
        scene.Add(keeper);

        var camera = scene.Add(CameraSection.Build());
        var controller = camera.Get<gamemanager>()!;
        // The menu keys move a focus over the buttons except while a run is played.
        launch.Focus.RunTakesInput = () => controller.RunPlayed;
        launch.ButtonPointer.Steers = () => false;
        var cameraAnimator = camera.Get<Animator>()!;

        // Before the level containers, so a lookup of "1" or "2" finds the life icons.
        var gui = scene.Add(GuiSection.Build(controller, resources));
        controller.MobileControls = gui.FindChild("MobileControls");
        controller.MobileControls!.Add(new MobileControlInput { ctrl = launch.Input.Touch });

        var player = scene.Add(PlayerSection.Build(resources));
        scene.Add(GhostSection.Build(gui));
        foreach (var piece in StuffSection.Build()) scene.Add(piece);
        scene.Add(LevelsSection.Build(resources));

        foreach (var layer in BackgroundSection.Build(resources))
        {
            scene.Add(layer);
            if (layer.Name == "CubesFx") controller.CubesFx = layer;
            if (layer.Name == "Cubes2DFx") controller.Cubes2DFx = layer;
        }
        foreach (var part in SpawnerSection.Build()) scene.Add(part);
        foreach (var part in PowersSection.Build(controller, resources)) scene.Add(part);

        var menu = MenuSection.Build(launch, controller, cameraAnimator);
        SkinsSection.Build(menu, player.Get<TexAnimHandler>()!, cameraAnimator, resources);
        scene.Add(menu);
        scene.Add(SettingsSection.Build(launch));
        scene.Add(OptionsSection.Build(launch));
        scene.Add(CalibrationSection.Build());
        foreach (var part in AdsSection.Build(launch, gui, menu)) scene.Add(part);
    }
}
