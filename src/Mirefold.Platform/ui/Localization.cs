namespace Mirefold.Platform;

/// <summary>Translation tables from CSV text: a header "KEY,En,Ru,Fr,De,Es" and one row per key. Tables merge
/// in load order, later rows replacing earlier ones. A missing key reads as the key itself.</summary>
public sealed class Localization
{
    public static readonly string[] Languages = ["En", "Ru", "Fr", "De", "Es"];

    readonly Dictionary<string, Dictionary<string, string>> table = new();
    string language = "En";
    public event Action? LanguageChanged;

    public string Language
    {
        get => language;
        set
        {
            var next = Array.IndexOf(Languages, value) >= 0 ? value : "En";
            if (language == next) return;
            language = next;
            LanguageChanged?.Invoke();
        }
    }

    public int KeyCount => table.Count;
    public bool Exists(string key) => table.ContainsKey(key);

    public string Get(string key)
    {
        if (table.TryGetValue(key, out var row))
        {
            if (row.TryGetValue(language, out var v) && v.Length > 0) return v;
            if (row.TryGetValue("En", out var en) && en.Length > 0) return en;
        }
        return key;
    }

    /// <summary>Merges one table. Rows with the wrong field count are skipped with a log line.</summary>
    public void LoadCsv(string csv, string source)
    {
        var rows = CsvReader.Parse(csv);
        if (rows.Count == 0) return;
        var header = rows[0];
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count == 0 || (row.Count == 1 && row[0].Length == 0)) continue;
            if (row.Count != header.Count)
            {
                Debug.LogWarning($"{source}: row {r + 1} has {row.Count} fields, expected {header.Count}; skipped.");
                continue;
            }
            var entry = new Dictionary<string, string>();
            for (var i = 1; i < header.Count; i++) entry[header[i]] = row[i];
            table[row[0]] = entry;
        }
    }

    public static Localization Current => Host.Current.Localization;
}

/// <summary>RFC 4180 CSV: quoted fields may hold commas, quotes ("") and line breaks.</summary>
public static class CsvReader
{
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (quoted)
            {
                if (ch == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                    else quoted = false;
                }
                // Line breaks inside a field read as "\n", however the file was saved.
                else if (ch != '\r' || i + 1 >= text.Length || text[i + 1] != '\n') field.Append(ch);
                continue;
            }
            switch (ch)
            {
                case '"': quoted = true; break;
                case ',': row.Add(field.ToString()); field.Clear(); break;
                case '\r': break;
                case '\n': row.Add(field.ToString()); field.Clear(); rows.Add(row); row = new List<string>(); break;
                default: field.Append(ch); break;
            }
        }
        if (field.Length > 0 || row.Count > 0) { row.Add(field.ToString()); rows.Add(row); }
        return rows;
    }
}
