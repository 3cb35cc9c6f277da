/*
 * Drives the frame-rate counter and the advertising component in a headless game. The counter
 * tests choose a rate through the length of a simulated frame, let game time pass, and then read
 * the samples, the labels, the stored decision and the screen's quality level. The quality event
 * is static, so each test subscribes its own list and removes it in Dispose. The advertising tests
 * swap the service behind the component and check its answers and log lines.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.UI;
using Tovarra.Services.Ads;
using Tovarra.Services.Quality;

namespace Tovarra.Tests.Services;

public sealed class FPSCounterTests : IDisposable
{
    private readonly List<int> changes = new();
    /// <summary>
    /// Stays null until Counter builds it, because each test picks its own frame time; Counter has
    /// to run before anything else uses the game.
    /// </summary>
    private HeadlessGame? game;

    public FPSCounterTests() => FPSCounter.OnQualityChanged.Subscribe(changes.Add);

    public void Dispose()
    {
        // This is a new delegate, but it equals the subscribed one because target and method are
        // the same, so the subscription can be found and removed.
        FPSCounter.OnQualityChanged.Unsubscribe(changes.Add);
        game?.Dispose();
    }

    private FPSCounter Counter(float framesPerSecond, int? stored = null)
    {
        game = new HeadlessGame(frameTime: 1f / framesPerSecond);
        // The stored decision has to be in the settings before the component wakes and reads it.
        if (stored is { } value) game.Settings.SetInt(FPSCounter.FPS_DETECTED, value);
        // The fields are assigned inside Construct so that the component already has its labels
        // when it begins to work.
        return game.Runtime.Construct(() =>
        {
            var content = new GameObject("Readout");
            var counter = new GameObject("Fps").AddComponent<FPSCounter>();
            counter.content = content;
            counter.currentField = new GameObject("Current", content).AddComponent<Text>();
            counter.minField = new GameObject("Min", content).AddComponent<Text>();
            return counter;
        });
    }

    [Fact]
    public void A_rate_shown_before_makes_no_new_text()
    {
        var counter = Counter(60);
        // One cycle is a second at 30 fps and a second at 60 fps. It ends at the fast rate, so the
        // label reads the same after each full run of cycles.
        void Swing(int cycles)
        {
            for (int i = 0; i < cycles; i++)
            {
                game!.FrameTime = 1f / 30f;
                game.RunSeconds(1f);
                game.FrameTime = 1f / 60f;
                game.RunSeconds(1f);
            }
        }
        // Past the quality decision, with every rate of the swing seen once.
        Swing(8);
        string shown = counter.currentField!.Value;

        // The eight warm-up cycles last 16 seconds, well past the tenth sample. After that every
        // rate text should come from what was made before, so four more cycles may not allocate a
        // single byte on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Swing(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(shown, counter.currentField.Value);
        Assert.Matches("^[0-9]+ FPS$", shown);
    }

    /// <summary>
    /// A null level means that no change is reported and the quality stays at 2. In these rows 25
    /// fps is still enough for that, 20 fps lowers it to 1, and 16 fps or less lowers it to 0.
    /// </summary>
    [Theory]
    [InlineData(60, null)]
    [InlineData(25, null)]
    [InlineData(20, 1)]
    [InlineData(16, 0)]
    [InlineData(10, 0)]
    public void A_steady_rate_decides_the_quality_once_after_ten_samples(int fps, int? level)
    {
        var counter = Counter(fps);
        // One sample is taken per second, so after 9.5 seconds the tenth is still missing and
        // nothing may be decided or stored.
        game!.RunSeconds(9.5f);
        Assert.Empty(changes);
        Assert.False(game.Settings.HasKey(FPSCounter.FPS_DETECTED));

        game.RunSeconds(1f);
        // The stored 1 only marks that the check is done and is not the level: it is also 1 when
        // the level becomes 0.
        Assert.Equal(1, game.Settings.GetInt(FPSCounter.FPS_DETECTED));
        Assert.Equal(level is { } l ? [l] : [], changes);
        Assert.Equal(level ?? 2, game.Runtime.Screen.QualityLevel);
        Assert.Equal(fps + " FPS", counter.currentField!.Value);
        Assert.False(counter.content!.ActiveSelf);

        game.RunSeconds(20f);
        Assert.Equal(level is null ? 0 : 1, changes.Count);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_stored_decision_is_kept_but_a_stored_zero_checks_again(int stored, bool decides)
    {
        // Twelve seconds leave room for ten samples, and 12 fps is slow enough to give level 0
        // whenever the check really runs.
        Counter(12, stored);
        game!.RunSeconds(12f);
        Assert.Equal(decides ? [0] : [], changes);
    }

    [Fact]
    public void No_samples_are_taken_while_the_game_is_paused()
    {
        var counter = Counter(60);
        game!.RunSeconds(3.5f);
        int samples = counter.averageFpsList.Count;
        Time.TimeScale = 0f;
        // Real seconds are needed here, since game time stands still at a time scale of 0. The
        // scale is static and is put back to 1 at the end.
        game.RunRealSeconds(30f);
        Assert.Equal(samples, counter.averageFpsList.Count);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void After_a_slow_start_the_samples_climb_gradually_and_only_the_last_five_decide()
    {
        // Seven seconds at 10 fps, then 40 fps: the samples are 10 x 7, 25, 32, 36. The last five average 22
        // (level 1); the raw rates would give 28 (no change), all ten samples 16 (level 0).
        var counter = Counter(10);
        Assert.True(game!.StepUntil(() => counter.averageFpsList.Count == 7));
        game.FrameTime = 1f / 40f;
        Assert.True(game.StepUntil(() => counter.fpsDetected));

        // Each sample is the mean of the previous average and the current rate, kept as a whole
        // number in the list: (10 + 40) / 2 = 25, (25 + 40) / 2 = 32.5, (32.5 + 40) / 2 = 36.25.
        Assert.Equal([10, 10, 10, 10, 10, 10, 10, 25, 32, 36], counter.averageFpsList);
        Assert.Equal([1], changes);
    }

    [Fact]
    public void The_lowest_and_highest_rates_are_kept_and_shown_as_they_change()
    {
        var counter = Counter(60);
        counter.maxField = new GameObject("Max").AddComponent<Text>();
        foreach (float rate in new[] { 42f, 50f, 30f, 45f })
        {
            // The rate is set by hand and checked without a frame. 50 raises the maximum, 30
            // lowers the minimum, and the last value, 45, changes neither.
            counter.currentFramerate = rate;
            counter.CheckMinMax();
        }

        Assert.Equal((30, 50), (counter.minFps, counter.maxFps));
        Assert.Equal("30 Min", counter.minField!.Value);
        Assert.Equal("50 Max", counter.maxField.Value);
    }

    [Fact]
    public void The_first_sample_is_the_rate_itself_and_later_ones_are_running_averages()
    {
        var counter = Counter(30);
        // Just over one second gives exactly one sample. Averaging it with an initial zero would
        // show 15 instead of 30, and would also leave a wrong minimum.
        game!.RunSeconds(1.05f);
        Assert.Equal(30f, counter.averageFramerate);
        Assert.Equal(30, counter.minFps);
        Assert.Equal("30 Min", counter.minField!.Value);
    }
}

public sealed class QXAdvertisementTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly QXAdvertisement ads;

    public QXAdvertisementTests() => ads = new GameObject("Ads").AddComponent<QXAdvertisement>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_interstitial_request_returns_at_once_without_a_log_line()
    {
        ads.ShowInterstitial("interstitial");
        // The placement is only remembered; the empty request list below shows that the service is
        // not asked.
        Assert.Equal("interstitial", ads.LastRequestedPlacement);
        Assert.Empty(game.Log.Entries);
        Assert.Empty(game.Advertising.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Readiness_asks_the_service_about_the_rewarded_video_placement(bool ready)
    {
        game.Advertising.Ready = ready;
        Assert.Equal(ready, ads.CanShowRewardedVideo());
        Assert.Equal(ready, ads.CanShowNonSkippableVideo());
        // Both questions are put to the service for the same placement, so they give the same
        // answer.
        Assert.Equal(["rewardedVideo", "rewardedVideo"], game.Advertising.Requests);
    }

    [Fact]
    public void Without_an_advertising_service_the_question_fails_with_a_log_line()
    {
        game.Services.Advertising = new NoAdvertising();
        Assert.False(ads.CanShowRewardedVideo());
        Assert.False(ads.CanShowNonSkippableVideo());
        // Each line begins with the name of the method that was asked, and is written at the Info
        // level.
        Assert.Equal(
            ["CanShowRewardedVideo: " + QXAdvertisement.NoService, "CanShowNonSkippableVideo: " + QXAdvertisement.NoService],
            game.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_failing_service_is_reported_and_answers_false()
    {
        game.Services.Advertising = new FailingAdvertising();
        Assert.False(ads.CanShowRewardedVideo());
        Assert.Equal(["CanShowRewardedVideo: the service is not initialised"], game.Log.Messages(LogLevel.Info));
    }

    private sealed class FailingAdvertising : IAdvertising
    {
        /// <summary>
        /// Throws from the readiness query itself, so the component has to catch it, log its
        /// message and answer false.
        /// </summary>
        public bool IsReady(string placement) => throw new InvalidOperationException("the service is not initialised");
    }
}
