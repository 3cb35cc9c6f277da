using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;

namespace Tovarra.Bench;

/// <summary>
/// A real match of the gameplay scene (tutorials done), against the computer or two players on one device, played
/// by the game's auto-player tapping at a person's pace.
/// </summary>
public sealed class MatchPlay : IDisposable
{
    private readonly AutoPlayer player;

    public MatchPlay(bool local, int seed)
    {
        var settings = new MemorySettings();
        settings.SetInt("tutorial-complete", 1);
        settings.SetInt("tutorial-pvp-complete", 1);
        settings.SetInt("local-pvp", local ? 1 : 0);
        Game = new HeadlessGame(seed, settings, rethrow: true);
        // As in simulate: debug lines nobody reads back are not built.
        Game.Log.KeptLevel = LogLevel.Warning;
        GameSetup.Register(Game.Runtime);
        Game.Scenes.LoadScene("Gameplay");
        player = new AutoPlayer(Game.Runtime, seed);
    }

    public HeadlessGame Game { get; }

    /// <summary>The match flow, once the scene is loaded.</summary>
    public TurnManager? Flow => player.TurnManager;

    /// <summary>True from the first frame after the opening pop-up to the result.</summary>
    public bool InPlay { get; private set; }

    /// <summary>True once the result is shown.</summary>
    public bool Over => Flow is { IsGameOver: true };

    /// <summary>Frames played by <see cref="PlayToResult"/>.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Bytes the auto-player allocated itself (its labels and look-ups), to be left out of the game's count.</summary>
    public long PlayerAllocated { get; private set; }

    /// <summary>One frame: the game, then the auto-player's look at the screen.</summary>
    public void Frame()
    {
        Game.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        player.Update();
        PlayerAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        if (!InPlay && Flow is { IsHandingOver: false, currentTurn: > 0 }) InPlay = true;
    }

    /// <summary>Runs frames until the opening is over; false if it never was.</summary>
    public bool PlayOpening(int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames && !InPlay; i++) Frame();
        return InPlay;
    }

    /// <summary>Plays to the result; returns the game's own bytes allocated over those frames (the auto-player's left out).</summary>
    public long PlayToResult(int maxFrames = 60 * 60 * 30)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long playerBefore = PlayerAllocated;
        for (int i = 0; i < maxFrames && !Over; i++)
        {
            Frame();
            FramesPlayed++;
        }
        if (!Over) throw new InvalidOperationException("The match did not reach its result; see the game's log.");
        return GC.GetAllocatedBytesForCurrentThread() - before - (PlayerAllocated - playerBefore);
    }

    public void Dispose() => Game.Dispose();
}
