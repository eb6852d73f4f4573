/*
 * Decides whether a window can be opened by reading DISPLAY and WAYLAND_DISPLAY through the
 * caller's delegate and, on Linux and FreeBSD, connecting to the X server that DISPLAY names.
 * TryFind chooses a local socket or TCP from the host part; the helpers turn a refused connection
 * into false, so the caller gets a sentence in problem instead of an exception. Each test
 * connection is closed at once, with nothing sent.
 */
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Tells whether a display can be reached before the window is opened: opening a window
/// without one kills the process instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool TryFind(Func<string, string?> environment, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // Consulted only when DISPLAY is empty; being set is enough, as no connection is
            // tried.
            if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
                return true;
            problem = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)";
            return false;
        }
        var m = X11Display().Match(display);
        if (!m.Success)
        {
            problem = $"no display: DISPLAY '{display}' is not of the form [host]:N";
            return false;
        }
        var host = m.Groups[1].Value;
        // The pattern admits at most five digits, so the number cannot overflow an int.
        var number = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // ":0" has an empty host and tries the local socket X0; "localhost:10.0" tries TCP port
        // 6010, its screen number ignored.
        var reachable = host is "" or "unix" ? LocalServerAnswers(number) : TcpServerAnswers(host, number);
        if (!reachable)
            problem = $"no display: the X server of DISPLAY '{display}' does not answer";
        return reachable;
    }

    private static bool LocalServerAnswers(int number)
    {
        var path = "/tmp/.X11-unix/X" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Servers listen on the socket file, on the abstract name of the same path, or both.
        return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool TcpServerAnswers(string host, int number)
    {
        // Numbers from 59536 to 60000 pass here but give ports above 65535, whose
        // ArgumentException ends as false below.
        if (number > 60000)
            return false;
        try
        {
            using var client = new TcpClient();
            // Wait gives false after two seconds of silence and wraps a failed connection in an
            // AggregateException.
            return client.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    // [host]:display[.screen]; the host may be a name, an address or "unix".
    [GeneratedRegex(@"^([A-Za-z0-9.\-_]*|\[[0-9A-Fa-f:]+\]):(\d{1,5})(?:\.\d{1,3})?$")]
    private static partial Regex X11Display();
}
