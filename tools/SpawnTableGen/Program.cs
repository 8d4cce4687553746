/*
 * Designs all waves in memory, renders them and only then overwrites the output, so an exception
 * in the design leaves the existing table untouched.
 */
using System.Text;
using Naru.Tools.SpawnTableGen;

// Writes the designed rows into the game as a C# table. Usage: SpawnTableGen [output file]
string output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Game", "spawn_table", "UnitsDefinitions.CampaignWaves.cs");
var waves = SpawnTableDesigner.Design();
File.WriteAllText(output, CampaignWavesWriter.Write(waves), new UTF8Encoding(false));

var rows = waves.SelectMany(w => w).ToList();
Console.WriteLine($"{rows.Count} rows in {waves.Count} waves written to {output}");
// Delays are compared as text, so only the exact string "0" counts.
Console.WriteLine($"together: {rows.Count(r => r.Together)}, zero delays: {rows.Count(r => r.Delay == "0")}");
// Spawn points 0, 1, 0 count as returning; 0, 0, 1 do not.
Console.WriteLine($"multi-point waves: {waves.Count(w => w.Select(r => r.Gen).Distinct().Count() > 1)}, returning: {waves.Count(SpawnTableDesigner.Returns)}");

static string FindRepoRoot()
{
    // Climbs from the tool's own directory, so the working directory doesn't matter; Parent is
    // null above the drive root, which ends the search.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Naru.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Naru.slnx not found above the tool.");
}
