using System.Numerics;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The connect mode's field in world units, centred on the origin: a phone screen of 1080 by 1920
/// pixels at 100 pixels a unit, turned to lie the way the window does (long side across in a wide
/// window, up in a tall one). Its size never depends on the window's pixels, so balls, spikes and
/// their speeds are the same at every window size; the camera fits the field in and shows
/// whatever is left over as shaded margins.
/// </summary>
public readonly record struct PlayField(float Width, float Height)
{
    public const float LongSide = 19.2f;
    public const float ShortSide = 10.8f;

    /// <summary>The reference screen's pixels to a unit: the spike rows are laid out in its pixels.</summary>
    public const float PixelsPerUnit = 100f;

    public static PlayField For(int screenWidth, int screenHeight) =>
        screenWidth >= screenHeight ? new(LongSide, ShortSide) : new(ShortSide, LongSide);

    public static PlayField For(InputState input) => For(input.ScreenWidth, input.ScreenHeight);

    public float Left => -Width / 2f;
    public float Right => Width / 2f;
    public float Bottom => -Height / 2f;
    public float Top => Height / 2f;

    /// <summary>The reference screen's width and height in pixels.</summary>
    public float PixelWidth => Width * PixelsPerUnit;
    public float PixelHeight => Height * PixelsPerUnit;

    public bool Landscape => Width >= Height;

    /// <summary>The camera's half height that shows the whole field in a window of this shape.</summary>
    public float OrthographicSize(int screenWidth, int screenHeight)
    {
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        return MathF.Max(Height / 2f, Width / 2f / aspect);
    }

    /// <summary>A point of this field carried to the same place, in proportion, on <paramref name="other"/>.</summary>
    public Vector3 Carry(Vector3 point, PlayField other) =>
        new(point.X / Width * other.Width, point.Y / Height * other.Height, point.Z);
}
