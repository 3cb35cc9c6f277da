using System.Globalization;
using Tovarra.Ai;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Pieces;
using Tovarra.Match.Score;
using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using Tovarra.Services.Sound;

namespace Tovarra.Match.Flow;

/// <summary>
/// The referee of a match. Sets the teams on their start cells, chooses the second player, runs the rounds (player
/// 1's turn, then player 2's), counts each side's moves against its allowance, ends a turn when the moves or the
/// time run out (a move under way completes first), scores captures, floats the point labels, plays the animals'
/// sounds, announces turns and rounds, raises the tutorial steps and hands the winner to the result screen.
/// </summary>
/// <remarks>
/// Every wait counts scaled game time, so the pause screen freezes the match. The flags <see cref="isMoving"/> and
/// <see cref="turnTimeEnded"/> make each turn end exactly once: by its last move, or by its time-out (at once, or
/// after the move under way).
/// </remarks>
public sealed class TurnManager : Behaviour
{
    public const string LocalPvpKey = "local-pvp";
    public const string TutorialCompleteKey = "tutorial-complete";
    public const string CurrentPlayKey = "current-play";

    /// <summary>The analytics event of a match start: mode word ("pvp" or "local") and the match count, four digits.</summary>
    public const string MatchEventFormat = "match_{0}_{1}";

    public const string MusicSound = "background-gameplay";
    public const string WalkSuffix = "walk";
    public const string AttackSuffix = "attack";

    public const float OpeningDelay = 0.5f;
    public const float PopupSeconds = 2f;
    public const float HideLabelsDelay = 0.1f;
    public const float AfterEndTurnDelay = 1f;
    public const float ResultDelay = 4f;
    public const float MusicDelay = 0.5f;
    public const float TutorialShortStep = 0.3f;
    public const float TutorialLongStep = 1.3f;

    /// <summary>Tutorial steps of a match against the computer, raised at the opening with their number.</summary>
    public static GameEvent<int> OnTutorialStep = new();

    /// <summary>Tutorial steps of a local two-player match, raised at the opening with their number.</summary>
    public static GameEvent<int> OnTutorialStepPvP = new();

    public CellGrid? cellGrid;
    public NextGuiController? nextGuiController;
    public ScoreManager? scoreManager;

    /// <summary>The round indicator, one toggle per round: its length is the number of rounds.</summary>
    public List<TurnToggle> turns = new();

    public MovementManager? movementManager1;
    public MovementManager? movementManager2;
    public Text? p1BarLabel;
    public Text? p2BarLabel;
    public GameObject? p1Bar;
    public GameObject? p2Bar;
    public GameObject? scoreFloatHolder;
    public Template? scoreFloatTemplate;
    public Camera? mainCamera;
    public Canvas? mainCanvas;
    public TeamManager? team1;
    public TeamManager? team2;
    public NaiveAiPlayerRavur? cpuPlayer;
    public Cell? middleCell;

    /// <summary>Rounds begun so far; 0 before the first.</summary>
    public int currentTurn;

    public List<ScoreFloat> allFloatsP2 = new();
    public List<ScoreFloat> allFloatsP1 = new();

    /// <summary>A piece is moving: set when a move starts, cleared when its animation has finished.</summary>
    public bool isMoving;

    /// <summary>The turn's time ran out while a piece was moving; the turn ends when that move has finished.</summary>
    public bool turnTimeEnded;

    public bool isLocalPvP;

    /// <summary>A match to continue instead of starting a new one; set before the match starts.</summary>
    public MatchSnapshot? resumeFrom;

    /// <summary>
    /// Parent of the "Time's up" label of a time-out, covering the canvas; without one a time-out shows no label. Kept
    /// apart from <see cref="scoreFloatHolder"/>, which holds only the point labels and the warnings.
    /// </summary>
    public GameObject? timesUpHolder;

    private Action<object, bool>? onActionMove;
    private Action<Unit, Unit>? onActionAttack;
    private Action<Unit, MovementEventArgs>? onUnitMoved;
    private Action? onTurnEndedByTime;
    private Action? updateBarsLabel;
    private Action<Unit>? onOpponentsTurnWarning;
    private LocalizationTable? localizedTable;
    private int sideToPlay;

    /// <summary>Set once the result has been handed to the result screen.</summary>
    public bool IsGameOver { get; private set; }

