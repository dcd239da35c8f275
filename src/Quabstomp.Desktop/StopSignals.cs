using System.Runtime.InteropServices;

namespace Quabstomp.Desktop;

/// <summary>Ctrl+C, SIGTERM and SIGHUP end the run's loop (window or headless) like closing the window, so the settings are saved.</summary>
sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile bool _requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    _requested = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
