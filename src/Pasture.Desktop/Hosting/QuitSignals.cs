using System.Runtime.InteropServices;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The desktop's ways of asking the game to stop: a logout or shutdown (SIGTERM), Ctrl+C in the terminal (SIGINT)
/// and a closed terminal (SIGHUP). The first is turned into a request the frame loop honours at the end of its frame,
/// so the game quits as through the window's close button, saving everything; a second one while it does ends the
/// process at once, as the signal would have.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _asked;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP to catch; the others still are.
            }
        }
    }

    /// <summary>The signal that asked the game to quit ("SIGTERM"), or null while none has.</summary>
    public string? Asked => _asked;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Runs on a thread of the runtime's: it only notes the request.
    private void OnSignal(PosixSignalContext context)
    {
        if (_asked is not null)
        {
            return;
        }
        _asked = context.Signal.ToString();
        context.Cancel = true;
    }
}
