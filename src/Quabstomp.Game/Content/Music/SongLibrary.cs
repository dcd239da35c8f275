namespace Quabstomp.Game.Content.Music;

/// <summary>The song files built into the game, read from the assembly's resources.</summary>
public static class SongLibrary
{
    const string Prefix = "Songs/";

    public static IEnumerable<string> FileNames =>
        typeof(SongLibrary).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..])
            .Order(StringComparer.Ordinal);

    public static string Text(string fileName)
    {
        using var stream = typeof(SongLibrary).Assembly.GetManifestResourceStream(Prefix + fileName)
            ?? throw new FileNotFoundException($"no built-in song file \"{fileName}\"");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static Song Load(string fileName) => SongParser.Parse(Text(fileName), fileName);

    /// <summary>Every built-in song; a file that does not parse throws its "file:line:" problem.</summary>
    public static List<Song> LoadAll() => FileNames.Select(Load).ToList();
}
