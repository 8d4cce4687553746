using System.Net.Sockets;

namespace Naru.Desktop.Tests;

/// <summary>
/// A test that opens a window. Skipped with a message when no X display can be reached, because a
/// test host without one crashes on window creation.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = WhyNoDisplay();
        if (why != null) Skip = "Window test skipped: " + why + " (run under xvfb-run, as .ci/run does)";
    }

    internal static string? WhyNoDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return "DISPLAY '" + display + "' is not understood";
        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return "DISPLAY '" + display + "' is not understood";
        if (host.Length == 0 || host == "unix")
            return File.Exists("/tmp/.X11-unix/X" + n) || Directory.Exists("/tmp/.X11-unix") && CanConnectUnix("/tmp/.X11-unix/X" + n)
                ? null
                : "no X server socket for DISPLAY " + display;
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + n).Wait(2000) && client.Connected ? null : "X server " + display + " does not answer";
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return "X server " + display + " does not answer";
        }
    }

    private static bool CanConnectUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
