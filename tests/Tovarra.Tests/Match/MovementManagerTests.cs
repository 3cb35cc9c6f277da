/*
 * Checks the panel that counts a player's moves in a turn: its toggles, its twenty-second timer
 * and the bar that shows the time. The constructor builds a three-move panel for player 0,
 * subscribes to the static time-out event and steps one frame. xUnit makes a new instance for each
 * case, so each starts with an idle panel and a time-out count of zero. A test opens a turn with
 * ResetMovements, spends moves or runs game time, then reads the toggles, the bar and the count.
 */
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Tests.Match;

public sealed class MovementManagerTests : IDisposable
{
    private readonly MatchScope scope = new();
    private readonly MovementManager panel;
    /// <summary>
    /// A count and not a flag, so that a test can tell one time-out from two.
    /// </summary>
    private int timeOuts;

    public MovementManagerTests()
    {
        var info = GameplayInfo.CreateDefault();
        info.currentP1 = 3;
        info.currentP2 = 5;
        panel = scope.Build(() => TurnTemplates.BuildMovementPanel(scope.Canvas.GameObject, 0, 3, default, Color.White, null, info));
        MovementManager.OnTurnEndedByTime.Subscribe(OnTimeOut);
        scope.Game.Step();
    }

    public void Dispose()
    {
        // The event is static and would keep this instance reachable: a handler left behind would
        // also be called for the panels of later tests.
        MovementManager.OnTurnEndedByTime.Unsubscribe(OnTimeOut);
        scope.Dispose();
    }

    private void OnTimeOut() => timeOuts++;

    private bool[] Toggles() => panel.movements.Select(t => t.IsOn).ToArray();

    [Fact]
    public void Before_the_first_turn_the_panel_is_idle()
    {
        Assert.Equal([false, false, false], Toggles());
        Assert.False(panel.HasMovements());
        Assert.Equal(0f, panel.timerSlider!.Value);
    }

    [Fact]
    public void Moves_are_spent_from_the_last_toggle_towards_the_first()
    {
        panel.ResetMovements();
        Assert.Equal([true, true, true], Toggles());

        panel.Move();
        Assert.Equal([true, true, false], Toggles());
        panel.Move();
        Assert.Equal([true, false, false], Toggles());
        Assert.True(panel.HasMovements());
        Assert.True(panel.IsTimerRunning);
    }

    [Fact]
    public void The_last_move_stops_the_timer_and_no_time_out_follows()
    {
        panel.ResetMovements();
        scope.Game.RunSeconds(5f);
        panel.Move();
        panel.Move();
        panel.Move();

        Assert.False(panel.HasMovements());
        Assert.False(panel.IsTimerRunning);
        Assert.Equal(0f, panel.timerSlider!.Value);

        scope.Game.RunSeconds(30f);
        Assert.Equal(0, timeOuts);

        // One move more than the panel holds: the index has to rest at -1 and not go on to -2.
        panel.Move();
        Assert.Equal(-1, panel.currentMovement);
    }

    [Fact]
    public void Without_moves_the_time_runs_out_once_after_twenty_seconds_of_game_time()
    {
        panel.ResetMovements();
        scope.Game.RunSeconds(19.9f);
        Assert.Equal(0, timeOuts);
        // With 0.1 of 20 seconds left the bar stands near 0.1 / 20 = 0.005, so it is almost empty
        // but not yet at zero.
        Assert.InRange(panel.timerSlider!.Value, 0.001f, 0.01f);

        scope.Game.RunSeconds(0.2f);
        Assert.Equal(1, timeOuts);
        Assert.Equal([false, false, false], Toggles());
        Assert.False(panel.HasMovements());
        Assert.Equal(0f, panel.timerSlider.Value);

        scope.Game.RunSeconds(30f);
        Assert.Equal(1, timeOuts);
    }

    [Fact]
    public void A_paused_game_freezes_the_timer()
    {
        panel.ResetMovements();
        scope.Game.RunSeconds(10f);
        float used = panel.currentTime;

        // At a time scale of zero game time stands still, so the wait is counted in real seconds.
        // Sixty of them are three times the limit and would end the turn if the timer ran on real
        // time.
        Time.TimeScale = 0f;
        scope.Game.RunRealSeconds(60f);
        Assert.Equal(used, panel.currentTime);
        Assert.Equal(0, timeOuts);
        Assert.True(panel.IsTimerRunning);

        Time.TimeScale = 1f;
        // The 10 seconds used before the pause still count: 10 + 10.1 passes the limit of 20.
        scope.Game.RunSeconds(10.1f);
        Assert.Equal(1, timeOuts);
    }

    [Fact]
    public void A_second_reset_restarts_a_single_timer()
    {
        panel.ResetMovements();
        scope.Game.RunSeconds(15f);
        panel.ResetMovements();
        // A first timer left running would fire 5 seconds after the second reset, at 20 seconds in
        // all, and the count would no longer be zero here.
        scope.Game.RunSeconds(19.9f);
        Assert.Equal(0, timeOuts);
        scope.Game.RunSeconds(0.2f);
        Assert.Equal(1, timeOuts);
    }

    [Fact]
    public void The_bar_warns_in_the_last_five_seconds_and_looks_as_before_at_the_next_turn()
    {
        var normal = panel.timerSlider!.FillColor;
        panel.ResetMovements();
        // 14.9 seconds leave 5.1, just outside the warning; the next 0.2 leave 4.9, just inside
        // it.
        scope.Game.RunSeconds(14.9f);
        Assert.False(panel.IsWarning);
        Assert.Equal(normal, panel.timerSlider.FillColor);

        scope.Game.RunSeconds(0.2f);
        Assert.True(panel.IsWarning);
        Assert.NotEqual(normal, panel.timerSlider.FillColor);
        Assert.True(panel.timerSlider.FillColor.R > 0.9f && panel.timerSlider.FillColor.B < 0.6f, "the warning is not amber");

        panel.ResetMovements();
        Assert.False(panel.IsWarning);
        Assert.Equal(normal, panel.timerSlider.FillColor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turn_that_ends_leaves_no_warning_on_the_bar(bool byTime)
    {
        var normal = panel.timerSlider!.FillColor;
        panel.ResetMovements();
        // 17 seconds leave 3, so the warning is on before the turn ends, either by four more
        // seconds or by spending the three moves.
        scope.Game.RunSeconds(17f);
        if (byTime) scope.Game.RunSeconds(4f);
        else for (int i = 0; i < 3; i++) panel.Move();

        Assert.False(panel.IsWarning);
        Assert.Equal(normal, panel.timerSlider.FillColor);
    }

    /// <summary>
    /// Player 0 gets the pick in currentP1; 1 and 2 both get the one in currentP2.
    /// </summary>
    [Theory]
    [InlineData(0, "avatar/3")]
    [InlineData(1, "avatar/5")]
    [InlineData(2, "avatar/5")]
    public void The_avatar_is_the_panel_players_pick(int playerNumber, string sprite)
    {
        var info = GameplayInfo.CreateDefault();
        info.currentP1 = 3;
        info.currentP2 = 5;
        var avatar = new GameObject("Avatar", scope.Canvas.GameObject).AddComponent<Image>();
        scope.Build(() => TurnTemplates.BuildMovementPanel(scope.Canvas.GameObject, playerNumber, 2, default, Color.White, avatar, info));
        scope.Game.Step();
        Assert.Equal(sprite, avatar.Sprite?.Name);
    }
}
