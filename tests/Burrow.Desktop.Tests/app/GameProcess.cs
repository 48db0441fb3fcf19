using System.Diagnostics;

namespace Burrow.Desktop.Tests.App;

/// <summary>Starts the real game (the burrow-hero build next to the tests) as a process of its own.</summary>
internal static class GameProcess
{
    /// <summary>
    /// The game with <paramref name="args"/> on the data folder <paramref name="data"/>, output read into
    /// <paramref name="onLine"/>; <paramref name="open"/> is the developer popup to open (BURROW_OPEN), none by default.
    /// </summary>
    public static Process Start(string data, IEnumerable<string> args, Action<string?> onLine, string? open = null)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "burrow-hero.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        psi.Environment.Remove("BURROW_OPEN");
        if (open != null) psi.Environment["BURROW_OPEN"] = open;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => onLine(e.Data);
        p.ErrorDataReceived += (_, e) => onLine(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
