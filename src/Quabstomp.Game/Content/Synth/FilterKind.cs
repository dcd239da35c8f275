/*
 * Chooses which StateVariableFilter output shapes the noise in SoundSketch.Noise.
 */
namespace Quabstomp.Game.Content.Synth;

internal enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}
