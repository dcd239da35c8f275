using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Content;

/// <summary>Writes a clip as a 16-bit mono WAV file, so made sounds can be listened to outside the game.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip.WaitForSamples(), clip.SampleRate);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);          // PCM
        writer.Write((short)1);          // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);    // bytes a second
        writer.Write((short)2);          // bytes a frame
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
