using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.Routines;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Turn;

/// <summary>
/// One player's panel: the move allowance of the current turn (one toggle per move, spent from the last one),
/// the 20-second turn timer on a time bar, and the player's avatar.
/// </summary>
/// <remarks>
/// The timer counts scaled game time, so it stands still while the game is paused. The last move stops it, and no
/// time-out follows; a timer that runs out spends the remaining moves and raises <see cref="OnTurnEndedByTime"/>.
/// In the turn's last <see cref="warningSeconds"/> the bar turns <see cref="warningColor"/> and flickers toward white.
/// </remarks>
public sealed class MovementManager : Behaviour
{
    /// <summary>Seconds of game time a turn lasts.</summary>
    public const float TurnSeconds = 20f;

    /// <summary>Raised when any panel's timer runs out.</summary>
    public static GameEvent OnTurnEndedByTime = new();

    /// <summary>One toggle per move of a turn.</summary>
    public List<Toggle> movements = new();

    public Slider? timerSlider;
    public Image? avatar;
    public GameplayInfo? gameplayInfo;

    /// <summary>0 for player 1's panel, anything else for player 2's.</summary>
    public int playerNumber;

    /// <summary>Index of the highest move not yet spent; -1 when no move is left (also before the first turn).</summary>
    public int currentMovement = -1;

    /// <summary>Seconds of game time used in the current turn.</summary>
    public float currentTime;

    public Routine? timerRoutine;

    /// <summary>Seconds before the end of the turn from which the bar warns.</summary>
    public float warningSeconds = 5f;

    /// <summary>The bar's colour while it warns.</summary>
    public Color warningColor = new(1f, 0.72f, 0.08f);

    private Color normalColor;
    private bool normalColorTaken;

    /// <summary>Whether the bar shows the warning colour now.</summary>
    public bool IsWarning { get; private set; }

    /// <summary>Whether the turn timer is running.</summary>
    public bool IsTimerRunning => timerRoutine is { IsRunning: true };

    protected override void Start()
    {
        UpdateMovementsDisplay(false);
        TakeNormalColor();
        if (timerSlider is not null) timerSlider.Value = 0f;
        if (avatar is not null && gameplayInfo is not null)
            avatar.Sprite = playerNumber != 0 ? gameplayInfo.P2Avatar : gameplayInfo.P1Avatar;
    }

    /// <summary>A full allowance and a fresh timer, at the start of each of this player's turns.</summary>
    public void ResetMovements()
    {
        currentMovement = movements.Count - 1;
        UpdateMovementsDisplay(true);
        currentTime = 0f;
        if (timerSlider is not null) timerSlider.Value = 1f;
        ShowWarning(false);
        StopTimer();
        timerRoutine = StartRoutine(TimerRoutineStarter());
    }

    public bool HasMovements() => currentMovement >= 0;

    /// <summary>Spends one move; the last one also stops the timer, so no time-out follows.</summary>
    public void Move()
    {
        if (currentMovement < 0) return;
        if (currentMovement < movements.Count) movements[currentMovement].IsOn = false;
        currentMovement--;
        if (currentMovement < 0 && IsTimerRunning)
        {
            StopTimer();
            if (timerSlider is not null) timerSlider.Value = 0f;
            ShowWarning(false);
        }
    }

    /// <summary>Spends every move at once (the timer keeps running).</summary>
    public void ExpireMovements()
    {
        currentMovement = -1;
        UpdateMovementsDisplay(false);
    }

    public void UpdateMovementsDisplay(bool on)
    {
        for (int i = 0; i < movements.Count; i++) movements[i].IsOn = on;
    }

    /// <summary>The turn timer: one step per frame until <see cref="TurnSeconds"/> of game time have passed.</summary>
    public IEnumerator<Wait> TimerRoutineStarter()
    {
        while (currentTime < TurnSeconds)
        {
            currentTime += Time.DeltaTime;
            if (timerSlider is not null) timerSlider.Value = 1f - currentTime / TurnSeconds;
            ShowWarning(TurnSeconds - currentTime <= warningSeconds);
            yield return Wait.Frame;
        }
        if (timerSlider is not null) timerSlider.Value = 0f;
        ShowWarning(false);
        timerRoutine = null;
        currentMovement = -1;
        UpdateMovementsDisplay(false);
        OnTurnEndedByTime.Raise();
    }

    private void TakeNormalColor()
    {
        if (normalColorTaken || timerSlider is null) return;
        normalColor = timerSlider.FillColor;
        normalColorTaken = true;
    }

    /// <summary>The warning colour, flickering toward white twice a second, or the bar's own colour.</summary>
    private void ShowWarning(bool on)
    {
        IsWarning = on;
        if (timerSlider is null) return;
        TakeNormalColor();
        if (!on)
        {
            timerSlider.FillColor = normalColor;
            return;
        }
        float phase = currentTime * 2f % 1f;
        float flash = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        timerSlider.FillColor = Color.Lerp(warningColor, Color.White, 0.35f * flash);
    }

    private void StopTimer()
    {
        if (timerRoutine is not null) StopRoutine(timerRoutine);
        timerRoutine = null;
    }
}
