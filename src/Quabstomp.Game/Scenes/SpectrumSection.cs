using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Camera", which the spectrum hangs under, and "Spectrum": the spawner, with the equaliser bars
/// that jump with the music under the course.
/// </summary>
public static class SpectrumSection
{
    /// <summary>
    /// "Camera" stands at the spawner's x: obstacles and robots appear 3 ahead of it, at x = 60,
    /// out of sight beyond the right edge of the run's view (x = 11), which they cross 1.3 s before
    /// they reach the player. The long lead-in brings the first of them to the player some 7 s into a run.
    /// </summary>
    public static readonly Vector3 CameraPlace = new(57f, 0f, 0f);

    /// <summary>Where the spectrum hangs under "Camera": at depth 10, 3 below it.</summary>
    public static readonly Vector3 SpectrumPlace = new(0f, -3f, 10f);

    public static IEnumerable<SceneObject> Build()
    {
        var rig = new SceneObject("Camera", CameraPlace);
        var spectrum = rig.AddChild(new SceneObject("Spectrum", SpectrumPlace));
        spectrum.Transform.LocalScale = new Vector3(1.5f, 3f, 1f);
        // Switched on 1 s after a run starts.
        spectrum.Add(new Spectrum { Enabled = false });
        // The bars are laid out in the world, far behind the course, whatever the spawner's place.
        spectrum.Add(new SpectrumBars());
        yield return rig;
    }
}
