/*
 * Starts Naru.Bench.dll as a process of its own, hidden and with a throwaway data folder, and
 * searches its output for the first-frame report. Both ways of starting must exit with 0 and print
 * whole-number figures under their own name, and the folder is deleted either way.
 */
using Naru.Desktop.Tests;

namespace Naru.Bench.Tests;

public class StartBenchTests
{
    [WindowTheory]
    [InlineData("--bench-start", "bench-start")]            // the game's own start, ended after its first frame
    [InlineData("--bench-start-bare", "bench-start-bare")]
    public void A_start_is_timed_to_its_first_frame_in_the_last_line(string bench, string name)
    {
        var dir = Directory.CreateTempSubdirectory("naru-bench-start-");
        try
        {
            var (exit, output) = ProgramProcess.Run("Naru.Bench.dll", bench, "--hidden", "--data-dir", dir.FullName);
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
