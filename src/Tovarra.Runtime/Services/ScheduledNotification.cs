/*
 * Carries one reminder; the fire time is stored unchecked and unconverted.
 */
namespace Tovarra.Runtime.Services;

public sealed record ScheduledNotification(string Channel, string Title, string Text, DateTime FireTimeUtc);
