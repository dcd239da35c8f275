/*
 * Checks which object receives a pointer press when colliders lie under the screen centre. A test
 * describes its scene in a callback, and the shared press routine starts the host, queues one
 * pointer-down, steps a frame and returns the recorded events. The camera sits at z = 10 and looks
 * towards negative z, so a larger z means nearer to the viewer. Each target carries two recorders,
 * one of them disabled, and the expected logs hold a line from both.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Platform.Tests.Physics;

public class PointerPressTests
{
    // The default 1280 x 720 screen; its centre looks straight down the camera's forward.
    const float CentreX = 640, CentreY = 360;

    static void AddCamera(Launch l, bool orthographic)
    {
        var camera = l.AddObject("Camera", new Camera { IsMain = true, Orthographic = orthographic });
        camera.Transform.Position = new Vector3(0, 0, 10);
    }

    /// <summary>
    /// The twin is disabled on purpose: its line in the log shows that a press reaches disabled
    /// behaviours too. The lists are compared unsorted, so the order in which the recorders are
    /// added here matters.
    /// </summary>
    static SceneObject AddTarget(Launch l, string name, Component collider, float z, List<string> log)
    {
        var target = l.AddObject(name, collider, new EventRecorder(name, log), new EventRecorder(name + "Twin", log) { Enabled = false });
        target.Transform.Position = new Vector3(0, 0, z);
        return target;
    }

    static List<string> PressCentre(Action<Launch, List<string>> build)
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l => build(l, log));
        // The event must be queued before the step, since that one frame is what delivers it.
        host.Queue(InputEvent.PointerDown(CentreX, CentreY));
        host.StepFrame();
        return log;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_3D_collider_reaches_every_behaviour_of_its_object(bool orthographic)
    {
        var log = PressCentre((l, log) =>
        {
            AddCamera(l, orthographic);
            AddTarget(l, "Near", new BoxCollider(), 2f, log);
            AddTarget(l, "Far", new SphereCollider(), -5f, log);
        });
        Assert.Equal(new[] { "Near:Pressed", "NearTwin:Pressed" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_2D_collider_reaches_its_object(bool orthographic)
    {
        var log = PressCentre((l, log) =>
        {
            AddCamera(l, orthographic);
            AddTarget(l, "Tile", new CircleCollider2D(), 0f, log);
        });
        Assert.Equal(new[] { "Tile:Pressed", "TileTwin:Pressed" }, log);
    }

    /// <summary>
    /// With the cube at z = 3 its front face is 10 - 3.5 = 6.5 from the camera and the tile is 10
    /// away. At z = -3 the face is 12.5 away, so the tile wins.
    /// </summary>
    [Theory]
    [InlineData(3f, "Cube")]      // the cube is in front of the z = 0 board
    [InlineData(-3f, "Tile")]     // the cube is behind it
    public void When_a_3D_and_a_2D_collider_are_both_under_the_pointer_the_nearer_one_takes_the_press(float cubeZ, string expected)
    {
        var log = PressCentre((l, log) =>
        {
            AddCamera(l, orthographic: false);
            AddTarget(l, "Tile", new BoxCollider2D(), 0f, log);
            AddTarget(l, "Cube", new BoxCollider(), cubeZ, log);
        });
        Assert.Equal(new[] { $"{expected}:Pressed", $"{expected}Twin:Pressed" }, log);
    }

    [Fact]
    public void A_press_beside_every_collider_or_with_no_main_camera_presses_nothing()
    {
        var beside = new List<string>();
        using (var host = PhysicsScenes.Start(l =>
        {
            AddCamera(l, orthographic: false);
            AddTarget(l, "Cube", new BoxCollider(), 0f, beside);
        }))
        {
            // Close to a screen corner, so the ray passes far from the unit cube in the middle.
            host.Queue(InputEvent.PointerDown(10, 10));
            host.StepFrame();
        }
        Assert.Empty(beside);

        // The cube is under the pointer as before, but with no camera there is no ray to find it.
        var noCamera = PressCentre((l, log) => AddTarget(l, "Cube", new BoxCollider(), 0f, log));
        Assert.Empty(noCamera);
    }
}
