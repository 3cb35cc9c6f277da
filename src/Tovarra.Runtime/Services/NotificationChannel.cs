namespace Tovarra.Runtime.Services;

/// <summary>A channel that notifications are sent on; <see cref="Importance"/> is on the service's scale (4 is high).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
