using Tovarra.Match.Flow;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;

namespace Tovarra.Match.History;

/// <summary>The menu's side of continuing a match: finding the saved one and handing it to the next match scene.</summary>
public static class UnfinishedMatch
{
    /// <summary>
    /// The match to offer for continuing, or null. A saved state this version cannot read is dropped with one line;
    /// one whose rounds were all played (the window closed before its result) is recorded as the finished match it is.
    /// </summary>
    public static ResumeState? Find(GameRuntime runtime)
    {
        var store = runtime.Services.Records;
        if (store.LoadUnfinished() is not { } saved) return null;
        var state = ResumeFormat.TryRead(saved, out var problem);
        if (state is null)
        {
            runtime.Log.Write(LogLevel.Warning, $"The unfinished match saved by an earlier run cannot be continued because {problem}; it is dropped and a new match can be started.");
            store.DiscardUnfinished();
            return null;
        }
        if (state.IsOver)
        {
            var s = state.Snapshot;
            int winner = s.Score1 == s.Score2 ? -1 : s.Score1 < s.Score2 ? 1 : 0;
            store.Add(new MatchRecord(runtime.Services.DeviceClock.GetUtcNow(), state.Mode, state.Level, state.Rounds, s.Score1, s.Score2, winner, state.Moves) { Start = state.Start });
            store.DiscardUnfinished();
            return null;
        }
        return state;
    }

    /// <summary>Sets the mode and avatars the match was played with and asks the next match scene to continue it.</summary>
    public static void Continue(GameRuntime runtime, ResumeState state, GameplayInfo info)
    {
        runtime.Settings.SetInt(TurnManager.LocalPvpKey, state.Mode == MatchRecord.LocalMode ? 1 : 0);
        info.currentP1 = state.Avatar1;
        info.currentP2 = state.Avatar2;
        runtime.Statics.Get<ResumeRequest>().Pending = state;
    }
}
