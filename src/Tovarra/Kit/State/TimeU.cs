using System.Globalization;
using System.Text;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Kit.State;

/// <summary>
/// Server time and day checks. <see cref="GetServerTime(Action{ServerTimeResponse}, string[])"/> asks web servers one
/// after another for the "Date" header of an ordinary response until one gives a readable date. The day checks keep
/// the last recorded day in the stored settings, as a day number (days since 30 December 1899).
/// </summary>
public static class TimeU
{
    /// <summary>The stored setting that names the first endpoint asked when a caller gives none.</summary>
    public const string ServerTimeUrlKey = "server-time-url";

    /// <summary>The stored setting that names the second, fallback endpoint.</summary>
    public const string ServerTimeFallbackUrlKey = "server-time-fallback-url";

    public const string DefaultServerTimeUrl = "https://www.google.com/";
    public const string DefaultServerTimeFallbackUrl = "http://www.example.com/";

    public const string LastDateKey = "PP_LastDate";
    public const string LastTodayKey = "PP_LastToday";

    /// <summary>The tag the requests' routines run under.</summary>
    public const string RoutineTag = "getServerTime";

    /// <summary>The two endpoints asked when a caller gives none: the stored settings, else the public defaults.</summary>
    public static string[] defaultUrls => new[]
    {
        StoredSettings.GetString(ServerTimeUrlKey, DefaultServerTimeUrl),
        StoredSettings.GetString(ServerTimeFallbackUrlKey, DefaultServerTimeFallbackUrl),
    };

    public static void GetServerTime(string url, Action<ServerTimeResponse>? callback) => GetServerTime(callback, new[] { url });

    public static void GetServerTime(object? caller, string url, Action<ServerTimeResponse>? callback) => GetServerTime(callback, new[] { url });

    public static void GetServerTime(object? caller, Action<ServerTimeResponse>? callback, string[] url) => GetServerTime(callback, url);

    /// <summary>
    /// Asks the servers in order and calls back once at the end. The routine runs under <see cref="RoutineTag"/>; the
    /// tag's runner is released when the last request running under it ends.
    /// </summary>
    public static void GetServerTime(Action<ServerTimeResponse>? callback, string[] url)
    {
        var state = GameRuntime.Current.Statics.Get<Requests>();
        state.running++;
        RoutineHelper.StartRoutine(GetServerTimeEnum(callback, url), RoutineTag, () =>
        {
            if (--state.running == 0) RoutineHelper.instance.DisposeRunner(RoutineTag);
        });
    }

    /// <summary>
    /// The routine that does the asking; waits a frame at a time for each answer. Stopped before its end (its runner
    /// stopped or destroyed), it still calls back, without success, so no caller waits for ever.
    /// </summary>
    public static IEnumerator<Wait> GetServerTimeEnum(Action<ServerTimeResponse>? callback, string[] url)
    {
        bool answered = false;
        try
        {
            bool success = false;
            DateTime? date = null;
            var http = GameRuntime.Current.Services.Http;
            foreach (var address in url ?? Array.Empty<string>())
            {
                var request = http.GetAsync(address);
                while (!request.IsCompleted) yield return Wait.Frame;
                var result = request.Result;

                if (DebugU.enabled)
                {
                    DebugU.Log(HeaderList(address, result));
                    if (!result.Answered) DebugU.LogWarning("GetServerTime: " + result.Error);
                }
                if (!result.Headers.TryGetValue("DATE", out var text))
                {
                    if (DebugU.enabled) DebugU.LogWarning("GetServerTime: " + address + " \"DATE\" header was not found;");
                    continue;
                }
                text = FirstDate(text);
                if (text.Length == 0) continue;
                DebugU.Log(text);
                DebugU.Log("");
                if (TryParseHttpDate(text, out var parsed))
                {
                    success = true;
                    date = parsed;
                    break;
                }
                if (DebugU.enabled) DebugU.LogWarning("GetServerTime: DATE header string was malformed " + address + "[" + text + "]; ");
            }
            answered = true;
            callback?.Invoke(new ServerTimeResponse(success, date));
        }
        finally
        {
            if (!answered) callback?.Invoke(new ServerTimeResponse(false));
        }
    }

    /// <summary>
    /// A header sent twice arrives as its values joined by commas ("Sun, 06 Nov 1994 08:49:37 GMT, Sun, 06 ..."); the
    /// first date is its first two comma parts.
    /// </summary>
    internal static string FirstDate(string text)
    {
        var parts = text.Split(',');
        return parts.Length > 2 ? parts[0] + "," + parts[1] : text;
    }

    /// <summary>Reads an HTTP date (e.g. Sun, 06 Nov 1994 08:49:37 GMT) as a UTC time; a time without a zone counts as UTC.</summary>
    public static bool TryParseHttpDate(string text, out DateTime utc)
    {
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal;
        if (DateTimeOffset.TryParseExact(text.Trim(), "r", CultureInfo.InvariantCulture, styles, out var exact)
            || DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, styles, out exact))
        {
            utc = exact.UtcDateTime;
            return true;
        }
        utc = default;
        return false;
    }

    private static string HeaderList(string url, HttpResult result)
    {
        var text = new StringBuilder("SERVER TIME HEADERS[").Append(url).Append("]:\n");
        int n = 0;
        foreach (var (name, value) in result.Headers)
        {
            n++;
            text.Append(n.ToString("D2", CultureInfo.InvariantCulture)).Append("[  {").Append(name).Append("}: \"")
                .Append(value).Append("\"  ]\n");
        }
        return text.ToString();
    }

    /// <summary>True once for each newer UTC day of the device clock; the day is recorded then.</summary>
    public static bool CheckForTomorrow(bool save) => CheckForTomorrow(DayNumber(DeviceTime.UtcNow), save);

    /// <summary>
    /// True when <paramref name="serverDate"/> is later than the recorded day, which it then becomes; false for the
    /// recorded day and any before it. The day is recorded whether or not <paramref name="save"/> is set.
    /// </summary>
    public static bool CheckForTomorrow(int serverDate, bool save)
    {
        if (StoredSettings.GetInt(LastDateKey, 0) >= serverDate) return false;
        StoredSettings.SetInt(LastDateKey, serverDate);
        return true;
    }

    /// <summary>True when the recorded day is today's local day; when it is not, false, and with <paramref name="save"/> today is recorded.</summary>
    public static bool CheckToday(bool save)
    {
        int today = DayNumber(DeviceTime.LocalNow);
        if (StoredSettings.GetInt(LastTodayKey, 0) == today) return true;
        if (save) StoredSettings.SetInt(LastTodayKey, today);
        return false;
    }

    /// <summary>Days since 30 December 1899 of the date's day (the whole part of its OLE Automation date).</summary>
    public static int DayNumber(DateTime date) => (int)date.Date.ToOADate();

    // How many requests run under the routine tag in this runtime; private to this class.
    private sealed class Requests
    {
        public int running;
    }
}
