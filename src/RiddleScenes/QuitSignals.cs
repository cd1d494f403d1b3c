using System.Runtime.InteropServices;
using RiddleScenes.Platform;

namespace RiddleScenes;

/// <summary>
/// A desktop ending the session (SIGTERM) or Ctrl+C in a terminal asks the game to quit at the next frame,
/// as closing its window does, so the quit notice saves progress and the process exits 0.
/// </summary>
internal static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = [];

    public static void Listen()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Application.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the system has no such signal, closing the window is the way to quit.
            }
        }
    }
}
