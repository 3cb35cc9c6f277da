using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>The match history, opened after the first frame (see <see cref="Deferred{T}"/>); no screen before the menu reads it.</summary>
internal sealed class DeferredRecords : IMatchRecords, IDisposable
{
    private readonly Deferred<IMatchRecords> store;

    public DeferredRecords(Func<GameLog, IMatchRecords> open, GameLog runLog) => store = new(open, runLog);

    public void Start() => store.Start();

    public MatchRecord Add(MatchRecord match) => store.Value.Add(match);
    public IReadOnlyList<MatchRecord> Matches() => store.Value.Matches();
    public SavedMatch? LoadUnfinished() => store.Value.LoadUnfinished();
    public void SaveUnfinished(int format, string state) => store.Value.SaveUnfinished(format, state);
    public void AddUnfinishedMove(MoveRecord move) => store.Value.AddUnfinishedMove(move);
    public void DiscardUnfinished() => store.Value.DiscardUnfinished();

    /// <summary>Opens the store if that never happened (its schema is then brought up to date as in any run), and closes it.</summary>
    public void Dispose() => (store.Value as IDisposable)?.Dispose();
}
