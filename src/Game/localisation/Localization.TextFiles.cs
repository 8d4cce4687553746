using System.Text;
using Naru.Engine;

namespace Naru.Game;

public static partial class Localization
{
    /// <summary>The six languages, in the order of the records within a group.</summary>
    public static readonly string[] LanguageCodes = { "DE", "EN", "ES", "FR", "PL", "RU" };

    /// <summary>Special-ability codes whose texts come in four levels (the code, then code + "1" to "3").</summary>
    internal static readonly string[] SpecialAbilityLevelCodes =
    {
        "T1SA_AREA_CENTER_DAMAGE", "T1SA_AREA_FOLLOW", "T1SA_FOLLOW", "T1SA_SERIAL_SHOT",
        "T3SA_CHAIN", "T3SA_CHAIN_FREEZE", "T3SA_EXTRA_DAMAGE", "T3SA_OVERKILL",
        "T4SA_IGNITION_SHOT", "T4SA_KILL", "T4SA_SERIAL_SHOT", "T4SA_SINGLE_DAMAGE",
        "T5SA_IGNI_ALL", "T5SA_INCREASE_DAMAGE", "T5SA_INCREASE_RANGE", "T5SA_STUNE",
    };

    /// <summary>Special abilities with one text only.</summary>
    internal static readonly string[] SpecialAbilitySingleCodes = { "TH9SA_DETECTOR", "TH9SA_SLOW_DOWN" };

    /// <summary>The id whose group is appended a second time, and the id it follows then.</summary>
    internal const string RepeatedId = "LABEL_COST";
    internal const string RepeatedIdFollows = "WORKSHOP08";

    /// <summary>Folder of the language files next to the game's assembly.</summary>
    public static string TextsFolder => Path.Combine(AppContext.BaseDirectory, "localisation", "texts");

    // The shipped files are read once per process; a later build appends the same records again.
    private static TextTable? shippedTable;

    /// <summary>Appends the whole table to <see cref="localizedTextsList"/>; problems of the files go to the engine log.</summary>
    public static void InitializeLocalizedTexts() => Append(shippedTable ??= TextTable.Read(TextsFolder));

    /// <summary>
    /// Reads the language files of <paramref name="folder"/> and appends their records in build order.
    /// Never throws for bad files: each problem is logged as an error and returned, and a text that is
    /// missing simply has no record, so the lookup falls back to English.
    /// </summary>
    internal static IReadOnlyList<string> InitializeLocalizedTexts(string folder) => Append(TextTable.Read(folder));

    private static IReadOnlyList<string> Append(TextTable table)
    {
        foreach (var problem in table.Problems) Debug.LogError("Localisation: " + problem);
        foreach (var record in table.BuildRecords()) localizedTextsList.Add(record);
        return table.Problems;
    }

    /// <summary>One language file: its ids in file order with their texts.</summary>
    internal sealed class TextFile
    {
        public readonly List<string> Ids = new();
        public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();

        public static TextFile Read(string path, string language)
        {
            try
            {
                return Parse(GuardedFile.ReadAllLines(path, Encoding.UTF8), language);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var file = new TextFile();
                file.Problems.Add(language + ": cannot read " + path + " (" + e.Message + ")");
                return file;
            }
        }

        /// <summary>Lines "ID&lt;TAB&gt;text" with the escapes \n, \t and \\; "#" lines and blank lines are skipped.</summary>
        public static TextFile Parse(IEnumerable<string> lines, string language)
        {
            var file = new TextFile();
            int lineNumber = 0;
            foreach (string line in lines)
            {
                lineNumber++;
                if (line.Length == 0 || line[0] == '#') continue;
                string where = language + ".txt line " + lineNumber;
                int tab = line.IndexOf('\t');
                if (tab <= 0)
                {
                    file.Problems.Add(where + ": expected an id, a tab and the text");
                    continue;
                }
                string id = line[..tab];
                if (id.Any(char.IsWhiteSpace))
                {
                    file.Problems.Add(where + ": id \"" + id + "\" holds white space");
                    continue;
                }
                string text = Unescape(line[(tab + 1)..], out string? escapeProblem);
                if (escapeProblem != null) file.Problems.Add(where + " (" + id + "): " + escapeProblem);
                if (!file.Texts.TryAdd(id, text))
                {
                    file.Problems.Add(where + ": id " + id + " is listed twice; the first text is kept");
                    continue;
                }
                file.Ids.Add(id);
            }
            return file;
        }

