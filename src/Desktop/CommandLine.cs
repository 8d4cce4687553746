/*
 * Turns the argument list into one immutable Options record, or into an error text when the list
 * is not understood. Parse walks the list once, and options that take a value pull it from the
 * next argument through a local function that moves the same index on. Each accepted option
 * replaces the record with a changed copy, so a repeated option keeps its last value. Rules that
 * tie options together are checked after the walk, so the order on the command line does not
 * matter there.
 */
using System.Globalization;

namespace Naru.Desktop;

/// <summary>The program's options.</summary>
internal sealed record Options
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public bool Hidden { get; init; }
    /// <summary>
    /// DesktopLoop draws this many frames and then stops; null sets no limit.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Held as an absolute path; DesktopLoop saves the picture on the frame whose number reaches
    /// Frames.
    /// </summary>
    public string? Screenshot { get; init; }
    /// <summary>
    /// Null leaves the random state alone when DesktopWindow opens, while BattleBench falls back to
    /// 1.
    /// </summary>
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public string? Font { get; init; }
    public bool Help { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public bool FullScreen { get; init; }
    public bool AutoPlay { get; init; }
    public bool UntilEnd { get; init; }
    public bool Rich { get; init; }
    /// <summary>The one turret family the automatic player builds; null for any.</summary>
    public int? Family { get; init; }
    public Naru.Game.GameManager.GameDifficulty Difficulty { get; init; } = Naru.Game.GameManager.GameDifficulty.Easy;
    public int? Waves { get; init; }

    public const string Usage =
        "Usage: Naru.Desktop [--data-dir DIR] [--headless] [--hidden] [--frames N] [--screenshot FILE.png]\n" +
        "                    [--seed N] [--scene NAME] [--font FILE.ttf] [--window WxH] [--fullscreen]\n" +
        "                    [--autoplay] [--until-end] [--rich] [--autoplay-family 1|3|4|5] [--difficulty easy|medium|hard] [--waves K]";

    /// <summary>Parses the arguments; the error is set (and the options null) for anything not understood.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and steps i past it, so the loop does not read it again as
            // an option. Null means the list ended or another "--" option follows; a single dash
            // passes, so "--seed -5" gives -5.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--hidden": o = o with { Hidden = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fullscreen": o = o with { FullScreen = true }; break;
                case "--window":
                {
                    var size = ParseSize(Value());
                    if (size == null) return (null, "--window needs a size such as 1280x720 (320x240 or more)");
                    o = o with { Window = size };
                    break;
                }
                case "--autoplay": o = o with { AutoPlay = true }; break;
                case "--until-end": o = o with { UntilEnd = true }; break;
                case "--rich": o = o with { Rich = true }; break;
                case "--autoplay-family":
                {
                    // the automatic player, held to one family's turrets
                    var v = Value();
                    // NumberStyles.None admits digits alone, so a sign or a space fails, as does a
                    // missing value.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int family) || !Naru.Game.GUILogic.IsTurretFamily(family))
                        return (null, "--autoplay-family needs a turret family: 1, 3, 4 or 5");
                    // Choosing a family also switches the automatic player on, which brings this
                    // option under the --until-end rule below.
                    o = o with { AutoPlay = true, Family = family };
                    break;
                }
                case "--difficulty":
                {
                    var v = Value();
                    // The match is case-sensitive, and null marks a missing or unknown word apart
                    // from a real difficulty.
                    Naru.Game.GameManager.GameDifficulty? d = v switch
                    {
                        "easy" => Naru.Game.GameManager.GameDifficulty.Easy,
                        "medium" => Naru.Game.GameManager.GameDifficulty.Normal,
                        "hard" => Naru.Game.GameManager.GameDifficulty.Hard,
                        _ => null,
                    };
                    if (d == null) return (null, "--difficulty needs easy, medium or hard");
                    o = o with { Difficulty = d.Value };
                    break;
                }
                case "--data-dir" or "--screenshot" or "--scene" or "--font":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, a + " needs a value");
                    // The screenshot path is resolved against the current directory here, so a
                    // later change of directory cannot move the file.
                    o = a switch
                    {
                        "--data-dir" => o with { DataDir = v },
                        "--screenshot" => o with { Screenshot = Path.GetFullPath(v) },
                        "--scene" => o with { Scene = v },
                        _ => o with { Font = v },
                    };
                    break;
                }
                case "--frames" or "--seed" or "--waves":
                {
                    var v = Value();
                    // A seed may be zero or negative; frame and wave counts start at 1.
                    bool positive = a != "--seed";
                    // Text that is no number, or one too large for an int, fails here too.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || (positive && n < 1))
                        return (null, a + " needs a whole number" + (positive ? " of 1 or more" : ""));
                    if (a == "--waves" && n > Naru.Game.PlayToEnd.MaxEndlessWaves)
                        return (null, "--waves takes at most " + Naru.Game.PlayToEnd.MaxEndlessWaves.ToString(CultureInfo.InvariantCulture) + " waves");
                    o = a switch
                    {
                        "--frames" => o with { Frames = n },
                        "--waves" => o with { Waves = n },
                        _ => o with { Seed = n },
                    };
                    break;
                }
                default:
                    // A stray word lands here as well: in "--headless foo", nothing consumes
                    // "foo".
                    return (null, "Unknown option " + a);
            }
        }
        if (o.UntilEnd && (!o.Headless || o.Scene == null)) return (null, "--until-end plays a map headless: give --headless and --scene");
        // UntilEnd has already been shown to come with --headless and --scene, so these options
        // need them too.
        if ((o.AutoPlay || o.Rich || o.Waves != null) && !o.UntilEnd) return (null, "--autoplay, --autoplay-family, --rich and --waves go with --until-end");
        if (o.Screenshot != null && o.Headless) return (null, "--screenshot needs a window; drop --headless");
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return (null, "--screenshot writes a PNG: give a .png file");
        return (o, null);
    }

    private static (int, int)? ParseSize(string? v)
    {
        // A null value gives null parts, and "1280x720x2" gives three; both fail the pattern
        // below.
        var parts = v?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        // The single & runs both parses even when the first fails, so that w and h are both
        // assigned before the range check.
        bool ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h);
        // Both limits are inclusive: 320x240 passes, while 319x240 and 16385x720 give null.
        return ok && w >= 320 && h >= 240 && w <= 16384 && h <= 16384 ? (w, h) : null;
    }
}
