/*
 * Finds the repository by walking up from the folder the tests run in until one holds
 * Quabstomp.slnx, so paths do not depend on the current directory.
 */
namespace Quabstomp.Desktop.Tests.Packaging;

/// <summary>Paths in the repository the tests were built from.</summary>
public static class Repository
{
    public static string Root
    {
        get
        {
            // System.IO is spelled out because File alone means this class's own method.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (System.IO.File.Exists(Path.Combine(dir.FullName, "Quabstomp.slnx"))) return dir.FullName;
            throw new FileNotFoundException("the repository root (Quabstomp.slnx) is not above the test's folder");
        }
    }

    public static string File(string relative) => Path.Combine(Root, relative);
}
