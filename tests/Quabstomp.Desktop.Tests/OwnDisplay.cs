using System.Diagnostics;

namespace Quabstomp.Desktop.Tests;

/// <summary>An Xvfb display of the test's own (null where Xvfb is not installed), stopped on dispose.</summary>
public sealed class OwnDisplay : IDisposable
{
    readonly Process _server;

    OwnDisplay(Process server, int number)
    {
        _server = server;
        Name = $":{number}";
    }

    public string Name { get; }

    public static OwnDisplay? Start(string extraArguments = "")
    {
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (!OperatingSystem.IsLinux() || xvfb is null) return null;
        int number = Enumerable.Range(400 + Random.Shared.Next(500), 50).First(n => !File.Exists($"/tmp/.X{n}-lock"));
        var server = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp {extraArguments}") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
        server.StandardError.ReadToEndAsync();
        server.StandardOutput.ReadToEndAsync();
        var limit = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited && limit.Elapsed < TimeSpan.FromMinutes(2)) Thread.Sleep(20);
        if (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            // Never left behind: a server that did not come up in time is ended before the test fails.
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.WaitForExit();
            server.Dispose();
            Assert.Fail("Xvfb did not come up");
        }
        return new OwnDisplay(server, number);
    }

    public void Dispose()
    {
        try { _server.Kill(); } catch (InvalidOperationException) { }
        _server.WaitForExit();
        _server.Dispose();
    }
}
