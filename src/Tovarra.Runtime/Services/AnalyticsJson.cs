using System.Text.Json.Serialization;

namespace Tovarra.Runtime.Services;

[JsonSerializable(typeof(AnalyticsLine))]
[JsonSerializable(typeof(List<ScheduledNotification>))]
[JsonSourceGenerationOptions(WriteIndented = false)]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
