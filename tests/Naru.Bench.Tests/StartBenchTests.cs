using System.Diagnostics;
using Naru.Desktop.Tests;

namespace Naru.Bench.Tests;

public class StartBenchTests
{
    /// <summary>Runs the benchmarks in their own process, as the command line does.</summary>
    private static (int Exit, string Output) RunBench(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Naru.Bench.dll"));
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

    [WindowTheory]
    [InlineData("--bench-start", "bench-start")]            // the game's own start, ended after its first frame
    [InlineData("--bench-start-bare", "bench-start-bare")]
    public void A_start_is_timed_to_its_first_frame_in_the_last_line(string bench, string name)
    {
        var dir = Directory.CreateTempSubdirectory("naru-bench-start-");
        try
        {
            var (exit, output) = RunBench(bench, "--hidden", "--data-dir", dir.FullName);
            Assert.True(exit == 0, "exit " + exit + ": " + output);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, "^" + name + @" first_frame_ms=\d+ peak_mib=\d+$"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
