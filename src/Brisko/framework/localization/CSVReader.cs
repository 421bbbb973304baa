using System.Text.RegularExpressions;

namespace Brisko.Localization;

/// <summary>
/// Reads a comma-separated text table: a header row of column names, then one row per line. Cells keep their text
/// ("007" stays "007"); quotes around a cell and backslashes are removed.
/// </summary>
public static partial class CSVReader
{
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";

    [GeneratedRegex(SPLIT_RE)]
    private static partial Regex CellSplit();

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();

    public static List<Dictionary<string, string>> Read(string content)
    {
        var rows = new List<Dictionary<string, string>>();
        var lines = LineSplit().Split(content ?? "");
        if (lines.Length <= 1) return rows;
        var header = CellSplit().Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = CellSplit().Split(lines[i]);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var row = new Dictionary<string, string>();
            int n = Math.Min(header.Length, cells.Length);
            for (int c = 0; c < n; c++) row[header[c]] = Clean(cells[c]);
            rows.Add(row);
        }
        return rows;
    }

    private static string Clean(string cell) => cell.Trim('"').Replace("\\", "", StringComparison.Ordinal);

    /// <summary>The table of one language: the "Keys" column and the language's column, both trimmed.</summary>
    public static LocalizationText? ReadText(string content, string lang_key)
    {
        var rows = Read(content);
        if (rows.Count == 0 || !rows[0].ContainsKey(lang_key)) return null;
        var entries = new LocalTextData[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].TryGetValue("Keys", out var key) || !rows[i].TryGetValue(lang_key, out var text)) return null;
            entries[i] = new LocalTextData { key = key.Trim(), text = text.Trim() };
        }
        return new LocalizationText { data = entries };
    }
}
