using System.Globalization;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Runtime;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.History;

/// <summary>
/// Replays a recorded match on the real board, move by move: next, previous, and play (a move every
/// <see cref="playInterval"/> seconds of game time until the last). The board takes no input; pieces are set on
/// their cells at once, and a captured piece is hidden until a step back brings it again. The back button, or the
/// back key, returns to the menu's statistics overlay.
/// </summary>
public sealed class ReplayController : Behaviour
{
    public const string MenuScene = "Main";

    public CellGrid? grid;

    /// <summary>The pieces in team order: player 1's first, each team in its scene order.</summary>
    public List<Unit> pieces = new();

    public Text? moveLabel;
    public Text? scoreLabel;
    public Text? playLabel;
    public Button? previousButton;
    public Button? nextButton;
    public Button? playButton;
    public Button? backButton;
    public float playInterval = 1f;

    private readonly Dictionary<string, Unit> byName = new(StringComparer.Ordinal);
    private readonly List<Cell?> startCells = new();
    private Action? onPrevious, onNext, onPlay, onBack;
    private Routine? playing;
    private bool leaving;

    /// <summary>The match replayed, or null when none was asked for.</summary>
    public MatchRecord? Match { get; private set; }

    /// <summary>The number of moves shown on the board.</summary>
    public int Shown { get; private set; }

    public bool IsPlaying => playing is { IsRunning: true };

    protected override void OnEnable()
    {
        onPrevious ??= Previous;
        onNext ??= Next;
        onPlay ??= TogglePlay;
        onBack ??= Back;
        previousButton?.OnClick.AddListener(onPrevious);
        nextButton?.OnClick.AddListener(onNext);
        playButton?.OnClick.AddListener(onPlay);
        backButton?.OnClick.AddListener(onBack);
    }

    protected override void OnDisable()
    {
        if (onPrevious is not null) previousButton?.OnClick.RemoveListener(onPrevious);
        if (onNext is not null) nextButton?.OnClick.RemoveListener(onNext);
        if (onPlay is not null) playButton?.OnClick.RemoveListener(onPlay);
        if (onBack is not null) backButton?.OnClick.RemoveListener(onBack);
    }

    protected override void Start()
    {
        Match = Runtime.Statics.Get<ReplayRequest>().Take();
        if (Match is null || grid is null)
        {
            Log.Warning("The replay has no recorded match to show; back to the menu. Choose a match on the statistics screen to replay it.");
            Runtime.Scenes.LoadScene(MenuScene);
            return;
        }
        foreach (var piece in pieces) byName[piece.Name] = piece;
        // Where each piece began: the recorded start, else where its first move left from, else its scene cell.
        for (int i = 0; i < pieces.Count; i++)
        {
            string? key = i < Match.Start.Count ? Match.Start[i] : FirstFrom(pieces[i].Name);
            startCells.Add(key is null ? null : MatchSnapshot.FindCell(grid, key));
        }
        for (int i = 0; i < pieces.Count; i++)
            if (startCells[i] is { } cell) pieces[i].Transform.Position = cell.Transform.Position;
        grid.LateStart();
        for (int i = 0; i < pieces.Count; i++)
            if (startCells[i] is null) startCells[i] = pieces[i].Cell;
        ShowMoves(0);
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed) Back();
    }

    public void Next() => ShowMoves(Shown + 1);

    public void Previous() => ShowMoves(Shown - 1);

    /// <summary>Plays the moves from here to the last one; a second press stops.</summary>
    public void TogglePlay()
    {
        if (Match is null) return;
        if (IsPlaying)
        {
            StopRoutine(playing!);
            playing = null;
        }
        else
        {
            if (Shown >= Match.Moves.Count) ShowMoves(0);
            playing = StartRoutine(Play());
        }
        UpdateLabels();
    }

    /// <summary>Back to the menu, which opens the statistics overlay again, where the replayed match was chosen.</summary>
    public void Back()
    {
        // The button and the key in one frame leave once.
        if (leaving) return;
        leaving = true;
        Runtime.Statics.Get<ReplayRequest>().ReopenStatistics = true;
        Runtime.Scenes.LoadScene(MenuScene);
    }

    private IEnumerator<Wait> Play()
    {
        while (Match is not null && Shown < Match.Moves.Count)
        {
            yield return Wait.Seconds(playInterval);
            ShowMoves(Shown + 1);
        }
        playing = null;
        UpdateLabels();
    }

    /// <summary>The board after the first <paramref name="count"/> moves (clamped to the match).</summary>
    public void ShowMoves(int count)
    {
        if (Match is null || grid is null) return;
        Shown = Math.Clamp(count, 0, Match.Moves.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            bool standing = startCells[i] is not null;
            piece.GameObject.SetActive(standing);
            if (startCells[i] is { } cell) piece.Transform.Position = cell.Transform.Position;
        }
        for (int i = 0; i < Shown; i++)
        {
            var move = Match.Moves[i];
            if (move.Captured is { } victim && byName.TryGetValue(victim, out var taken)) taken.GameObject.SetActive(false);
            if (byName.TryGetValue(move.Piece, out var mover) && MatchSnapshot.FindCell(grid, move.To) is { } to)
                mover.Transform.Position = to.Transform.Position;
        }
        UpdateLabels();
    }

    private void UpdateLabels()
    {
        if (Match is null) return;
        var c = SelectedCulture.Get();
        int score1 = 0, score2 = 0;
        for (int i = 0; i < Shown; i++)
        {
            var move = Match.Moves[i];
            if (move.Side == 0) score1 += move.Points;
            else score2 += move.Points;
        }
        if (moveLabel is not null) moveLabel.Value = string.Format(c, Localization.Get(LocalizationKeys.REPLAY_MOVE), Shown, Match.Moves.Count);
        if (scoreLabel is not null) scoreLabel.Value = score1.ToString(c) + " : " + score2.ToString(c);
        if (playLabel is not null) playLabel.Value = Localization.Get(IsPlaying ? LocalizationKeys.REPLAY_STOP : LocalizationKeys.REPLAY_PLAY);
    }

    private string? FirstFrom(string piece)
    {
        foreach (var move in Match!.Moves)
            if (move.Piece == piece) return move.From;
        return null;
    }
}
