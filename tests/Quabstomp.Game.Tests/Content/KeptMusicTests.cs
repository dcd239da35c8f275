using Quabstomp.Game.Content;
using Quabstomp.Game.Content.Music;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Tests.Content;

/// <summary>
/// A window keeps its songs in the music folder and reads them as they play: the track heard must
/// be the track made in memory, made once, made again when its song changes or its file is cut short.
/// </summary>
[Collection(ContentCollection.Name)]
public sealed class KeptMusicTests(RegisteredContent content) : IDisposable
{
    // The shortest song keeps the makes quick.
    const string Track = "Quab2";

    readonly string _data = Path.Combine(Path.GetTempPath(), "quabstomp-music-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _notices = [];

    string Folder => Path.Combine(_data, "music");

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_kept_track_plays_the_same_samples_as_the_track_made_in_memory_read_in_any_order()
    {
        var inMemory = content.Resources.Clip(Track).WaitForSamples();
        var kept = KeptClip().Samples;
        Assert.Equal(inMemory.Length, kept.Length);

        // As the mixer reads it (straight on), as the spectrum reads it (back and forth around the playhead), and a seek.
        var order = Enumerable.Range(0, 30000).Concat(Enumerable.Range(0, 3000).Select(i => (i * 7919) % inMemory.Length)).Append(inMemory.Length - 1).Append(0);
        foreach (int i in order)
            Assert.True(MathF.Abs(inMemory[i] - kept[i]) <= 1f / short.MaxValue, $"sample {i}: kept {kept[i]}, made in memory {inMemory[i]}");
        Assert.Empty(_notices);
    }

    [Fact]
    public void A_track_is_made_once_and_again_only_when_its_file_is_cut_short()
    {
        KeptClip();
        string file = Assert.Single(Directory.GetFiles(Folder));
        var madeAt = File.GetLastWriteTimeUtc(file);
        long length = new FileInfo(file).Length;

        KeptClip();
        Assert.Equal(madeAt, File.GetLastWriteTimeUtc(file));

        using (var cut = File.OpenWrite(file)) cut.SetLength(length / 2);
        var samples = KeptClip().Samples;
        Assert.Equal(length, new FileInfo(file).Length);
        // The half that was cut off sounds again.
        Assert.NotEqual(0f, Enumerable.Range((int)(length / 2 / sizeof(short)), 2000).Max(i => MathF.Abs(samples[i])));
        Assert.Single(Directory.GetFiles(Folder));
    }

    [Fact]
    public void A_file_of_an_older_version_of_the_song_is_removed_when_the_new_one_is_made()
    {
        Directory.CreateDirectory(Folder);
        string song = SongLibrary.LoadAll().Single(s => s.Title == Track).FileName;
        string stale = Path.Combine(Folder, Path.GetFileNameWithoutExtension(song) + "-0123456789abcdef.pcm16");
        File.WriteAllBytes(stale, new byte[64]);
        string otherSong = Path.Combine(Folder, "quab1-0123456789abcdef.pcm16");
        File.WriteAllBytes(otherSong, new byte[64]);

        KeptClip();

        Assert.False(File.Exists(stale), "the old version's file is still there");
        Assert.True(File.Exists(otherSong), "another song's file went too");
    }

    [Fact]
    public void A_music_folder_that_cannot_be_made_keeps_the_track_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Folder, "a file where the folder would be");

        var samples = KeptClip().Samples;

        Assert.Equal(content.Resources.Clip(Track).WaitForSamples().Length, samples.Length);
        Assert.Contains("held in memory", Assert.Single(_notices));
    }

    AudioClip KeptClip()
    {
        using var launch = new Launch(new NothingToBuild(), new LaunchOptions { Seed = 1, Notice = _notices.Add, MusicFolder = Folder });
        GameContent.Register(launch);
        var clip = launch.Resources.Clip(Track);
        clip.StartRendering()!.Wait();
        Assert.True(clip.Samples.IsMade);
        return clip;
    }

    sealed class NothingToBuild : IGame
    {
        public void Setup(Launch launch) { }

        public void BuildScene(Launch launch) { }
    }
}
