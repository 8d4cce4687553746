using System.Diagnostics;
using System.Globalization;
using Naru.Engine;
using Naru.Engine.Serialization;
using Naru.Game;

// Kills a process that saves the slot in a loop at random moments, then checks after every kill that the
// slot loads (from the main file or its backup) with no progress older than the save before the last.
//
//   dotnet run --project tools/SaveTorture -c Release -- [--rounds N] [--seed S] [--max-delay-ms M]
//   (--child DIR is the saving child, started by the tool itself)

var options = args.Select((a, i) => (a, i)).Where(p => p.a.StartsWith("--", StringComparison.Ordinal))
    .ToDictionary(p => p.a, p => p.i + 1 < args.Length ? args[p.i + 1] : "");
if (options.TryGetValue("--child", out string? childDir)) return Child(childDir);

int rounds = Int(options, "--rounds", 200);
int seed = Int(options, "--seed", Environment.TickCount);
int maxDelayMs = Int(options, "--max-delay-ms", 400);
string dir = Directory.CreateTempSubdirectory("naru-torture-").FullName;
var random = new System.Random(seed);
int failures = 0, fromBackup = 0, latestCount = 0; // fromBackup: rounds whose main file could not be read
long totalSaves = 0;
var watch = Stopwatch.StartNew();
Console.WriteLine($"save torture: {rounds} kills, seed {seed}, folder {dir}");

for (int round = 1; round <= rounds; round++)
{
    (int lastReported, int saves) = RunAndKill(dir, random.Next(0, maxDelayMs));
    totalSaves += saves;
    (bool loaded, int progress, bool backup) = Check(dir);
    // The last reported save is complete; the one after it may be too (killed before it was reported).
    bool ok = loaded && progress >= lastReported - 1 && progress <= lastReported + 1;
    if (backup) fromBackup++;
    if (progress >= lastReported) latestCount++;
    if (!ok)
    {
        failures++;
        Console.WriteLine($"round {round}: FAILED loaded={loaded} progress={progress} last reported={lastReported}");
        // Go on from a new game, so one failure does not fail every later round.
        foreach (string file in Directory.GetFiles(dir)) File.Delete(file);
    }
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{rounds - failures}/{rounds} kills recovered ({fromBackup} with the main file unreadable, {latestCount} with the last reported save or newer), " +
    $"{totalSaves} saves in {watch.Elapsed.TotalSeconds:F1} s"));
Directory.Delete(dir, true);
return failures == 0 ? 0 : 1;

static int Int(Dictionary<string, string> options, string name, int fallback) =>
    options.TryGetValue(name, out string? v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

// Starts a saving child, lets it save for the given time after it is ready, kills it.
static (int LastReported, int Saves) RunAndKill(string dir, int delayMs)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!, ["--child", dir])
    {
        RedirectStandardOutput = true,
        UseShellExecute = false,
    };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        start.ArgumentList.Insert(0, typeof(Program).Assembly.Location);
    using var child = Process.Start(start)!;
    int last = -1, saves = 0;
    var ready = new ManualResetEventSlim();
    child.OutputDataReceived += (_, e) =>
    {
        if (e.Data == null) return;
        if (e.Data == "ready") ready.Set();
        else if (int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k))
        {
            Volatile.Write(ref last, k);
            Interlocked.Increment(ref saves);
        }
    };
    child.BeginOutputReadLine();
    var deadline = DateTime.UtcNow.AddSeconds(30);
    while (!ready.Wait(50))
    {
        // A child that cannot load the slot ends at once; the check that follows reports it.
        if (child.HasExited || DateTime.UtcNow > deadline)
        {
            if (!child.HasExited) child.Kill();
            return (Volatile.Read(ref last), saves);
        }
    }
    int readyAt = Volatile.Read(ref last);
    Thread.Sleep(delayMs);
    child.Kill();
    child.WaitForExit();
    int reported = Volatile.Read(ref last);
    return (reported < 0 ? readyAt : reported, saves);
}

// Loads the slot as a new start would; reports whether the main file was unusable.
static (bool Loaded, int Progress, bool FromBackup) Check(string dir)
{
    Application.SetDataPath(dir);
    UnitsDefinitions.ReadDefinitions();
    GameManager.gameSlotNew = null;
    GameManager.starsTotal = -1;
    string main = GameManager.GetSavePath();
    bool mainReadable;
    try
    {
        NrbfReader.Read(File.ReadAllBytes(main));
        mainReadable = true;
    }
    catch (Exception e) when (e is IOException or UnreadableDataException)
    {
        mainReadable = false;
    }
    bool loaded = GameManager.LoadOrCreateGameSlots();
    return (loaded, GameManager.starsTotal, !mainReadable);
}

// The child: loads (or creates) the slot, says "ready", then saves forever, each save's progress
// (the star count) printed once the save has returned.
static int Child(string dir)
{
    Application.SetDataPath(dir);
    UnitsDefinitions.ReadDefinitions();
    if (!GameManager.LoadOrCreateGameSlots()) return 2;
    Console.WriteLine(GameManager.starsTotal.ToString(CultureInfo.InvariantCulture));
    Console.WriteLine("ready");
    Console.Out.Flush();
    while (true)
    {
        GameManager.starsTotal++;
        GameManager.UpdateSlotDataFromGameAndSave();
        if (GameManager.fileIOExceptionMessage.Length > 0)
        {
            Console.Error.WriteLine("save failed: " + GameManager.fileIOExceptionMessage);
            return 3;
        }
        Console.WriteLine(GameManager.starsTotal.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
