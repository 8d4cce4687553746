using System.Diagnostics;

namespace Naru.Desktop.Tests;

/// <summary>Runs a program of the test's output folder in its own process (a failing window cannot take the test host down).</summary>
internal static class ProgramProcess
{
    /// <summary>The exit code and the output, standard then error; -1 when it ran past 90 s and was stopped.</summary>
    public static (int Exit, string Output) Run(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(90_000))
        {
            p.Kill(true);
            return (-1, "timed out\n" + stdout);
        }
        return (p.ExitCode, stdout + stderr.Result);
    }
}
