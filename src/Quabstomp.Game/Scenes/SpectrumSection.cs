using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Scenes;

/// <summary>"Camera", which the spectrum hangs under, and "Spectrum": the bars far behind the course, carrying the spawner.</summary>
public static class SpectrumSection
{
    /// <summary>Where the spectrum settles once placed under "Camera".</summary>
    public static readonly Vector3 SpectrumPlace = new(0f, -3f, 10f);

    public static IEnumerable<SceneObject> Build()
    {
        yield return new SceneObject("Camera");

        var spectrum = new SceneObject("Spectrum", SpectrumPlace);
        spectrum.Transform.LocalScale = new Vector3(1.5f, 3f, 1f);
        // Switched on 1 s after a run starts.
        spectrum.Add(new Spectrum { Enabled = false });
        spectrum.Add(new PositionSpectrum());
        for (int i = 0; i < 16; i++)
        {
            float height = 0.3f + (i * 7 % 5) * 0.18f;
            var color = i % 2 == 0 ? Neon.Magenta : Neon.Violet;
            spectrum.AddChild(Neon.Mesh("Bar", MeshKind.Cube, color.WithAlpha(0.5f), new Vector3(-7.5f + i, height / 2, -24f), new Vector3(0.7f, height, 0.2f), emission: 1f));
        }
        yield return spectrum;
    }
}
