using System.Collections.Concurrent;
using Quabstomp.Game.Content.Music;
using Quabstomp.Game.Content.Pixels;
using Quabstomp.Game.Content.Sounds;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Content;

/// <summary>
/// Registers every texture, sound, music track and material the game makes for itself. Sounds and
/// music are made on worker threads, their lengths known at once; only the textures are drawn here.
/// </summary>
public static class GameContent
{
    /// <summary>A track that cannot be made still lasts this long, so a level on it still runs.</summary>
    const float StandInTrackSeconds = 90f;

    /// <summary>
    /// Each track is rendered once a process and its samples shared by every launch (tests start many);
    /// they are read, never written. A failed render is kept too, so each launch can say so.
    /// </summary>
    static readonly ConcurrentDictionary<(string File, int Rate), Lazy<short[]>> RenderedTracks = new();

    /// <summary>The textures are drawn once a process too and shared by every launch: nothing writes their pixels.</summary>
    static readonly Lazy<Texture[]> Textures = new(() => [.. GameTextures.MakeAll()]);

    public static void Register(Launch launch)
    {
        var resources = launch.Resources;
        RegisterMusic(launch);
        foreach (string sound in ContentNames.Sounds) resources.AddClip(SoundEffects.Make(sound, launch.Options.Notice));
        foreach (var texture in Textures.Value) resources.AddTexture(texture);
        foreach (var material in Materials()) resources.AddMaterial(material);
    }

    /// <summary>The touched cube's purple glow and the lit floor's teal.</summary>
    public static IEnumerable<Material> Materials()
    {
        yield return new Material("neonPurp", Palette.CubeTouched) { Emission = 0.9f };
        yield return new Material("TurnOn", Palette.FloorLit) { Emission = 0.85f };
    }

    static void RegisterMusic(Launch launch)
    {
        var notice = launch.Options.Notice;
        List<Song> songs;
        try
        {
            songs = SongLibrary.LoadAll();
        }
        catch (SongFormatException e)
        {
            notice($"error: {e.Message} (the music plays silent)");
            songs = [];
        }
        foreach (string track in ContentNames.Music)
        {
            var song = songs.Find(s => s.Title == track);
            if (song is null)
            {
                if (songs.Count > 0) notice($"error: no song file is titled \"{track}\" (it plays silent)");
                launch.Resources.AddClip(new AudioClip(track, StandInTrackSeconds, () => Silence(StandInTrackSeconds)));
                continue;
            }
            int rate = AudioClip.DefaultSampleRate;
            launch.Resources.AddClip(launch.Options.MusicFolder is { } folder
                ? new AudioClip(track, song.LengthSeconds(rate), rate, () => Kept(folder, song, rate, notice))
                : new AudioClip(track, song.LengthSeconds(rate), () => Render(song, rate, notice)));
        }
    }

    /// <summary>The track from the music folder, made there the first time; held in memory if the folder cannot be used.</summary>
    static ClipSamples Kept(string folder, Song song, int rate, Action<string> notice)
    {
        try
        {
            return TrackCache.Open(folder, song, rate, notice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notice($"sound: cannot keep music in {folder}: {e.Message} (it is held in memory instead)");
            return new ClipSamples(Render(song, rate, notice));
        }
        catch (Exception e)
        {
            notice($"error: music \"{song.Title}\" could not be made: {e.Message} (it plays silent)");
            return new ClipSamples(new short[song.SampleCount(rate)]);
        }
    }

    /// <summary>Tracks are kept as 16 bits: five whole songs as floats would be most of the game's memory.</summary>
    static short[] Render(Song song, int rate, Action<string> notice)
    {
        var rendered = RenderedTracks.GetOrAdd((song.FileName, rate), _ => new Lazy<short[]>(() => ClipSamples.ToPcm16(SongRenderer.Render(song, rate))));
        try
        {
            return rendered.Value;
        }
        catch (Exception e)
        {
            notice($"error: music \"{song.Title}\" could not be made: {e.Message} (it plays silent)");
            return new short[song.SampleCount(rate)];
        }
    }

    static float[] Silence(float seconds) => new float[(int)(seconds * AudioClip.DefaultSampleRate)];
}
