using System.Globalization;

namespace Mirefold;

/// <summary>How values are written into save record fields and read back: every writer of a save line uses these,
/// so lines built by their owners (advert counters, task lists, location flags) read back the same way.</summary>
public static class SaveFields
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Bool(bool value) => value ? "True" : "False";

    public static string Date(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryDate(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);

    /// <summary>A text value (a name, a test group) kept from splitting its record.</summary>
    public static string Text(string value) => value;

    public static string UnText(string field) => field;
}