    /// <summary>The winner code handed to the result screen (0 player 1, 1 player 2, -1 draw); meaningful once <see cref="IsGameOver"/>.</summary>
    public int Winner { get; private set; }

    /// <summary>Set while no turn is open: during the opening, between the end of a turn and the start of the next, and after the last turn.</summary>
    public bool IsHandingOver { get; private set; }

    /// <summary>The side whose turn it is, or was last: 0 player 1, 1 player 2.</summary>
    public int SideToPlay => sideToPlay;

    /// <summary>Number of rounds of the match.</summary>
    public int Rounds => turns.Count;

    protected override void OnEnable()
    {
        onActionMove ??= OnActionMove;
        onActionAttack ??= OnActionAttack;
        onUnitMoved ??= OnUnitMoved;
        onTurnEndedByTime ??= OnTurnEndedByTime;
        updateBarsLabel ??= UpdateBarsLabel;
        onOpponentsTurnWarning ??= OnOpponentsTurnWarning;

        CellGridStateUnitSelected.OnActionMove.Subscribe(onActionMove);
        NaiveAiPlayerRavur.OnActionMove.Subscribe(onActionMove);
        Unit.OnActionAttack.Subscribe(onActionAttack);
        Unit.UnitMoved.Subscribe(onUnitMoved);
        MovementManager.OnTurnEndedByTime.Subscribe(onTurnEndedByTime);
        localizedTable = Localization.Table;
        localizedTable.onLocalize += updateBarsLabel;
        CellGridStateBlockInput.OnOpponentsTurnWarning.Subscribe(onOpponentsTurnWarning);
    }

    protected override void OnDisable()
    {
        CellGridStateUnitSelected.OnActionMove.Unsubscribe(onActionMove!);
        NaiveAiPlayerRavur.OnActionMove.Unsubscribe(onActionMove!);
        Unit.OnActionAttack.Unsubscribe(onActionAttack!);
        Unit.UnitMoved.Unsubscribe(onUnitMoved!);
        MovementManager.OnTurnEndedByTime.Unsubscribe(onTurnEndedByTime!);
        if (localizedTable is not null) localizedTable.onLocalize -= updateBarsLabel;
        localizedTable = null;
        CellGridStateBlockInput.OnOpponentsTurnWarning.Unsubscribe(onOpponentsTurnWarning!);
    }

    /// <summary>The match start: mode, start positions and board, second player, opening and music, analytics, captions.</summary>
    protected override void Start()
    {
        isLocalPvP = Runtime.Settings.GetInt(LocalPvpKey) == 1;
        if (resumeFrom is { } saved)
        {
            // A continued match is not a new start: it is not counted again, and its opening has no tutorial.
            PlacePieces(saved);
            // The scores stand beside the board they were saved with from the first frame on.
            scoreManager?.Continue(saved.Score1, saved.Score2);
            Grid.LateStart();
            SetSecondPlayer();
            StartRoutine(LateResumeGame(saved));
            StartRoutine(LateStartSound());
            UpdateBarsLabel();
            return;
        }
        ShufflePositions();
        PrepareAnimalSounds();
        SetSecondPlayer();
        StartRoutine(LateStartGame());
        StartRoutine(LateStartSound());
        SendAnalyticsEvent();
        UpdateBarsLabel();
    }

    /// <summary>
    /// Once the tutorial is complete, both teams follow one random permutation of their start cells; then the board
    /// builds itself, places the pieces and starts the game with input blocked.
    /// </summary>
    public void ShufflePositions()
    {
        if (Runtime.Settings.GetInt(TutorialCompleteKey) != 0)
        {
            int[] sequence = ListOperations.CreateRandomIntArray(8, 8, false);
            team1?.Setup(sequence);
            team2?.Setup(sequence);
        }
        Grid.LateStart();
    }

    /// <summary>
    /// Puts every piece on its cell of the snapshot, before the board snaps the pieces to their cells; a piece without
    /// a cell was captured and goes now.
    /// </summary>
    public void PlacePieces(MatchSnapshot saved)
    {
        int index = 0;
        foreach (var team in new[] { team1, team2 })
        {
            if (team is null) continue;
            foreach (var unit in team.unitsList)
            {
                var key = index < saved.Cells.Count ? saved.Cells[index] : null;
                index++;
                if (key is not null && MatchSnapshot.FindCell(Grid, key) is { } cell)
                    unit.Transform.Position = cell.Transform.Position;
                else
                    GameObject.DestroyImmediate(unit.GameObject);
            }
        }
    }

