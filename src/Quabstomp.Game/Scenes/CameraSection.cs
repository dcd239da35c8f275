using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Main Camera": the view, the controller, the power flags, the music and every one-shot sound,
/// and the camera moves between the menu, the skins view and the run.
/// </summary>
public static class CameraSection
{
    /// <summary>The run's framing: the player at x = -1.1 in the left third, the course coming in from the right at z = 2.</summary>
    public static readonly Vector3 RunPose = new(2f, 1f, 13f);

    /// <summary>The menu's framing: closer, the player standing left of the menu.</summary>
    public static readonly Vector3 MenuPose = new(1.2f, 0.8f, 10f);

    /// <summary>The skins view: close on the player, the skins panel on the right.</summary>
    public static readonly Vector3 SkinsPose = new(0.9f, 0.5f, 6.5f);

    public static SceneObject Build()
    {
        var camera = new SceneObject("Main Camera", MenuPose);
        camera.Add(new Camera { IsMain = true, FieldOfView = 50f, Background = Neon.Night });
        camera.Add(new KeepWidthInView());
        camera.Add(new gamemanager());
        camera.Add(new PlayerPower());
        // A second spawner sits here switched off; the run's progress switches it off again near the finish.
        camera.Add(new Spectrum { Enabled = false });
        // The run's music keeps to game time, as the course and the progress bar do.
        camera.Add(new AudioSource { Volume = 0.9f, IsMusic = true, FollowsGameTime = true });
        // Enabled from the start so the skins view can move the camera from the menu.
        camera.Add(new Animator()
            .On("Out", new AnimationClip("Out", new PoseKey(0.9f, LocalPosition: RunPose)))
            .On("Skins", new AnimationClip("Skins", new PoseKey(0.7f, LocalPosition: SkinsPose)))
            .On("SkinsOff", new AnimationClip("SkinsOff", new PoseKey(0.7f, LocalPosition: MenuPose))));
        camera.Add(new Bloom { Amount = 0f, Glow = 0f, BaseAmount = 0.7f });
        camera.Add(new FocusBlur());
        // After the width keeper and the animation: the framing for hidden pads builds on both.
        camera.Add(new Frontend.RunFraming());
        return camera;
    }
}
