using System.Globalization;

namespace RocketRoute.Game.Tools.Stats;

/// <summary>Writes a <see cref="LevelReport"/> as an aligned text table or as CSV (comma-separated, invariant numbers, a header line).</summary>
public static class LevelReportWriter
{
    private static readonly string[] csvHeader =
    [
        "level", "name", "attempts", "passes", "attempts_per_pass", "skips", "skip_share", "undos", "crashes",
        "median_pass_seconds", "first_pass_seconds", "best_pass_seconds", "sessions_reached",
    ];

    private static readonly string[] tableHeader =
        ["Level", "Name", "Attempts", "Passes", "Att/pass", "Skips", "Skip %", "Undos", "Crashes", "Median pass", "First pass", "Best pass", "Sessions"];

    /// <summary>Widest name in the table; a longer one is cut, so one long name cannot widen every row.</summary>
    public const int NameWidth = 32;

    public static void WriteTable(LevelReport report, TextWriter to)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(to);
        var cells = new List<string[]> { tableHeader };
        int? previous = null;
        foreach (var row in report.Rows)
        {
            // Levels nothing is known of are one line, not a row each.
            if (previous is int before && row.Level > before + 1)
                cells.Add(["…", .. Enumerable.Repeat("", tableHeader.Length - 1)]);
            previous = row.Level;
            cells.Add(
            [
                Number(row.Level), row.Name.Length > 0 ? TableName(row.Name) : "?", Number(row.Attempts), Number(row.Passes),
                row.AttemptsPerPass is double perPass ? perPass.ToString("0.00", CultureInfo.InvariantCulture) : "-",
                Number(row.Skips),
                row.SkipShare is double share ? (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%" : "-",
                Number(row.Undos), Number(row.Crashes), Seconds(row.MedianPassSeconds), Seconds(row.FirstPassSeconds), Seconds(row.BestSeconds),
                Number(row.SessionsReached),
            ]);
        }

        var widths = new int[tableHeader.Length];
        foreach (var line in cells)
        {
            for (int i = 0; i < line.Length; i++)
                widths[i] = Math.Max(widths[i], line[i].Length);
        }

        foreach (var line in cells)
        {
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < line.Length; i++)
            {
                if (i > 0)
                    text.Append("  ");
                // The name reads left-aligned, the figures right-aligned.
                text.Append(i == 1 ? line[i].PadRight(widths[i]) : line[i].PadLeft(widths[i]));
            }

            to.WriteLine(text.ToString().TrimEnd());
        }

        if (report.Rows.Count == 0)
            to.WriteLine("(no level played yet)");
    }

    public static void WriteCsv(LevelReport report, TextWriter to)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(to);
        to.WriteLine(string.Join(',', csvHeader));
        foreach (var row in report.Rows)
        {
            to.WriteLine(string.Join(',',
                Number(row.Level), Csv(row.Name), Number(row.Attempts), Number(row.Passes), Decimal(row.AttemptsPerPass),
                Number(row.Skips), Decimal(row.SkipShare), Number(row.Undos), Number(row.Crashes),
                Decimal(row.MedianPassSeconds), Decimal(row.FirstPassSeconds), Decimal(row.BestSeconds), Number(row.SessionsReached)));
        }
    }

    /// <summary>The name on one line of the table: control characters shown as "?", cut to <see cref="NameWidth"/>.</summary>
    private static string TableName(string name)
    {
        var text = new System.Text.StringBuilder(Math.Min(name.Length, NameWidth));
        foreach (char c in name)
        {
            if (text.Length == NameWidth - 1 && name.Length > NameWidth)
                return text.Append('…').ToString();
            text.Append(char.IsControl(c) ? '?' : c);
        }

        return text.ToString();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Decimal(double? value) =>
        value is double v ? Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture) : "";

    private static string Seconds(double? value) =>
        value is double v ? v.ToString("0.#", CultureInfo.InvariantCulture) + " s" : "-";

    /// <summary>A field quoted when it holds a comma, a quote or a line break, with its quotes doubled.</summary>
    private static string Csv(string text) =>
        text.AsSpan().IndexOfAny(",\"\r\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