    /// <summary>
    /// The opening of a continued match (its pieces and scores are already as they were): the round as it was, the pop-up of the side to play, then
    /// its turn with the moves it had left and a full timer.
    /// </summary>
    public IEnumerator<Wait> LateResumeGame(MatchSnapshot saved)
    {
        IsHandingOver = true;
        int side = saved.Side == 0 ? 0 : 1;
        yield return Wait.Seconds(OpeningDelay);
        currentTurn = Math.Clamp(saved.Round, 1, Math.Max(turns.Count, 1)) - 1;
        NewTurn();
        if (side == 1) for (int i = 0; i < turns.Count; i++) turns[i].playerTurn(1);
        Gui.ShowTurnPopup(side, false, side == 0 ? currentTurn : -1);
        yield return Wait.Seconds(PopupSeconds);

        Gui.HideTurnPop();
        turnTimeEnded = false;
        sideToPlay = side;
        var allowance = side == 0 ? movementManager1 : movementManager2;
        if (allowance is not null)
        {
            allowance.ResetMovements();
            for (int i = 0; i < saved.MovesUsed && allowance.currentMovement > 0; i++) allowance.Move();
        }
        scoreManager?.HighlightPlayer(side);
        ShowBars(side);
        InsertFloatingPoints();
        var players = Grid.Players;
        ShowFloatingPoints(side == 0 ? 0 : players.Count > 1 && players[1] is HumanPlayer ? 1 : -1);
        IsHandingOver = false;
        if (cpuPlayer is not null) cpuPlayer.finalTurn = side == 1 && currentTurn >= turns.Count;
        Grid.CurrentPlayerNumber = side;
        Grid.EnablePlaying();
    }

    /// <summary>
    /// Against the computer, the computer opponent takes the board's second player slot, at the stored level (the
    /// tutorial's at Normal).
    /// </summary>
    public void SetSecondPlayer()
    {
        if (isLocalPvP || cpuPlayer is null) return;
        var players = Grid.Players;
        if (players.Count > 1) players[1] = cpuPlayer;
        else players.Add(cpuPlayer);
        var settings = Runtime.Settings;
        // A continued match goes on at the level it was begun at.
        cpuPlayer.difficulty = resumeFrom?.Level is { } level ? DifficultyNames.FromSetting(level)
            : settings.GetInt(TutorialCompleteKey) != 0 ? DifficultyNames.FromSetting(settings.GetString(DifficultyNames.SettingKey))
            : DifficultyNames.Default;
        if (movementManager1 is not null) cpuPlayer.replyMoves = movementManager1.movements.Count;
    }

    /// <summary>Counts the match in "current-play" and logs "match_{mode}_{count:0000}".</summary>
    public void SendAnalyticsEvent()
    {
        var settings = Runtime.Settings;
        int count = settings.GetInt(CurrentPlayKey) + 1;
        settings.SetInt(CurrentPlayKey, count);
        var players = Grid.Players;
        string mode = players.Count > 1 && players[1] is HumanPlayer ? "local" : "pvp";
        Runtime.Services.Analytics.LogEvent(string.Format(CultureInfo.InvariantCulture, MatchEventFormat, mode, count.ToString("0000", CultureInfo.InvariantCulture)));
    }

    /// <summary>The captions of the two turn bars, in the current language.</summary>
    public void UpdateBarsLabel()
    {
        if (p1BarLabel is not null)
            p1BarLabel.Value = Localization.Get(isLocalPvP ? LocalizationKeys.PLAYER_1_TURN_BAR : LocalizationKeys.YOUR_TURN_BAR);
        if (p2BarLabel is not null)
            p2BarLabel.Value = Localization.Get(isLocalPvP ? LocalizationKeys.PLAYER_2_TURN_BAR : LocalizationKeys.OPPONENTS_TURN_BAR);
    }

