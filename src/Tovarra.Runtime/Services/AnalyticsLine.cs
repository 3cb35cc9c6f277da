/*
 * Carries one event into the JSON line FileAnalytics appends.
 */
using System.Text.Json.Serialization;

namespace Tovarra.Runtime.Services;

/// <summary>
/// FileAnalytics fills Time with round-trip UTC text.
/// </summary>
public sealed record AnalyticsLine([property: JsonPropertyName("time")] string Time, [property: JsonPropertyName("name")] string Name);
