/*
 * Keeps a rolling reminder going from one start of the game to the next, with the stored settings
 * as its only memory between runs. Start clears displayed notifications through
 * MobileNotification, then works out one new reminder from the device's local time, the stored
 * campaign start and the type sent last. Both stored values are written only after the scheduling
 * call, so a run that stops at the campaign limit changes neither.
 */
using System.Globalization;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Services.Locale;

namespace Tovarra.Services.Notifications;

/// <summary>
/// When it starts, clears the reminders shown so far and schedules the next one: quick-match and family-friends
/// alternate, at the next-day time (tomorrow 18:00 on an odd day of the month, else 17:00), for 30 days from the
/// first reminder. The campaign start is stored with the first reminder.
/// </summary>
public sealed class NotificationSetter : Behaviour
{
    public const string LAST_NOTIFICATION_TYPE = "last-notification-type";
    public const string QUICK_MATCH = "quick-match";
    public const string FAMILY_FRIENDS = "family-friends";
    /// <summary>
    /// Stored as a decimal tick count of local time. Renaming the key would make a running campaign
    /// begin again.
    /// </summary>
    public const string FIRST_NOTIFICATION_DATE = "first-notification-date";
    public const int TOTAL_CAMPAING_INTERVAL = 30;

    protected override void Start()
    {
        DeleteNotifications();
        ScheduleNextNotification();
    }

    public void DeleteNotifications() => MobileNotification.DeleteNotifications();

    public void ScheduleNextNotification()
    {
        var now = MobileNotification.LocalNow();
        string stored = StoredSettings.GetString(FIRST_NOTIFICATION_DATE, "");
        bool campaignStarted = TryParseTicks(stored, out var firstDate);
        if (!campaignStarted)
        {
            if (stored.Length > 0) Log.Warning($"The stored \"{FIRST_NOTIFICATION_DATE}\" '{stored}' is not a tick count; the reminder campaign starts again now.");
            // Used only for this run's log and interval, which comes out at 3 days and so passes
            // the limit; the value stored below is now.
            firstDate = now.AddDays(-3);
        }
        string firstDateText = campaignStarted ? stored : firstDate.Ticks.ToString(CultureInfo.InvariantCulture);
        Log.Info("+-+ firstNotificationDateStr: " + firstDateText);
        Log.Info("+-+ firstNotificationDate: " + MobileNotification.Format(firstDate));

        var notificationCampaingInterval = now - firstDate;
        Log.Info("+-+ notificationCampaingInterval.TotalDays: " + notificationCampaingInterval.TotalDays.ToString(CultureInfo.InvariantCulture));
        // TotalDays is fractional: exactly 30 still schedules, 30.01 does not.
        if (notificationCampaingInterval.TotalDays > TOTAL_CAMPAING_INTERVAL) return;

        var nextDayRightTime = NextDayTime(now, out var tomorrow, out int tomorrowRightHour);
        Log.Info("+-+ tomorrow: " + MobileNotification.Format(tomorrow));
        Log.Info("+-+ tomorrowRightHour: " + tomorrowRightHour.ToString(CultureInfo.InvariantCulture));
        Log.Info("+-+ nextDayRightTime: " + MobileNotification.Format(nextDayRightTime));

        string lastNotification = StoredSettings.GetString(LAST_NOTIFICATION_TYPE, "");
        Log.Info("+-+ lastNotification: " + lastNotification);
        // Nothing stored or family-friends gives quick-match; any other stored text gives
        // family-friends.
        bool quick = lastNotification.Length == 0 || lastNotification == FAMILY_FRIENDS;
        string type = quick ? QUICK_MATCH : FAMILY_FRIENDS;
        string title = Localization.Get(quick ? LocalizationKeys.NOTIFICATION_QUICK_MATCH_TITLE : LocalizationKeys.NOTIFICATION_FAMILY_FRIENDS_TITLE);
        string text = Localization.Get(quick ? LocalizationKeys.NOTIFICATION_QUICK_MATCH_DESC : LocalizationKeys.NOTIFICATION_FAMILY_FRIENDS_DESC);

        MobileNotification.ScheduleNotification(title, text, nextDayRightTime);
        StoredSettings.SetString(LAST_NOTIFICATION_TYPE, type);
        // Written once per campaign, since rewriting it at each start would keep moving the 30-day
        // limit.
        if (!campaignStarted) StoredSettings.SetString(FIRST_NOTIFICATION_DATE, now.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Tomorrow (now + 1 day) at 18:00 when its day of the month is odd, else at 17:00; minutes and seconds zero,
    /// the fraction of a second kept.
    /// </summary>
    public static DateTime NextDayTime(DateTime now, out DateTime tomorrow, out int hour)
    {
        tomorrow = now.AddDays(1);
        // Parity is that of tomorrow's date: on 30 April tomorrow is the 1st, so 18; on 1 May it
        // is the 2nd, so 17.
        hour = tomorrow.Day % 2 == 1 ? 18 : 17;
        // The remainder restores the sub-second part: 09:15:42.250 today gives 18:00:00.250 or
        // 17:00:00.250 tomorrow.
        return new DateTime(tomorrow.Year, tomorrow.Month, tomorrow.Day, hour, 0, 0, tomorrow.Kind).AddTicks(tomorrow.Ticks % TimeSpan.TicksPerSecond);
    }

    private static bool TryParseTicks(string text, out DateTime date)
    {
        date = default;
        // NumberStyles.None accepts digits only, so empty text, signs and blanks fail and ticks
        // cannot be negative; the upper bound keeps the DateTime constructor from throwing.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) || ticks > DateTime.MaxValue.Ticks) return false;
        date = new DateTime(ticks);
        return true;
    }
}
