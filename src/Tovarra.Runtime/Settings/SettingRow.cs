using System.Globalization;

namespace Tovarra.Runtime.Settings;

/// <summary>
/// Reads one stored row (kind and value as the database gives them) into a store, or says why it cannot: a row of
/// an unknown kind, an empty or binary value, or a number that does not fit its kind is not read.
/// </summary>
internal static class SettingRow
{
    /// <returns>Null when the row was read, else what is wrong with it.</returns>
    public static string? Read(IStoredSettings into, string key, object? kind, object? value)
    {
        if (value is null or DBNull) return "it has no value";
        if (value is byte[]) return "its value is binary data";
        switch (kind)
        {
            case "int":
                if (!TryInt(value, out int i)) return $"its value {Show(value)} is not a whole number that fits an int";
                into.SetInt(key, i);
                return null;
            case "float":
                if (!TryFloat(value, out float f)) return $"its value {Show(value)} is not a number that fits a float";
                into.SetFloat(key, f);
                return null;
            case "string":
                into.SetString(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                return null;
            default:
                return $"its kind {Show(kind)} is none of int, float and string";
        }
    }

    private static bool TryInt(object value, out int result)
    {
        switch (value)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue:
                result = (int)l;
                return true;
            case double d when d is >= int.MinValue and <= int.MaxValue && Math.Floor(d) == d:
                result = (int)d;
                return true;
            case string s:
                return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
            default:
                result = 0;
                return false;
        }
    }

    private static bool TryFloat(object value, out float result)
    {
        result = value switch
        {
            long l => l,
            double d => (float)d,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => float.NaN,
        };
        return float.IsFinite(result);
    }

    private static string Show(object? value) => value switch
    {
        null or DBNull => "NULL",
        string s => $"'{(s.Length > 40 ? s[..40] + "…" : s)}'",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
