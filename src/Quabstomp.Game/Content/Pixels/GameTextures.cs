/*
 * Yields the textures one at a time as the caller enumerates them: skin frames, then saucer
 * frames, backdrops and interface sprites. Nothing is drawn until enumeration starts, and
 * enumerating again draws everything again.
 */
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>Every texture the game draws for itself, under its name in <see cref="ContentNames"/>.</summary>
public static class GameTextures
{
    public static IEnumerable<Texture> MakeAll()
    {
        foreach (var (set, frames) in ContentNames.SkinFrameSets)
        {
            var drawn = SkinFaces.Frames(set);
            // A mismatch would otherwise drop frames or index past the array. Being inside an
            // iterator, this throws during enumeration, after earlier sets have been handed out.
            if (drawn.Length != frames) throw new InvalidOperationException($"skin \"{set}\" drew {drawn.Length} frames, not {frames}");
            for (int i = 0; i < frames; i++) yield return drawn[i].ToTexture(ContentNames.Frame(set, i));
        }
        for (int i = 0; i < ContentNames.UfoFrames; i++)
            yield return UfoSprite.Frame(i).ToTexture(ContentNames.Frame(ContentNames.UfoFrameSet, i));
        // Backgrounds.Draw falls back to the equaliser, so a raised count without a new case
        // repeats that picture.
        for (int i = 0; i < ContentNames.Backgrounds; i++)
            yield return Backgrounds.Draw(i).ToTexture(ContentNames.Frame(ContentNames.BackgroundSet, i), repeat: true);
        for (int i = 0; i < ContentNames.ColorBackgrounds; i++)
            yield return ColorBackgrounds.Draw(i).ToTexture(
                ContentNames.Frame(ContentNames.ColorBackgroundSet, i), pixelArt: !ColorBackgrounds.IsSmooth(i), repeat: !ColorBackgrounds.IsSmooth(i));
        yield return UiSprites.Heart();
        yield return UiSprites.Diamond();
        yield return UiSprites.Lock();
        yield return UiSprites.Check();
        yield return UiSprites.Bubble();
        yield return UiSprites.Glow();
    }
}
