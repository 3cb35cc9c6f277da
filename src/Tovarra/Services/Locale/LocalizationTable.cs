using System.Globalization;
using System.Text;

namespace Tovarra.Services.Locale;

/// <summary>
/// The text table of every language and the selected language: the state behind <see cref="Localization"/>.
/// </summary>
/// <remarks>
/// The table resource "Localization" is looked up once, on the first call that needs it. Without it (or
/// when it is not a valid table) a one-language resource named after the requested language is used
/// instead. Every successful selection is stored under "Language". Subscribers of
/// <see cref="onLocalize"/> hear of every change of the table or the language; raising is safe while
/// handlers subscribe or unsubscribe, and a handler removed during a delivery is not called by it.
/// </remarks>
public sealed class LocalizationTable
{
    public const string TableResourceName = "Localization";
    public const string LanguageKey = "Language";
    public const string DefaultLanguage = "English";

    private const string MobileSuffix = " Mobile";

    private readonly Func<string, string?> textResources;
    private readonly ILocalizationStore store;
    private readonly Dictionary<string, string[]> csvTable = new(StringComparer.Ordinal);
    private Dictionary<string, string> singleTable = new(StringComparer.Ordinal);
    private string[] languages = [];
    private string? selectedLanguage;
    private int column = -1;
    private bool lookedUp;
    private bool settled;
    private Action[] subscribers = [];
    private bool notifying;

    /// <param name="textResources">Text of a resource by name, or null when there is none.</param>
    /// <param name="store">Where the selected language is kept.</param>
    public LocalizationTable(Func<string, string?> textResources, ILocalizationStore store)
    {
        this.textResources = textResources;
        this.store = store;
    }

    /// <summary>Receives warnings; the standard error stream unless redirected.</summary>
    public Action<string> LogWarning { get; set; } = message => Console.Error.WriteLine("Warning: " + message);

    /// <summary>Receives errors; the standard error stream unless redirected.</summary>
    public Action<string> LogError { get; set; } = message => Console.Error.WriteLine("Error: " + message);

    /// <summary>Replaces the table resource when set: the text of the table, or null for none.</summary>
    public Func<string?>? CustomSource { get; set; }

    /// <summary>Texts that <see cref="Get"/> returns before looking at the tables (the game sets none).</summary>
    public Dictionary<string, string> Overrides { get; } = new(StringComparer.Ordinal);

    /// <summary>Raised when the table or the selected language changes.</summary>
    public event Action onLocalize
    {
        add
        {
            if (value is not null)
            {
                subscribers = [.. subscribers, value];
            }
        }
        remove
        {
            int index = Array.LastIndexOf(subscribers, value);
            if (index >= 0)
            {
                subscribers = [.. subscribers[..index], .. subscribers[(index + 1)..]];
            }
        }
    }

    /// <summary>
    /// The selected language name. Reading it before any selection selects the stored "Language"
    /// (default "English"). Writing a name that differs from the current one loads the table if needed and
    /// selects it. A name that the table does not list keeps the tables and the current language, with a
    /// warning.
    /// </summary>
    public string language
    {
        get
        {
            if (string.IsNullOrEmpty(selectedLanguage))
            {
                if (!lookedUp && !HasStoredLanguage())
                {
                    EnsureLookedUp();
                }
                if (string.IsNullOrEmpty(selectedLanguage))
                {
                    selectedLanguage = StoredLanguage();
                    LoadAndSelect(selectedLanguage);
                }
            }
            return selectedLanguage ?? "";
        }
        set
        {
            if (value == selectedLanguage)
            {
                return;
            }
            selectedLanguage = value;
            LoadAndSelect(value);
        }
    }

    /// <summary>The language names of the table's header, in column order.</summary>
    public IReadOnlyList<string> knownLanguages
    {
        get
        {
            EnsureLookedUp();
            return languages;
        }
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the selected language; the row's first text when that cell is
    /// empty; the key itself when the key is unknown; empty when there is no table at all.
    /// </summary>
    public string Get(string key)
    {
        EnsureLookedUp();
        if (languages.Length == 0)
        {
            LogError("No localization data present");
            return "";
        }

        string current = language;
        if (column < 0)
        {
            column = Array.IndexOf(languages, current);
            if (column < 0)
            {
                column = 0;
                selectedLanguage = languages[0];
                LogWarning("Language not found: " + current);
            }
        }

        if (Overrides.TryGetValue(key, out string? overridden))
        {
            return overridden;
        }
        if (csvTable.TryGetValue(key, out string[]? texts))
        {
            return column < texts.Length && texts[column].Length > 0 ? texts[column] : texts[0];
        }
        return singleTable.TryGetValue(key, out string? text) ? text : key;
    }

    /// <summary>True when <paramref name="key"/> or <paramref name="key"/> + " Mobile" is a key of a table.</summary>
    public bool Exists(string key)
    {
        if (!lookedUp)
        {
            if (HasStoredLanguage())
            {
                language = StoredLanguage();
            }
            else
            {
                EnsureLookedUp();
            }
        }
        string mobile = key + MobileSuffix;
        return csvTable.ContainsKey(key) || csvTable.ContainsKey(mobile)
            || singleTable.ContainsKey(key) || singleTable.ContainsKey(mobile);
    }

    /// <summary>
    /// <see cref="Get"/> of <paramref name="key"/> used as a format pattern for <paramref name="values"/>.
    /// A text that is not a valid pattern is returned unformatted, with a warning.
    /// </summary>
    public string Format(string key, params object?[] values)
    {
        string pattern = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            LogWarning("Localization text of '" + key + "' is not a valid format pattern for "
                + values.Length + " value(s); fix its placeholders in the table. Text: " + pattern);
            return pattern;
        }
    }

