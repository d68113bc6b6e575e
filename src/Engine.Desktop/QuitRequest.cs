using System.Runtime.InteropServices;

namespace GulpReef.Engine.Desktop;

/// <summary>
/// A request to end the run that arrives from outside the frame loop (SIGTERM, SIGINT, SIGHUP):
/// the window and the headless loop see it at their next frame and leave the ordinary way, so
/// the quit callbacks run and the save is closed cleanly.
/// </summary>
public static class QuitRequest
{
    private static volatile bool s_requested;

    /// <summary>True once a quit was asked for.</summary>
    public static bool Requested => s_requested;

    /// <summary>Asks the running loop to quit at its next frame; safe from any thread.</summary>
    public static void Request() => s_requested = true;

    /// <summary>
    /// Turns the termination signals into a quit request for as long as the returned handle
    /// lives. A second signal while the first is still being handled ends the process at once.
    /// </summary>
    public static IDisposable HandleSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not on this platform: the signal keeps its default meaning.
            }
        }
        return new Registrations(registrations);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (s_requested) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting");
        Request();
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in list) r.Dispose();
            list.Clear();
        }
    }
}
