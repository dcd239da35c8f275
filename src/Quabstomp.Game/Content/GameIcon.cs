using Quabstomp.Game.Content.Pixels;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Content;

/// <summary>The window's icon: Mr . Quabstomp's face, each art pixel a square block so it stays crisp.</summary>
public static class GameIcon
{
    public static Texture Make(int blockSize = 4)
    {
        var face = RobotFaces.Robot()[0];
        var icon = new PixelCanvas(face.Width * blockSize, face.Height * blockSize, Platform.Mathematics.Color.Clear);
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++) icon.Set(x, y, face.Get(x / blockSize, y / blockSize));
        return icon.ToTexture("window icon");
    }
}
