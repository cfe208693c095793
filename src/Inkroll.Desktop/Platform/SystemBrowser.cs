using System.ComponentModel;
using System.Diagnostics;
using Debug = Inkroll.Engine.Debug;

namespace Inkroll.Desktop.Platform;

/// <summary>
/// Opens a web page in the system's browser: xdg-open on Linux, open on macOS, the shell's default handler on
/// Windows. The address goes over as one argument, never through a shell, so nothing in it is run.
/// </summary>
internal static class SystemBrowser
{
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogError("SystemBrowser: not a web address, not opened: " + url);
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfo(uri.AbsoluteUri));
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogError("SystemBrowser: could not open " + url + ": " + exception.Message);
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
