/*
 * Exercises Deferred and DeferredRecords with openers the tests control: one blocks on an event,
 * one notes its thread, and CountingRecords counts how often it is opened and closed. Start begins
 * the opening on a worker, Value waits for it or does it on the spot, and IfOpen only looks.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>
/// Stores opened on a worker after the first frame: the run's log gets what they said while opening, in order, at their
/// first use; a store nobody started is opened at its first use; one never used is still opened and closed at the end.
/// </summary>
public sealed class DeferredStoreTests
{
    [Fact]
    public void WhatAStoreSaysWhileOpeningReachesTheRunLogAtItsFirstUseAndLaterLinesGoStraightThere()
    {
        var run = new GameLog();
        // Holds the opener between its two log lines, so the store is certainly still opening
        // while the test looks.
        using var gate = new ManualResetEventSlim();
        // Keeps the log handed to the opener, so the test can write to it after opening, as a
        // store does when a later write fails.
        GameLog? given = null;
        var deferred = new Deferred<object>(log =>
        {
            given = log;
            log.Write(LogLevel.Info, "opening");
            gate.Wait();
            log.Write(LogLevel.Warning, "opened with a fault");
            return new object();
        }, run);

        deferred.Start();
        run.Write(LogLevel.Info, "the first frame");
        // Must give null at once and not wait for the worker, which is blocked at this point.
        Assert.Null(deferred.IfOpen);
        // Has to come before Value, which waits for the opener. The other way round the test would
        // hang.
        gate.Set();
        var store = deferred.Value;
        given!.Write(LogLevel.Error, "a write failed");

        Assert.Same(store, deferred.IfOpen);
        // "opening" may well have been written before "the first frame", yet it comes after it:
        // lines from the opener are held back until Value is first read. The last line is written
        // after that and arrives directly.
        Assert.Equal(["the first frame", "opening", "opened with a fault", "a write failed"], run.Messages());
        Assert.Equal([LogLevel.Info, LogLevel.Info, LogLevel.Warning, LogLevel.Error], run.Entries.Select(e => e.Level));
    }

    [Fact]
    public void AStoreNotStartedIsOpenedAtItsFirstUseOnThatThreadAndOnlyOnce()
    {
        // No managed thread has the id -1, so the thread check cannot pass unless the opener ran.
        int opened = 0, thread = -1;
        var deferred = new Deferred<object>(_ =>
        {
            opened++;
            thread = Environment.CurrentManagedThreadId;
            return new object();
        }, new GameLog());

        Assert.Null(deferred.IfOpen);
        var first = deferred.Value;
        // Starting after the first use must not open a second store, which the count of 1
        // confirms.
        deferred.Start();

        Assert.Same(first, deferred.Value);
        Assert.Equal(1, opened);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void HistoryNeverUsedIsOpenedAndClosedAtTheEndAndUsedHistoryOnlyClosed()
    {
        var unused = new CountingRecords();
        // Disposed without Start or any use, and still opened once and closed once.
        new DeferredRecords(_ => unused.Open(), new GameLog()).Dispose();

        var used = new CountingRecords();
        var records = new DeferredRecords(_ => used.Open(), new GameLog());
        records.Start();
        records.SaveUnfinished(3, "state");
        records.Dispose();

        Assert.Equal((1, 1), (unused.Opened, unused.Closed));
        Assert.Equal((1, 1), (used.Opened, used.Closed));
        // The call made through DeferredRecords reached the real store. It can still be read
        // because closing only raises a counter.
        Assert.Equal(3, used.Store.LoadUnfinished()!.Format);
    }

    /// <summary>
    /// Keeps its memory store outside the object it hands out, so counts and contents outlive the
    /// closing.
    /// </summary>
    private sealed class CountingRecords
    {
        public MemoryMatchRecords Store { get; } = new();
        public int Opened { get; private set; }
        public int Closed { get; private set; }

        public IMatchRecords Open()
        {
            Opened++;
            return new Closing(this);
        }

        /// <summary>
        /// Forwards each call to the owner's store and is disposable, which gives DeferredRecords
        /// something to close.
        /// </summary>
        private sealed class Closing(CountingRecords owner) : IMatchRecords, IDisposable
        {
            public MatchRecord Add(MatchRecord match) => owner.Store.Add(match);
            public IReadOnlyList<MatchRecord> Matches() => owner.Store.Matches();
            public SavedMatch? LoadUnfinished() => owner.Store.LoadUnfinished();
            public void SaveUnfinished(int format, string state) => owner.Store.SaveUnfinished(format, state);
            public void AddUnfinishedMove(MoveRecord move) => owner.Store.AddUnfinishedMove(move);
            public void DiscardUnfinished() => owner.Store.DiscardUnfinished();
            public void Dispose() => owner.Closed++;
        }
    }
}
