using Quabstomp.Game.Content;

namespace Quabstomp.Game.Tests.Content;

/// <summary>
/// Writes every texture as a PNG (blown up 8 times) and every clip as a WAV into the folder named by
/// QUABSTOMP_PREVIEW, to look at and listen to; without it set this does nothing.
/// Run: QUABSTOMP_PREVIEW=/tmp/preview dotnet test tests/Quabstomp.Game.Tests --filter ContentPreview
/// </summary>
[Collection(ContentCollection.Name)]
public sealed class ContentPreview(RegisteredContent content)
{
    [Fact]
    public void Writes_previews_when_asked()
    {
        string? folder = Environment.GetEnvironmentVariable("QUABSTOMP_PREVIEW");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        foreach (string name in content.Resources.TextureNames)
        {
            var texture = content.Resources.Texture(name);
            PngWriter.Write(Path.Combine(folder, FileName(name) + ".png"), texture, texture.Width <= 64 ? 8 : 2);
        }
        foreach (string name in content.Resources.ClipNames)
            WavWriter.Write(Path.Combine(folder, FileName(name) + ".wav"), content.Resources.Clip(name));
        Assert.NotEmpty(Directory.GetFiles(folder));
    }

    static string FileName(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '_'));
}
