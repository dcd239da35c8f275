using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Camera", which the spawner hangs under, and "Spectrum": the spawner itself, with the equaliser bars
/// that jump with the music under the course. During a run the rig stands out along the course.
/// </summary>
public static class SpawnerSection
{
    public static IEnumerable<SceneObject> Build()
    {
        var rig = new SceneObject("Camera");
        rig.Add(new CourseLead());
        yield return rig;

        var spectrum = new SceneObject("Spectrum", PositionSpectrum.SpectrumPosition);
        spectrum.Transform.LocalScale = PositionSpectrum.SpectrumScale;
        // Switched on 1 s after a run starts.
        spectrum.Add(new Spectrum { Enabled = false });
        spectrum.Add(new PositionSpectrum());
        // The bars are laid out in the world, behind the course, wherever the spawner stands.
        spectrum.Add(new EqualiserBars());
        yield return spectrum;
    }
}
