/*
 * Publishes the game for each Mac processor type with the real dotnet command and inspects the
 * resulting bundle, without starting it. Publish writes below the test's temporary root, ReadPlist
 * turns the bundle's description into a dictionary, and the names found there lead to the
 * executable and the icon. MachOCpuType then reads the processor type from the binaries' headers,
 * so the checks need no Mac. Dispose removes the whole publish.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Xml;
using System.Xml.Linq;

namespace Quabstomp.Desktop.Tests.Packaging;

/// <summary>The macOS publishes, made here into a temporary folder: a Quabstomp.app a Mac starts as it is.</summary>
public sealed class MacBundleTests : IDisposable
{
    readonly string _root = GameProcess.TempDirectory();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("osx-arm64", 0x0100000C)] // Mach-O CPU types: ARM64
    [InlineData("osx-x64", 0x01000007)]   // x86-64
    public void The_publish_is_an_app_bundle_with_its_description_icon_runtime_and_raylib(string runtime, int cpuType)
    {
        string version = typeof(Program).Assembly.GetName().Version!.ToString(3);
        var (code, output) = Publish(runtime);
        Assert.True(code == 0, $"dotnet publish {runtime} exited {code}:\n{output}");

        string app = Path.Combine(_root, $"quabstomp-{version}-{runtime}", "Quabstomp.app");
        string contents = Path.Combine(app, "Contents");
        Assert.True(Directory.Exists(app), $"no Quabstomp.app in the {runtime} publish");

        var plist = ReadPlist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("Quabstomp", plist["CFBundleName"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Matches(@"^[a-z]+(\.[A-Za-z0-9-]+)+$", (string)plist["CFBundleIdentifier"]);
        Assert.Equal(version, plist["CFBundleShortVersionString"]);
        Assert.Equal(version, plist["CFBundleVersion"]);
        Assert.Equal(true, plist["NSHighResolutionCapable"]);

        string executable = Path.Combine(contents, "MacOS", (string)plist["CFBundleExecutable"]);
        Assert.True(File.Exists(executable), $"the plist's executable {executable} is missing");
        // A bundle can look complete and still hold binaries for the other processor, so the
        // header is compared and not just the file's presence.
        Assert.Equal(cpuType, MachOCpuType(executable));
        // Windows keeps no Unix file modes, so the execute bit is checked only elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.True((File.GetUnixFileMode(executable) & UnixFileMode.UserExecute) != 0, "the executable may not be run");

        string icon = Path.Combine(contents, "Resources", (string)plist["CFBundleIconFile"]);
        Assert.True(File.Exists(icon), $"the plist's icon {icon} is missing");
        Assert.Contains(IcnsFile.Read(File.ReadAllBytes(icon)), i => i.Type == "ic10"); // 1024 pixels: a high-resolution 512

        // Everything the game needs is inside the bundle: the runtime and the native Raylib beside the executable.
        foreach (string part in new[] { "quabstomp.dll", "libcoreclr.dylib", "libhostfxr.dylib", "System.Private.CoreLib.dll", "libraylib.dylib" })
            Assert.True(File.Exists(Path.Combine(contents, "MacOS", part)), $"{part} is not in Contents/MacOS");
        Assert.Equal(cpuType, MachOCpuType(Path.Combine(contents, "MacOS", "libraylib.dylib")));
        // The app must be the only entry in the publish folder, with no loose files beside it.
        Assert.Equal(["Quabstomp.app"], Directory.GetFileSystemEntries(Path.GetDirectoryName(app)!).Select(Path.GetFileName));
    }

    (int Code, string Output) Publish(string runtime)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The arguments are handed over as a list, so paths with spaces need no quoting. The
        // publish root points into the temporary folder, which keeps the output out of the
        // repository's own publish folder.
        foreach (var a in new[] { "publish", Repository.File("src/Quabstomp.Desktop"), $"-p:PublishProfile={runtime}", $"-p:QuabstompPublishRoot={_root}/", "-nologo", "-v", "q" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Reading starts before the wait, since a long build log could fill the pipe and block the
        // publish.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A publish gets ten minutes, then its whole process tree is ended.
        if (!process.WaitForExit(600_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish {runtime} did not finish");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>The top-level dictionary of a property list, its values as strings, booleans or whole numbers.</summary>
    static Dictionary<string, object> ReadPlist(string path)
    {
        // Property lists usually open with a DOCTYPE, which XmlReader refuses by default. Ignore
        // skips it without loading the DTD it names.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict") ?? throw new InvalidDataException($"{path}: no dict");
        var entries = new Dictionary<string, object>();
        // Keys and values are siblings that alternate, so item i is a key and item i + 1 its
        // value; an odd count means that a pair is broken.
        var items = dict.Elements().ToArray();
        Assert.True(items.Length % 2 == 0, $"{path}: a key without a value");
        for (int i = 0; i < items.Length; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            var value = items[i + 1];
            // The element's name decides the type: an empty "true" element becomes the boolean
            // true. Nested arrays and dictionaries are refused, and Add throws on a repeated key.
            entries.Add(items[i].Value, value.Name.LocalName switch
            {
                "string" => value.Value,
                "true" => true,
                "false" => false,
                "integer" => long.Parse(value.Value),
                var other => throw new InvalidDataException($"{path}: {items[i].Value} is a {other}"),
            });
        }
        return entries;
    }

    /// <summary>
    /// A 64-bit Mach-O file starts with a 4-byte magic number and then the CPU type, both
    /// little-endian here: 0x0100000C is stored as 0C 00 00 01. A universal binary has a different
    /// magic number and fails the check.
    /// </summary>
    static int MachOCpuType(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(0, 8);
        Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(header) == 0xFEEDFACF, $"{path} is not a 64-bit Mach-O file");
        return BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
    }
}
