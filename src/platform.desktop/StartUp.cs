namespace Burrow.Platform.Desktop;

/// <summary>Start-up timing for the log: milliseconds since the process was launched.</summary>
public static class StartUp
{
    public static long SinceLaunch()
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return -1;
        }
    }
}