    /// <summary>The opening: start pop-up, player 1's first turn, then the opening tutorial steps.</summary>
    public IEnumerator<Wait> LateStartGame()
    {
        IsHandingOver = true;
        yield return Wait.Seconds(OpeningDelay);
        Gui.ShowTurnPopup(0, true, -1);
        yield return Wait.Seconds(PopupSeconds);

        Gui.HideTurnPop();
        NewTurn();
        turnTimeEnded = false;
        sideToPlay = 0;
        movementManager1?.ResetMovements();
        scoreManager?.HighlightPlayer(0);
        ShowBars(0);
        Grid.CellGridState = new CellGridStateWaitingForInput(Grid);
        IsHandingOver = false;
        InsertFloatingPoints();
        ShowFloatingPoints(0);

        if (isLocalPvP)
        {
            OnTutorialStepPvP.Raise(0);
            yield return Wait.Seconds(TutorialLongStep);
            OnTutorialStepPvP.Raise(1);
            yield break;
        }
        OnTutorialStep.Raise(0);
        yield return Wait.Seconds(TutorialShortStep);
        OnTutorialStep.Raise(1);
        yield return Wait.Seconds(TutorialShortStep);
        OnTutorialStep.Raise(2);
        yield return Wait.Seconds(TutorialLongStep);
        OnTutorialStep.Raise(3);
        yield return Wait.Seconds(TutorialLongStep);
        OnTutorialStep.Raise(5);
        yield return Wait.Seconds(TutorialLongStep);
        OnTutorialStep.Raise(6);
    }

    /// <summary>The match music, half a second in.</summary>
    public IEnumerator<Wait> LateStartSound()
    {
        yield return Wait.Seconds(MusicDelay);
        SoundManager.Instance?.Play(MusicSound, true);
    }

    /// <summary>Hand-over to player 2: hide the labels, end the board's turn, turn pop-up, player 2's turn.</summary>
    public IEnumerator<Wait> LateEndP1Turn()
    {
        BeginHandOver();
        ShowFloatingPoints(-1);
        yield return Wait.Seconds(HideLabelsDelay);
        Grid.EndTurn();
        yield return Wait.Seconds(AfterEndTurnDelay);
        Gui.ShowTurnPopup(1, false, -1);
        yield return Wait.Seconds(PopupSeconds);

        Gui.HideTurnPop();
        turnTimeEnded = false;
        sideToPlay = 1;
        movementManager2?.ResetMovements();
        scoreManager?.HighlightPlayer(1);
        ShowBars(1);
        var players = Grid.Players;
        ShowFloatingPoints(players.Count > 1 && players[1] is HumanPlayer ? 1 : -1);
        IsHandingOver = false;
        if (cpuPlayer is not null) cpuPlayer.finalTurn = currentTurn >= turns.Count;
        Grid.EnablePlaying();
        for (int i = 0; i < turns.Count; i++) turns[i].playerTurn(1);
    }

    /// <summary>Hand-over to player 1 with the next round's pop-up, or the game over after the last round.</summary>
    public IEnumerator<Wait> LateEndP2Turn()
    {
        BeginHandOver();
        ShowFloatingPoints(-1);
        yield return Wait.Seconds(HideLabelsDelay);
        Grid.EndTurn();
        yield return Wait.Seconds(AfterEndTurnDelay);

        if (currentTurn >= turns.Count)
        {
            StartRoutine(LateGameOver());
            yield break;
        }
        Gui.ShowTurnPopup(0, false, currentTurn + 1);
        yield return Wait.Seconds(PopupSeconds);

        Gui.HideTurnPop();
        NewTurn();
        turnTimeEnded = false;
        sideToPlay = 0;
        movementManager1?.ResetMovements();
        scoreManager?.HighlightPlayer(0);
        ShowBars(0);
        ShowFloatingPoints(0);
        IsHandingOver = false;
        Grid.EnablePlaying();
    }

    /// <summary>Four seconds after the last turn has ended, the result screen gets the winner.</summary>
    public IEnumerator<Wait> LateGameOver()
    {
        yield return Wait.Seconds(ResultDelay);
        Winner = scoreManager?.GetWinner() ?? ScoreManager.Draw;
        IsGameOver = true;
        Gui.ShowResult(Winner);
    }

    /// <summary>Advances the round indicator: every toggle off in player 1's look, the current round's on.</summary>
    public void NewTurn()
    {
        for (int i = 0; i < turns.Count; i++)
        {
            turns[i].isOn = false;
            turns[i].playerTurn(0);
        }
        if (currentTurn < turns.Count) turns[currentTurn].isOn = true;
        currentTurn++;
    }

