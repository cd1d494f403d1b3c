using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// A private Xvfb display for window tests on machines without one. Display numbers whose lock file names
/// a process that is gone count as free (a killed server leaves its lock behind), and the server is stopped
/// with a plain terminate so it removes its own lock. One server serves the whole process and stops when
/// the process ends: the window library keeps its connection to the first display it opened, so a second
/// server after a stopped one would leave later windows talking to a dead display.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string Server = "/usr/bin/Xvfb";
    private const int Terminate = 15;

    private readonly Process _process;

    private VirtualDisplay(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    public int Number { get; }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// Starts a server on the first free display from <paramref name="first"/> and points DISPLAY at it; null
    /// when DISPLAY is already set or no server can start (<paramref name="reason"/> says which).
    /// </summary>
    public static VirtualDisplay? StartIfNeeded(int first, out string? reason)
    {
        reason = null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!File.Exists(Server))
        {
            reason = "no DISPLAY and no Xvfb";
            return null;
        }
        for (int n = first; n < first + 40; n++)
        {
            if (IsTaken(n)) continue;
            var psi = new ProcessStartInfo(Server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process? p = Process.Start(psi);
            if (p == null) continue;
            // Ready once the lock names this server; a stale socket file alone says nothing.
            for (int i = 0; i < 100 && !p.HasExited && LockOwner(n) != p.Id; i++) Thread.Sleep(50);
            if (p.HasExited || LockOwner(n) != p.Id)
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue;
            }
            Thread.Sleep(100);
            // The native window library reads the C environment, which Environment.SetEnvironmentVariable does not reach.
            setenv("DISPLAY", $":{n}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            var display = new VirtualDisplay(p, n);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Stop();
            return display;
        }
        reason = "no DISPLAY and no free display for Xvfb";
        return null;
    }

    private static bool IsTaken(int n)
    {
        int? owner = LockOwner(n);
        if (owner == null) return File.Exists($"/tmp/.X{n}-lock");
        return owner == 0 || Directory.Exists($"/proc/{owner}");
    }

    /// <summary>The process id in the display's lock file; null without one, 0 when unreadable.</summary>
    private static int? LockOwner(int n)
    {
        string file = $"/tmp/.X{n}-lock";
        try
        {
            if (!File.Exists(file)) return null;
            return int.TryParse(File.ReadAllText(file).Trim(), out int pid) ? pid : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Nothing until the process ends (see the type's remarks); later tests find DISPLAY set and share it.</summary>
    public void Dispose() { }

    private void Stop()
    {
        if (!_process.HasExited)
        {
            kill(_process.Id, Terminate);
            if (!_process.WaitForExit(3000)) _process.Kill();
        }
        _process.Dispose();
    }
}
