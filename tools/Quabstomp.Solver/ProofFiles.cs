using System.Globalization;

namespace Quabstomp.Solver;

/// <summary>Where the proof replays live in the repository: proofs/level01.replay to proofs/level16.replay.</summary>
public static class ProofFiles
{
    public const string Folder = "proofs";

    public static string FileName(int level) => $"level{level.ToString("00", CultureInfo.InvariantCulture)}.replay";

    /// <summary>The proofs folder of the repository this is run in (found from the working folder up).</summary>
    public static string FindFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quabstomp.slnx")))
                return Path.Combine(dir.FullName, Folder);
        throw new SolverException("run this inside the repository (no Quabstomp.slnx found here or above), or give --out");
    }
}