        private static string Unescape(string raw, out string? problem)
        {
            problem = null;
            if (raw.IndexOf('\\') < 0) return raw;
            var sb = new StringBuilder(raw.Length);
            for (int i = 0; i < raw.Length; i++)
            {
                char c = raw[i];
                if (c != '\\') { sb.Append(c); continue; }
                char next = i + 1 < raw.Length ? raw[i + 1] : '\0';
                switch (next)
                {
                    case 'n': sb.Append('\n'); i++; break;
                    case 't': sb.Append('\t'); i++; break;
                    case '\\': sb.Append('\\'); i++; break;
                    default:
                        problem ??= i + 1 < raw.Length
                            ? "unknown escape \\" + next + " (kept as it stands)"
                            : "a lone \\ at the end (kept as it stands)";
                        sb.Append(c);
                        break;
                }
            }
            return sb.ToString();
        }
    }

    /// <summary>The six language files read together; the English file gives the ids and their order.</summary>
    internal sealed class TextTable
    {
        public readonly Dictionary<string, TextFile> Files = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();
        public IReadOnlyList<string> Ids => Files.TryGetValue(FallbackLanguage, out var en) ? en.Ids : Array.Empty<string>();

        public static TextTable Read(string folder)
        {
            var table = new TextTable();
            foreach (string language in LanguageCodes)
            {
                string path = Path.Combine(folder, language + ".txt");
                if (!File.Exists(path))
                {
                    table.Problems.Add(language + ": file " + path + " is missing; its texts fall back to English");
                    continue;
                }
                table.Files[language] = TextFile.Read(path, language);
            }
            table.Check();
            return table;
        }

        private void Check()
        {
            foreach (var file in Files.Values) Problems.AddRange(file.Problems);
            if (!Files.TryGetValue(FallbackLanguage, out var english)) return;
            var englishIds = new HashSet<string>(english.Ids, StringComparer.Ordinal);
            foreach (var (language, file) in Files)
            {
                if (file == english) continue;
                foreach (string id in english.Ids)
                    if (!file.Texts.ContainsKey(id)) Problems.Add(language + ": no text for " + id);
                foreach (string id in file.Ids)
                    if (!englishIds.Contains(id)) Problems.Add(language + ": id " + id + " is not in EN.txt");
                var common = file.Ids.Where(englishIds.Contains).ToList();
                var expected = english.Ids.Where(file.Texts.ContainsKey).ToList();
                int mismatch = common.Zip(expected).TakeWhile(p => p.First == p.Second).Count();
                if (mismatch < common.Count)
                    Problems.Add(language + ": ids are not in the order of EN.txt from " + common[mismatch] + " on (expected " + expected[mismatch] + ")");
            }
        }

        /// <summary>
        /// The records in build order: one group per id with its languages in the order DE, EN, ES, FR,
        /// PL, RU; the special abilities, where their first id stands, as German, Spanish, French and
        /// Russian id by id, then English and Polish in runs of a code's four ids, then English and Polish
        /// of the single codes; the group of "LABEL_COST" once more after the workshop tutorial.
        /// </summary>
        public List<LocalizedText> BuildRecords()
        {
            var records = new List<LocalizedText>(Ids.Count * LanguageCodes.Length + 64);
            var specialIds = SpecialAbilityIds();
            bool specialDone = false;
            foreach (string id in Ids)
            {
                if (specialIds.Contains(id))
                {
                    if (!specialDone) AddSpecialAbilities(records, specialIds);
                    specialDone = true;
                    continue;
                }
                AddGroup(records, id, LanguageCodes);
                if (id == RepeatedIdFollows) AddGroup(records, RepeatedId, LanguageCodes);
            }
            return records;
        }

        private HashSet<string> SpecialAbilityIds()
        {
            var all = SpecialAbilityLevelCodes.SelectMany(LevelIds).Concat(SpecialAbilitySingleCodes);
            return new HashSet<string>(all.Where(Ids.Contains), StringComparer.Ordinal);
        }

        private static IEnumerable<string> LevelIds(string code) => new[] { code, code + "1", code + "2", code + "3" };

        private void AddSpecialAbilities(List<LocalizedText> records, HashSet<string> specialIds)
        {
            string[] others = { "DE", "ES", "FR", "RU" };
            string[] englishPolish = { "EN", "PL" };
            foreach (string id in Ids)
                if (specialIds.Contains(id)) AddGroup(records, id, others);
            foreach (string code in SpecialAbilityLevelCodes)
            {
                var run = LevelIds(code).Where(specialIds.Contains).ToList();
                foreach (string language in englishPolish)
                    foreach (string id in run) AddRecord(records, id, language);
            }
            foreach (string code in SpecialAbilitySingleCodes)
                if (specialIds.Contains(code)) AddGroup(records, code, englishPolish);
        }

        private void AddGroup(List<LocalizedText> records, string id, string[] languages)
        {
            foreach (string language in languages) AddRecord(records, id, language);
        }

        private void AddRecord(List<LocalizedText> records, string id, string language)
        {
            if (Files.TryGetValue(language, out var file) && file.Texts.TryGetValue(id, out string? text))
                records.Add(new LocalizedText(id, language, text));
        }
    }
}
