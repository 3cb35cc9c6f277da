using System.Text.Json;
using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>The text form of a <see cref="ResumeState"/>: JSON, with its format number beside it in the store.</summary>
public static class ResumeFormat
{
    /// <summary>The format this version writes and reads; a state of another format is not read.</summary>
    public const int Version = 1;

    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static SavedMatch Write(ResumeState state) => new(Version, JsonSerializer.Serialize(state, Options));

    /// <summary>The state, or null with the reason it cannot be read.</summary>
    public static ResumeState? TryRead(SavedMatch saved, out string? problem)
    {
        problem = null;
        if (saved.Format != Version)
        {
            problem = $"it was saved in format {saved.Format} and this version reads format {Version}";
            return null;
        }
        try
        {
            var state = JsonSerializer.Deserialize<ResumeState>(saved.State, Options);
            if (state?.Snapshot?.Pieces is null || state.Moves is null || state.Mode is null || state.Rounds < 1 || state.Snapshot.Round < 1)
            {
                problem = "it is incomplete";
                return null;
            }
            return state;
        }
        catch (JsonException e)
        {
            problem = $"it is not a saved match ({e.Message})";
            return null;
        }
    }
}
