using System.Globalization;

namespace Naru.Bench;

/// <summary>
/// The game's benchmarks: one of the bench options picks what to time, the game's own options go with it.
/// Each prints its figures as its last line.
/// </summary>
public static class Program
{
    public const string Usage =
        "Usage: Naru.Bench --bench | --bench-ui | --bench-effects | --bench-battle MAP | --bench-start | --bench-start-bare\n" +
        "                  | --bench-load ENEMIES | --bench-load FEWER,MORE   [the game's options]";

    public static int Main(string[] args)
    {
        ReleasedMemory.ShareNativeHeaps();
        Naru.Game.GameCulture.Apply();
        var (command, error) = BenchCommand.Parse(args);
        if (command == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // the game's start runs as the game runs it, with its own log and data folder
        if (command.Kind == BenchKind.Start) return StartBench.Run(command.GameArgs);
        var options = command.Options;
        if (command.Kind == BenchKind.StartBare) return StartBench.RunBare(options);
        if (command.Kind == BenchKind.Frame) return FrameBench.Run();
        if (command.Kind == BenchKind.UI) return UIBench.Run(options);
        // the benches that start the game state play on a scratch folder unless given one
        var scratch = options.DataDir == null ? Directory.CreateTempSubdirectory("naru-bench-") : null;
        Debug.LogMessageReceived += WriteFaults;
        try
        {
            Application.SetDataPath(options.DataDir ?? scratch!.FullName);
            return command.Kind switch
            {
                BenchKind.Battle => BattleBench.Run(options, command.Map!),
                BenchKind.Effects => EffectsBench.Run(options),
                _ => HeldLoad(options, command.Enemies, command.Against),
            };
        }
        finally
        {
            Debug.LogMessageReceived -= WriteFaults;
            try { scratch?.Delete(true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Times ticks of an endless map held at a number of enemies, or at two numbers in turns; prints the
    /// figures as the last line. The same battle each run unless a seed is given.
    /// </summary>
    private static int HeldLoad(Options options, int enemies, int? against)
    {
        int seed = options.Seed ?? 1;
        var host = Naru.Desktop.Program.NewHeadlessHost(seed);
        string scene = Naru.Desktop.Program.RegisterScenes(options);
        try
        {
            if (against is { } fewer)
            {
                var pair = BattleLoad.RunInTurns(() => Naru.Desktop.Program.NewHeadlessHost(seed, keepRegistrations: true), scene, fewer, enemies);
                Console.WriteLine(pair.Fewer.Line);
                Console.WriteLine(pair.More.Line);
                Console.WriteLine(pair.Line);
            }
            else Console.WriteLine(BattleLoad.Run(host, scene, enemies).Line);
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    // only faults reach the console: the figures stay the last line
    private static void WriteFaults(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception or LogType.Assert)) return;
        Console.Error.WriteLine("[" + type + "] " + message);
        if (type == LogType.Exception) Console.Error.WriteLine(stackTrace);
    }
}

internal enum BenchKind { Frame, UI, Effects, Battle, Start, StartBare, Load }

/// <summary>The bench asked for and the game's options that go with it.</summary>
internal sealed record BenchCommand(BenchKind Kind, Options Options, IReadOnlyList<string> GameArgs)
{
    public string? Map { get; init; }
    public int Enemies { get; init; }
    /// <summary>The smaller count of a held-load pair, timed in turns with Enemies in one run.</summary>
    public int? Against { get; init; }

    /// <summary>Parses the arguments; the error is set (and the command null) for anything not understood.</summary>
    public static (BenchCommand? Command, string? Error) Parse(IReadOnlyList<string> args)
    {
        BenchKind? kind = null;
        string? map = null;
        int enemies = 0;
        int? against = null;
        var game = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            BenchKind? k = args[i] switch
            {
                "--bench" => BenchKind.Frame,
                "--bench-ui" => BenchKind.UI,
                "--bench-effects" => BenchKind.Effects,
                "--bench-battle" => BenchKind.Battle,
                "--bench-start" => BenchKind.Start,
                "--bench-start-bare" => BenchKind.StartBare,
                "--bench-load" => BenchKind.Load,
                _ => null,
            };
            if (k == null)
            {
                game.Add(args[i]);
                continue;
            }
            if (kind != null) return (null, "one bench at a time: " + args[i] + " after another");
            kind = k;
            string? value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            if (k == BenchKind.Battle)
            {
                if (string.IsNullOrWhiteSpace(value)) return (null, "--bench-battle needs a map such as Level30");
                map = value;
                i++;
            }
            else if (k == BenchKind.Load)
            {
                static bool Count(string s, out int n) =>
                    int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
                var counts = (value ?? "").Split(',');
                int second = 0;
                if (counts.Length > 2 || !Count(counts[0], out int first) || (counts.Length == 2 && !Count(counts[1], out second)))
                    return (null, "--bench-load needs a whole number of 1 or more, or two of them with a comma between");
                (enemies, against) = counts.Length == 2 ? (second, first) : (first, (int?)null);
                i++;
            }
        }
        if (kind == null) return (null, "no bench asked for");
        var (options, error) = Options.Parse(game);
        if (options == null) return (null, error);
        if (kind == BenchKind.Load && (!options.Headless || options.Scene == null))
            return (null, "--bench-load runs an endless map headless: give --headless and --scene");
        return (new BenchCommand(kind.Value, options, game) { Map = map, Enemies = enemies, Against = against }, null);
    }
}
