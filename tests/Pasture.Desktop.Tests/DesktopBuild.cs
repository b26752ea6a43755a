using System.Diagnostics;

namespace Pasture.Desktop.Tests;

/// <summary>The front end's own build output, and a way to run it in a process of its own.</summary>
internal static class DesktopBuild
{
    /// <summary>The front end's assembly, which carries its runtime configuration.</summary>
    public static string Dll()
    {
        var here = AppContext.BaseDirectory;
        if (File.Exists(Path.Combine(here, "Pasture.Desktop.runtimeconfig.json")))
        {
            return Path.Combine(here, "Pasture.Desktop.dll");
        }
        var configuration = new DirectoryInfo(here).Parent!.Name;
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Pasture.Desktop", "bin", configuration, "net10.0", "Pasture.Desktop.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("Pasture.Desktop.dll was not found next to the tests or in the source tree.");
    }

    /// <summary>Runs the front end with <paramref name="args"/>; <paramref name="environment"/> values of null unset a variable.</summary>
    /// <param name="launcher">A program that starts it, such as xvfb-run, with its own arguments; null starts it directly.</param>
    public static async Task<(int ExitCode, string Stdout, string Stderr)> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment,
        (string File, string[] Prefix)? launcher = null)
    {
        var info = new ProcessStartInfo(launcher?.File ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (launcher is { } through)
        {
            foreach (var a in through.Prefix)
            {
                info.ArgumentList.Add(a);
            }
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(Dll());
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the front end did not stop within a minute");
        }
        return (process.ExitCode, await stdout, await stderr);
    }

    /// <summary>A program on the search path, or null when there is none of that name.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
