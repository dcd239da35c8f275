using Quabstomp.Game.Content;

namespace Quabstomp.Desktop.Tests.Packaging;

/// <summary>
/// The icons shipped in packaging/ are the game's own icon (made by code), at every size a desktop
/// asks for. After a change to the icon, renew them with
/// <c>QUABSTOMP_RENEW_ICONS=1 dotnet test tests/Quabstomp.Desktop.Tests --filter PackagedIcon</c>.
/// </summary>
public class PackagedIconTests
{
    /// <summary>The freedesktop sizes that are whole multiples of the 16-pixel face, so every pixel stays a crisp block.</summary>
    public static readonly int[] LinuxSizes = [16, 32, 48, 64, 128, 256, 512];

    const int FacePixels = 16;

    static bool Renewing => Environment.GetEnvironmentVariable("QUABSTOMP_RENEW_ICONS") == "1";

    public static string LinuxIcon(int size) => Repository.File($"packaging/linux/icons/hicolor/{size}x{size}/apps/quabstomp.png");

    static readonly string MacIcon = Repository.File("packaging/macos/Quabstomp.icns");

    static byte[] Expected(int size)
    {
        var icon = GameIcon.Make(size / FacePixels);
        Assert.Equal(size, icon.Width);
        return icon.Pixels;
    }

    [Fact]
    public void The_linux_icons_are_the_game_icon_at_each_size()
    {
        foreach (int size in LinuxSizes)
        {
            string path = LinuxIcon(size);
            if (Renewing)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, PngFile.Encode(size, size, Expected(size)));
            }
            Assert.True(File.Exists(path), $"{path} is missing (renew the icons: see this test's summary)");
            var (width, height, rgba) = PngFile.Decode(File.ReadAllBytes(path));
            Assert.True(width == size && height == size, $"{path} is {width}x{height}");
            Assert.True(rgba.AsSpan().SequenceEqual(Expected(size)), $"{path} is not the game's icon (renew the icons)");
        }
    }

    [Fact]
    public void The_macos_icon_holds_every_size_a_bundle_needs()
    {
        if (Renewing)
            File.WriteAllBytes(MacIcon, IcnsFile.Write(IcnsFile.Images.Select(i => (i.Type, PngFile.Encode(i.Pixels, i.Pixels, Expected(i.Pixels))))));
        var images = IcnsFile.Read(File.ReadAllBytes(MacIcon));
        Assert.Equal(IcnsFile.Images.Select(i => i.Type), images.Select(i => i.Type));
        foreach (var ((type, png), (_, pixels)) in images.Zip(IcnsFile.Images))
        {
            var (width, height, rgba) = PngFile.Decode(png);
            Assert.True(width == pixels && height == pixels, $"{type} is {width}x{height}, should be {pixels}");
            Assert.True(rgba.AsSpan().SequenceEqual(Expected(pixels)), $"{type} is not the game's icon (renew the icons)");
        }
    }
}
