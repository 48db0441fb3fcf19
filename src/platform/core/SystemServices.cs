/*
 * Answers three requests of the application from the desktop: whether a network is up, opening a
 * URL, and opening the network settings. Reachability only inspects local interfaces and sends no
 * traffic. The two open calls pick a command per platform and pass through a Start overload into
 * Run, the one place that creates a process. Failures handled here are logged as warnings and come
 * back as false or NotReachable. The class holds no state, so calls may come in any order.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Burrow.Platform;

/// <summary>
/// The desktop's answers: reachability from the network interfaces, URLs through the desktop's opener
/// (xdg-open, open, or the shell on Windows), and the network settings through the first settings tool found.
/// Programs are started with argument lists, never through a shell, so an address cannot become a command.
/// </summary>
public sealed class SystemServices : ISystemServices
{
    public NetworkReachability Reachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                {
                    var ip = a.Address;
                    // A link-local IPv6 address reaches only its own link, so an interface with
                    // nothing else does not count; any IPv4 address does.
                    if (ip.AddressFamily == AddressFamily.InterNetwork || (ip.AddressFamily == AddressFamily.InterNetworkV6 && !ip.IsIPv6LinkLocal))
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException e)
        {
            Debug.LogWarning($"cannot read the network interfaces: {e.Message}");
        }
        return NetworkReachability.NotReachable;
    }

    public bool OpenUrl(string url)
    {
        if (OperatingSystem.IsWindows()) return Start(url, useShell: true);
        return Start(OperatingSystem.IsMacOS() ? "open" : "xdg-open", url);
    }

    public bool OpenNetworkSettings()
    {
        if (OperatingSystem.IsWindows()) return Start("ms-settings:network", useShell: true);
        if (OperatingSystem.IsMacOS()) return Start("open", "/System/Library/PreferencePanes/Network.prefPane");
        // Looking up the path first skips absent tools quietly, since Start would log a warning
        // for each. The empty argument means the tool is started without one.
        foreach (var (tool, arg) in new[] { ("gnome-control-center", "network"), ("nm-connection-editor", ""), ("systemsettings", "kcm_networkmanagement") })
            if (FindOnPath(tool) != null && Start(tool, arg)) return true;
        Debug.LogWarning("no network settings tool was found on this system");
        return false;
    }

    private static bool Start(string program, string argument)
    {
        var path = FindOnPath(program);
        if (path == null)
        {
            Debug.LogWarning($"'{program}' is not installed; cannot open '{argument}'");
            return false;
        }
        var psi = new ProcessStartInfo(path) { UseShellExecute = false };
        if (argument.Length > 0) psi.ArgumentList.Add(argument);
        return Run(psi);
    }

    private static bool Start(string target, bool useShell) => Run(new ProcessStartInfo(target) { UseShellExecute = useShell });

    /// <summary>
    /// True means only that a process was started: nothing waits for it or reads its exit code.
    /// Disposing the Process object releases the handle and leaves the program running.
    /// </summary>
    private static bool Run(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"cannot start {psi.FileName}: {e.Message}");
            return false;
        }
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare program name, which File.Exists resolves
            // against the current directory.
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, program);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
