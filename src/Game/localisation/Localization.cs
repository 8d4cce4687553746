using System.Globalization;
using System.Text;
using Naru.Engine;

namespace Naru.Game;

/// <summary>The game's texts in six languages and their lookup by id.</summary>
public static partial class Localization
{
    /// <summary>One text of the table: an id in one language.</summary>
    public sealed class LocalizedText
    {
        public string textID;
        public string languageCode;
        public string localizedText;
        public float number1;
        public float number2;
        public float number3;
        /// <summary>0 for a plain text; any other value makes the lookup fill the text's markers.</summary>
        public int noOfParams;

        public LocalizedText(string textID, string languageCode, string localizedText, float number1, float number2, float number3, int noOfParams)
        {
            this.textID = textID;
            this.languageCode = languageCode;
            this.localizedText = localizedText;
            this.number1 = number1;
            this.number2 = number2;
            this.number3 = number3;
            this.noOfParams = noOfParams;
        }

        public LocalizedText(string textID, string languageCode, string localizedText)
            : this(textID, languageCode, localizedText, 0f, 0f, 0f, 0)
        {
        }
    }

    public const string FallbackLanguage = "EN";
    public const string MissingText = "XXX";

    /// <summary>Every record of the table in build order. The first record of an (id, language) pair wins.</summary>
    public static readonly LocalizedTextList localizedTextsList = new();

    /// <summary>
    /// The text for <paramref name="textID"/> in the current language, else in English, else "XXX".
    /// Each miss writes a line to the engine log.
    /// </summary>
    public static string GetLocalizedText(string textID) => GetLocalizedText(textID, GameManager.languageCode);

    /// <summary>As <see cref="GetLocalizedText(string)"/>, in the given language.</summary>
    public static string GetLocalizedText(string textID, string language)
    {
        var record = localizedTextsList.Find(language, textID);
        if (record != null) return TransformText(record);

        Debug.Log("No localized text defined for : " + textID + ", " + language);
        record = localizedTextsList.Find(FallbackLanguage, textID);
        if (record != null) return TransformText(record);

        Debug.Log("No localized text defined for any language for : " + textID);
        return MissingText;
    }

    /// <summary>
    /// The player's language when it is one of the six; else (no save read yet) the system's language when
    /// it is one of them; else English.
    /// </summary>
    public static string LanguageOrSystemLanguage()
    {
        if (LanguageCodes.Contains(GameManager.languageCode)) return GameManager.languageCode;
        string system = System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName.ToUpperInvariant();
        return LanguageCodes.Contains(system) ? system : FallbackLanguage;
    }

    public static string TransformText(LocalizedText lt) =>
        lt.noOfParams == 0 ? lt.localizedText : CombineTextWithParameters(lt);

    /// <summary>
    /// Replaces the text's three markers ("%" and a selector) by number1, number2 and number3 in turn:
    /// "i" a whole number truncated toward zero, "f" one decimal, "%" a single "%", anything else nothing.
    /// A text with fewer markers keeps its rest after the last one; a "%" at the very end is dropped.
    /// </summary>
    public static string CombineTextWithParameters(LocalizedText lt)
    {
        string text = lt.localizedText ?? "";
        var result = new StringBuilder(text.Length + 16);
        int pos = 0;
        for (int marker = 0; marker < 3; marker++)
        {
            int percent = text.IndexOf('%', pos);
            if (percent < 0) break;
            result.Append(text, pos, percent - pos);
            pos = percent + 1;
            if (pos >= text.Length) break;
            char selector = text[pos++];
            float number = marker switch { 0 => lt.number1, 1 => lt.number2, _ => lt.number3 };
            switch (selector)
            {
                case 'i': result.Append(WholeNumber(number)); break;
                case 'f': result.Append(OneDecimal(number)); break;
                case '%': result.Append('%'); break;
            }
        }
        if (pos < text.Length) result.Append(text, pos, text.Length - pos);
        return result.ToString();
    }

    // A small negative number shows as 0.0, not -0.0.
    private static string OneDecimal(float number)
    {
        string text = number.ToString("0.0", CultureInfo.InvariantCulture);
        return text == "-0.0" ? "0.0" : text;
    }

    private static string WholeNumber(float number) =>
        float.IsFinite(number) && Math.Abs(number) < 9.2e18f
            ? ((long)number).ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Every code point a font needs for the table: printable ASCII (numbers and the English names that
    /// screens add to texts) and every non-control character of the texts, ascending.
    /// </summary>
    public static int[] CharacterSet
    {
        get
        {
            var set = new SortedSet<int>();
            for (int c = 0x20; c < 0x7F; c++) set.Add(c);
            foreach (var record in localizedTextsList)
            {
                string? text = record.localizedText;
                if (text == null) continue;
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    if (char.IsControl(text, i)) continue;
                    set.Add(char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i]);
                }
            }
            return set.ToArray();
        }
    }
}