    /// <summary>One label per piece, following it and telling what capturing it is worth.</summary>
    public void InsertFloatingPoints()
    {
        if (scoreFloatTemplate is null || mainCamera is null || mainCanvas is null) return;
        var units = Grid.Units;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] is not GenericUnit piece) continue;
            var label = scoreFloatTemplate.Instantiate(scoreFloatHolder).GetComponent<ScoreFloat>();
            if (label is null) continue;
            label.SetReference(piece, mainCamera, mainCanvas, piece.GivenPoints);
            if (piece.PlayerNumber == 1) allFloatsP2.Add(label);
            else allFloatsP1.Add(label);
        }
    }

    /// <summary>0 shows the labels over player 2's pieces, 1 those over player 1's, anything else hides all.</summary>
    public void ShowFloatingPoints(int value)
    {
        for (int i = 0; i < allFloatsP2.Count; i++)
            if (allFloatsP2[i].Exists()) allFloatsP2[i].Show(value == 0);
        for (int i = 0; i < allFloatsP1.Count; i++)
            if (allFloatsP1[i].Exists()) allFloatsP1[i].Show(value == 1);
    }

    /// <summary>A move starts: input is blocked and the mover's walk sounds, if asked.</summary>
    public void OnActionMove(object sender, bool canPlaySound)
    {
        isMoving = true;
        Grid.CellGridState = new CellGridStateBlockInput(Grid);
        if (canPlaySound && sender is Component mover) PlayAnimalSound(mover.Name, WalkSuffix);
    }

    /// <summary>A move has finished: count it.</summary>
    public void OnUnitMoved(Unit sender, MovementEventArgs args)
    {
        isMoving = false;
        UnitPlayed(sender);
    }

    /// <summary>
    /// Counts a finished move against the allowance of the side to play; the last one ends the turn, otherwise a
    /// human's piece stays selected for its next move.
    /// </summary>
    public void UnitPlayed(Unit un)
    {
        if (turnTimeEnded)
        {
            CheckNextTurn();
            return;
        }
        if (movementManager1 is not null && movementManager1.HasMovements())
        {
            movementManager1.Move();
            if (!movementManager1.HasMovements())
            {
                StartRoutine(LateEndP1Turn());
                return;
            }
        }
        else
        {
            if (movementManager2 is null || !movementManager2.HasMovements()) return;
            movementManager2.Move();
            if (!movementManager2.HasMovements())
            {
                StartRoutine(LateEndP2Turn());
                return;
            }
            if (Grid.CurrentPlayer is NaiveAiPlayerRavur) return;
        }
        Grid.CellGridState = new CellGridStateUnitSelected(Grid, un);
    }

    /// <summary>
    /// Ends the turn of the side whose turn it is. That is the board's current player while both sides have pieces;
    /// once one side is gone the board keeps its current player, and asking it would hand player 2's turn to player
    /// 2 again and again, so the rounds would never run out.
    /// </summary>
    public void CheckNextTurn()
    {
        if (sideToPlay == 0) StartRoutine(LateEndP1Turn());
        else StartRoutine(LateEndP2Turn());
    }

    /// <summary>A capture: the side to play scores the victim's points, a label floats over the cell, the attacker roars.</summary>
    public void OnActionAttack(Unit attacker, Unit target)
    {
        scoreManager?.AddScore(PointsOf(target), Grid.CurrentPlayerNumber);
        if (attacker.Cell is { } cell) PlaceFloatingScore(target as GenericUnit, cell, null);
        PlayAnimalSound(attacker.Name, AttackSuffix);
    }

    /// <summary>The colour of the "Time's up" label.</summary>
    public static readonly Color TimesUpColor = new(1f, 0.5f, 0.32f);

    /// <summary>
    /// The turn's time ran out: "Time's up" floats over the middle of the board, and the turn ends now or after the
    /// move under way.
    /// </summary>
    public void OnTurnEndedByTime()
    {
        if (timesUpHolder is not null && middleCell is not null
            && PlaceLabel(timesUpHolder, Localization.Get(LocalizationKeys.TIMES_UP), middleCell) is { } label
            && TextOf(label) is { } text)
            text.Color = TimesUpColor;
        if (!isMoving) CheckNextTurn();
        else turnTimeEnded = true;
    }

    /// <summary>A piece was tapped while input is blocked: the warning floats over the middle of the board.</summary>
    public void OnOpponentsTurnWarning(Unit unit)
    {
        if (middleCell is null) return;
        PlaceFloatingScore(unit as GenericUnit, middleCell, Localization.Get(LocalizationKeys.WARNING_OPPONENTS_TURN));
    }

    /// <summary>
    /// A label over a cell, not bound to a piece: the warning text, or "+" and the piece's points when there is
    /// none. Its own animation removes it.
    /// </summary>
    public ScoreFloat? PlaceFloatingScore(GenericUnit? targetUnit, Cell positionReference, string? warningText)
    {
        string text = string.IsNullOrEmpty(warningText)
            ? PointsText.Plus(targetUnit?.GivenPoints ?? 0)
            : warningText;
        return PlaceLabel(scoreFloatHolder, text, positionReference)?.GetComponent<ScoreFloat>();
    }

    /// <summary>An unbound label from <see cref="scoreFloatTemplate"/> under <paramref name="holder"/>, over a cell; null without a template.</summary>
    private GameObject? PlaceLabel(GameObject? holder, string text, Cell positionReference)
    {
        if (scoreFloatTemplate is null) return null;
        var instance = scoreFloatTemplate.Instantiate(holder);
        if (TextOf(instance) is { } label) label.Value = text;
        AlignUIElementToCell(instance, positionReference);
        return instance;
    }

    private static Text? TextOf(GameObject label) => label.Children.Count > 0 ? label.Children[0].GetComponent<Text>() : null;

    /// <summary>Places a label (anchored at the canvas's lower-left corner) over a cell as seen through the camera.</summary>
    public void AlignUIElementToCell(GameObject label, Cell cell)
    {
        if (mainCamera is null || mainCanvas is null || label.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchoredPosition = UIAlignment.CanvasPoint(cell.Transform.Position, mainCamera, mainCanvas);
    }

    /// <summary>
    /// Plays "{species} {suffix}" once, the species being the third word of the piece's object name in lower case.
    /// A name of fewer than three words has no species and plays nothing.
    /// </summary>
    public void PlayAnimalSound(string unitName, string soundSufix)
    {
        if (AnimalSoundName(unitName, soundSufix) is { } sound) SoundManager.Instance?.PlayOneShot(sound);
    }

    // Sound names already made, so that a move or a capture builds no new text.
    private readonly Dictionary<(string Name, string Suffix), string> animalSounds = new();

    private string? AnimalSoundName(string unitName, string soundSufix)
    {
        if (animalSounds.TryGetValue((unitName, soundSufix), out var known)) return known;
        string[] words = unitName.Split(' ');
        if (words.Length < 3)
        {
            Log.Warning($"No animal sound for '{unitName}': a piece's object name needs three words with the species third, such as \"Piece Blue Fox\".");
            return null;
        }
        return animalSounds[(unitName, soundSufix)] = words[2].ToLowerInvariant() + " " + soundSufix;
    }

    /// <summary>Makes the walk and attack sound names of every piece before play.</summary>
    private void PrepareAnimalSounds()
    {
        var units = Grid.Units;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i].Name.Split(' ').Length < 3) continue;
            AnimalSoundName(units[i].Name, WalkSuffix);
            AnimalSoundName(units[i].Name, AttackSuffix);
        }
    }

    /// <summary>
    /// Blocks input as soon as a hand-over begins: a turn ended by its time would otherwise take taps for the
    /// tenth of a second before the board ends it.
    /// </summary>
    private void BeginHandOver()
    {
        IsHandingOver = true;
        if (Grid.CellGridState is not CellGridStateBlockInput) Grid.CellGridState = new CellGridStateBlockInput(Grid);
    }

    private void ShowBars(int playerNumber)
    {
        p1Bar?.SetActive(playerNumber == 0);
        p2Bar?.SetActive(playerNumber != 0);
    }

    private static int PointsOf(Unit unit) => unit is GenericUnit piece ? piece.GivenPoints : 0;

    private CellGrid Grid => cellGrid ?? throw new InvalidOperationException($"TurnManager on '{Name}' has no cellGrid; set the board in the scene.");

    private NextGuiController Gui => nextGuiController ?? throw new InvalidOperationException($"TurnManager on '{Name}' has no nextGuiController; set the match screens in the scene.");
}
