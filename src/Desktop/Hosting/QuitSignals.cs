using System.Runtime.InteropServices;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to stop (Ctrl+C in a terminal, a session's hang-up, a plain kill)
/// into an ordinary close of the window: the loop ends and the game quits through its own path,
/// which saves the planet. A second request while the first is being handled ends the process
/// at once, as it would have without us.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close still quits properly.
            }
        }
    }

    /// <summary>Whether the system has asked the game to stop.</summary>
    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested)
            return;
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