    private bool HasStoredLanguage() => !string.IsNullOrEmpty(store.GetString(LanguageKey));

    private string StoredLanguage()
    {
        string? stored = store.GetString(LanguageKey);
        return string.IsNullOrEmpty(stored) ? DefaultLanguage : stored;
    }

    // On first use without a stored choice, loading settles on the header's first language; the default
    // name is then only the request for a one-language resource.
    private void EnsureLookedUp()
    {
        if (!lookedUp)
        {
            LoadDictionary(StoredLanguage());
        }
    }

    /// <summary>
    /// Selects <paramref name="name"/>, loading the table first when it is empty: true when the name is a column
    /// of the table, or when a one-language table serves. A name the table does not list keeps the tables and the
    /// current language, with a warning. Without any table, an empty name also deletes the stored "Language".
    /// </summary>
    public bool LoadAndSelect(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            if (csvTable.Count == 0 && !LoadDictionary(name))
            {
                return false;
            }
            if (SelectLanguage(name))
            {
                return true;
            }
        }
        if (singleTable.Count > 0)
        {
            return true;
        }
        if (csvTable.Count > 0)
        {
            // An unlisted name must not cost the texts: keep the tables and the current column.
            if (column < 0)
            {
                column = 0;
            }
            selectedLanguage = languages[column];
            LogWarning("Language '" + name + "' is not in the localization table; keeping '" + selectedLanguage
                + "'. Choose one of: " + string.Join(", ", languages) + ".");
            return false;
        }
        singleTable.Clear();
        if (string.IsNullOrEmpty(name))
        {
            store.DeleteKey(LanguageKey);
        }
        return false;
    }

    /// <summary>
    /// Reads the table resource (only on the first call; later calls have no bytes to read). Without a valid
    /// table, installs the one-language resource named <paramref name="requested"/> (empty: the selected
    /// language). False when neither serves.
    /// </summary>
    public bool LoadDictionary(string requested)
    {
        string? text = null;
        if (!lookedUp)
        {
            text = CustomSource is not null ? CustomSource() : textResources(TableResourceName);
            lookedUp = true;
        }
        if (LoadCSV(text))
        {
            return true;
        }

        if (string.IsNullOrEmpty(requested))
        {
            requested = selectedLanguage ?? "";
        }
        if (requested.Length > 0 && textResources(requested) is { } single)
        {
            Set(requested, SingleLanguageTable.Read(single));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Installs a table from the bytes of its comma-separated text (UTF-8), in place of the table resource:
    /// the header's languages become the known ones, each further row a key with its texts. False, and the
    /// current table kept, when there are no bytes or the header names no language.
    /// </summary>
    public bool LoadCSV(byte[]? bytes) => bytes is not null && LoadCSV(Encoding.UTF8.GetString(bytes));

    private bool LoadCSV(string? text)
    {
        if (text is null)
        {
            return false;
        }
        var cells = new List<string>();
        int position = 0;
        if (!LocalizationCsv.ReadRow(text, ref position, cells) || cells.Count < 2)
        {
            return false;
        }
        string[] header = cells.GetRange(1, cells.Count - 1).ToArray();

        if (string.IsNullOrEmpty(selectedLanguage))
        {
            settled = false;
        }
        csvTable.Clear();
        languages = header;
        lookedUp = true;
        if (!settled)
        {
            string? stored = store.GetString(LanguageKey);
            selectedLanguage = string.IsNullOrEmpty(stored) ? header[0] : stored;
            settled = true;
        }
        int selected = Array.IndexOf(header, selectedLanguage);
        if (selected >= 0)
        {
            column = selected;
        }

        while (LocalizationCsv.ReadRow(text, ref position, cells))
        {
            if (cells.Count < 2 || cells[0].Length == 0)
            {
                continue;
            }
            string key = cells[0];
            string[] texts = cells.GetRange(1, Math.Min(cells.Count - 1, header.Length)).ToArray();
            if (csvTable.ContainsKey(key))
            {
                LogWarning("Localization key '" + key + "' is already present");
            }
            csvTable[key] = texts;
        }

        if (!notifying)
        {
            Notify();
        }
        return true;
    }

    /// <summary>
    /// Selects the table's column named <paramref name="name"/>, stores the choice under "Language" and tells the
    /// subscribers; false, and no column selected, when the table is empty.
    /// </summary>
    public bool SelectLanguage(string name)
    {
        if (csvTable.Count == 0)
        {
            column = -1;
            return false;
        }
        int index = Array.IndexOf(languages, name);
        if (index < 0)
        {
            return false;
        }
        singleTable.Clear();
        column = index;
        selectedLanguage = name;
        store.SetString(LanguageKey, name);
        Notify();
        return true;
    }

    /// <summary>
    /// Installs a one-language table of key and text pairs as the language <paramref name="name"/>, in place
    /// of the table resource; it becomes the only known language. The table keeps a copy of the entries.
    /// </summary>
    public void Set(string name, Dictionary<string, string> table)
    {
        selectedLanguage = name;
        column = -1;
        store.SetString(LanguageKey, name);
        singleTable = new Dictionary<string, string>(table, StringComparer.Ordinal);
        settled = true;
        lookedUp = true;
        languages = [name];
        Notify();
    }

    private void Notify()
    {
        Action[] delivery = subscribers;
        if (delivery.Length == 0)
        {
            return;
        }
        bool outer = notifying;
        notifying = true;
        try
        {
            foreach (Action handler in delivery)
            {
                if (ReferenceEquals(delivery, subscribers) || Array.IndexOf(subscribers, handler) >= 0)
                {
                    handler();
                }
            }
        }
        finally
        {
            notifying = outer;
        }
    }
}
