using System.ComponentModel;
using System.Diagnostics;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Hands a web link to the desktop's own opener (xdg-open on Linux and the BSDs, open on macOS,
/// the shell's default handler on Windows) and goes on without waiting for it. The link travels as
/// one argument, never inside a command line, and anything but an absolute http or https link is
/// refused. A failure to start the opener is logged.
/// </summary>
internal sealed class UrlOpener
{
    private readonly Func<ProcessStartInfo, Process?> start;
    private readonly Action<string> log;

    /// <summary>An opener that starts real processes and logs to the current runtime.</summary>
    public UrlOpener()
        : this(Process.Start, LogToRuntime)
    {
    }

    /// <summary>An opener with its own way to start a process and to log (tests pass stand-ins).</summary>
    public UrlOpener(Func<ProcessStartInfo, Process?> start, Action<string> log)
    {
        this.start = start;
        this.log = log;
    }

    /// <summary>Starts the desktop's opener with <paramref name="link"/>; returns whether it started.</summary>
    public bool Open(string link)
    {
        if (!ApplicationState.IsWebLink(link, out var checkedLink))
        {
            log(ApplicationState.RefusedUrlMessage);
            return false;
        }
        try
        {
            // Only the handle is let go: the opener runs on by itself and is never waited for.
            using var process = start(StartInfoFor(checkedLink, Current));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log($"The link could not be handed to the system's browser: {e.Message}");
            return false;
        }
    }

    /// <summary>The systems whose openers differ.</summary>
    internal enum Desktop
    {
        Unix,
        MacOs,
        Windows,
    }

    internal static Desktop Current
        => OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOs : Desktop.Unix;

    /// <summary>How the opener of <paramref name="desktop"/> is started for a checked link.</summary>
    internal static ProcessStartInfo StartInfoFor(string link, Desktop desktop)
    {
        if (desktop == Desktop.Windows)
        {
            // The shell's own association for the address: no command interpreter reads it.
            return new ProcessStartInfo(link) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(desktop == Desktop.MacOs ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(link);
        return info;
    }

    private static void LogToRuntime(string message)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Log.Write(LogLevel.Warning, message);
        else
            Console.Error.WriteLine("planetrail: " + message);
    }
}
