/*
 * Passes the factor through Clamp01 before every blend, so one outside the range yields an
 * endpoint instead of overshooting: Lerp(10, 20, 1.5) gives 20.
 */
using System.Numerics;

namespace Quabstomp.Platform.Mathematics;

/// <summary>Linear blends whose factor is clamped to 0..1, as every easing in the game expects.</summary>
public static class Interpolate
{
    /// <summary>
    /// NaN fails both comparisons and comes back unchanged, so it spreads into the blend.
    /// </summary>
    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => Vector4.Lerp(from, to, Clamp01(t));

    public static Color Lerp(Color from, Color to, float t)
    {
        float k = Clamp01(t);
        return new Color(from.R + (to.R - from.R) * k, from.G + (to.G - from.G) * k,
            from.B + (to.B - from.B) * k, from.A + (to.A - from.A) * k);
    }

    /// <summary>
    /// Quaternion.Slerp takes the shorter arc between the two rotations.
    /// </summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Clamp01(t));
}
