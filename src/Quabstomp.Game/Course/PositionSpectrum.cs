using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Course;

/// <summary>Hangs its object under "Camera"; on "Spectrum" it then puts the spectrum display in its place behind the course.</summary>
public sealed class PositionSpectrum : Behaviour
{
    public static readonly Vector3 SpectrumPosition = new(0f, -3f, 10f);
    public static readonly Vector3 SpectrumScale = new(1.5f, 3f, 1f);

    protected override void OnStart()
    {
        Transform.SetParent(Find("Camera")!.Transform);
        if (Owner.Name == "Spectrum") StartRoutine(PosAfter);
    }

    IEnumerator PosAfter()
    {
        yield return Wait.Seconds(0.2f);
        Transform.Position = SpectrumPosition;
        Transform.LocalScale = SpectrumScale;
    }
}
