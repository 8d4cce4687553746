using System.Globalization;
using System.Net.Sockets;

namespace Naru.Desktop;

/// <summary>
/// Tells whether an X display can be reached before a window is asked for: the window library
/// crashes the process when it cannot connect.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display answers, else the reason why not.</summary>
    public static string? WhyNoDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        int colon = display.LastIndexOf(':');
        string number = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return "DISPLAY '" + display + "' is not understood";
        string host = display[..colon];
        if (host.Length == 0 || host == "unix")
        {
            return Connects(new UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture)))
                ? null
                : "no X server listens for DISPLAY " + display;
        }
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

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        // a busy server may turn a connection away for a moment
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(endPoint);
                return true;
            }
            catch (SocketException e) when (attempt < 2 && e.SocketErrorCode is SocketError.TryAgain or SocketError.WouldBlock or SocketError.ConnectionRefused)
            {
                Thread.Sleep(100);
            }
            catch (SocketException)
            {
                return false;
            }
        }
    }
}
