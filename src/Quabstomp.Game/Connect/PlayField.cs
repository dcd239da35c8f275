using System.Numerics;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The connect mode's field in world units, centred on the origin: a phone screen of 1080 by 1920
/// pixels at 100 pixels a unit, 10.8 units wide and 19.2 tall. It never depends on the window: the
/// camera fits it in, turned a quarter round in a window wider than tall so its long side lies
/// across, and shows whatever is left over as shaded margins. So a run plays the same, ball for
/// ball, at every window size and shape.
/// </summary>
public readonly record struct PlayField(float Width, float Height)
{
    public const float ShortSide = 10.8f;
    public const float LongSide = 19.2f;

    /// <summary>The phone screen's pixels to a unit: the spike rows are laid out in its pixels.</summary>
    public const float PixelsPerUnit = 100f;

    public static readonly PlayField Phone = new(ShortSide, LongSide);

    public float Left => -Width / 2f;
    public float Right => Width / 2f;
    public float Bottom => -Height / 2f;
    public float Top => Height / 2f;

    /// <summary>The phone screen's width and height in pixels.</summary>
    public float PixelWidth => Width * PixelsPerUnit;
    public float PixelHeight => Height * PixelsPerUnit;

    /// <summary>True when the window is wider than tall: the camera lies turned a quarter round, the field's long side across.</summary>
    public static bool Turned(int screenWidth, int screenHeight) => screenWidth > screenHeight;

    /// <summary>The camera's turn about its view axis for a window of this shape.</summary>
    public static Quaternion CameraTurn(int screenWidth, int screenHeight) =>
        Turned(screenWidth, screenHeight) ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) : Quaternion.Identity;

    /// <summary>The camera's half height (in screen terms) that shows the whole field in a window of this shape.</summary>
    public float OrthographicSize(int screenWidth, int screenHeight)
    {
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        var (across, up) = Turned(screenWidth, screenHeight) ? (Height, Width) : (Width, Height);
        return MathF.Max(up / 2f, across / 2f / aspect);
    }

    /// <summary>Half the view's extent along the world's x and y axes for a camera of this half height.</summary>
    public static Vector2 ViewHalfExtent(float orthographicSize, int screenWidth, int screenHeight)
    {
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        var screen = new Vector2(orthographicSize * aspect, orthographicSize);
        return Turned(screenWidth, screenHeight) ? new Vector2(screen.Y, screen.X) : screen;
    }
}
