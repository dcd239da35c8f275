using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Content;

/// <summary>Registers every texture, sound, music track and material the game makes for itself.</summary>
public static class GameContent
{
    public static void Register(Launch launch)
    {
        var resources = launch.Resources;
        // Stand-ins until the content is made: silence and flat colours under the real names.
        foreach (var sound in ContentNames.Sounds) resources.AddClip(new AudioClip(sound, new float[4410]));
        foreach (var track in ContentNames.Music) resources.AddClip(new AudioClip(track, new float[AudioClip.DefaultSampleRate * 90]));
        foreach (var (set, frames) in ContentNames.SkinFrameSets)
            for (int i = 0; i < frames; i++) resources.AddTexture(Flat(ContentNames.Frame(set, i)));
        for (int i = 0; i < ContentNames.UfoFrames; i++) resources.AddTexture(Flat(ContentNames.Frame(ContentNames.UfoFrameSet, i)));
        for (int i = 0; i < ContentNames.Backgrounds; i++) resources.AddTexture(Flat(ContentNames.Frame(ContentNames.BackgroundSet, i)));
        for (int i = 0; i < ContentNames.ColorBackgrounds; i++) resources.AddTexture(Flat(ContentNames.Frame(ContentNames.ColorBackgroundSet, i)));
        foreach (var sprite in ContentNames.UiSprites) resources.AddTexture(Flat(sprite));
        resources.AddMaterial(new Material("neonPurp", new Color(0.75f, 0.2f, 1f)) { Emission = 0.8f });
        resources.AddMaterial(new Material("TurnOn", new Color(0.2f, 1f, 0.9f)) { Emission = 0.8f });
    }

    static Texture Flat(string name)
    {
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = 255;
        return new Texture(name, 8, 8, pixels);
    }
}
