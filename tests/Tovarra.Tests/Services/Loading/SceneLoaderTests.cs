/*
 * Runs scene switches through the static SceneLoader and checks their order, progress, refusals
 * and clean-up, along with the fade that covers them. The usual path is to make a LoaderFixture,
 * request a scene, step until SceneLoader.loading is false, and then read the recorder's journal
 * and frame numbers together with the scenes left loaded. The loader's target name, index and
 * transition type are static, so several tests also check that they are back at "", -1 or null.
 * Two tests drive the fade component alone, without a switch.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Services.Loading;

namespace Tovarra.Tests.Services.Loading;

public class SceneLoaderTests
{
    private static readonly Type Fade = typeof(SceneLoaderTransitionFade);

    [Fact]
    public void A_covered_switch_unloads_the_old_scene_activates_the_target_and_then_goes_away()
    {
        using var f = new LoaderFixture();
        SceneLoader.LoadScene("B", Fade);
        Assert.True(SceneLoader.loading);
        // The scene to leave is remembered at the request itself, before any frame has run.
        Assert.Equal("A", SceneLoader.m_lastSceneName);

        Assert.True(f.StepUntilDone());

        Assert.Equal(new[] { "unload A", "finish, active B" }, f.Journal);
        Assert.Equal("B", f.Active);
        Assert.Equal(new[] { "B" }, f.Loaded);
        // The loader instance is gone by now, as the next check confirms, so its flag is read
        // through the reference the recorder kept.
        Assert.True(f.Recorder!.Loader!.hasTransition);
        Assert.False(SceneLoader.hasInstance);
        Assert.Equal(-1, SceneLoader.m_targetSceneIndex);
        Assert.Equal("", SceneLoader.m_targetSceneName);
        Assert.False(SceneLoader.loading);
    }

    [Fact]
    public void The_smoothed_progress_never_falls_never_runs_ahead_jumps_to_1_and_is_shown_at_1_before_the_end()
    {
        using var f = new LoaderFixture();
        SceneLoader.LoadScene("B", Fade);
        Assert.True(f.StepUntilDone());

        var reports = f.Recorder!.Reports;
        // The pairwise and per-item checks below would pass on an empty list, so a fair number of
        // reports is demanded first.
        Assert.True(reports.Count > 10);
        for (int i = 1; i < reports.Count; i++) Assert.True(reports[i].Progress >= reports[i - 1].Progress, $"the progress fell at report {i}");
        // Exactly 1 is the one value allowed to exceed the raw progress, because the smoothed
        // value jumps to it at the end.
        Assert.All(reports, r => Assert.True(r.Progress <= r.Raw || r.Progress == 1f, $"{r.Progress} ran ahead of {r.Raw}"));
        // A report of 0.995 would fail here: from 0.99 or below, the next step up has to be 1
        // itself.
        Assert.DoesNotContain(reports, r => r.Progress > 0.99f && r.Progress < 1f);
        Assert.Equal(1f, reports[^1].Progress);
        // The strict comparison keeps the full progress on show for at least one frame before the
        // end event.
        Assert.True(reports[^1].Frame < f.Recorder.FinishFrame, "the loader finished in the frame it first showed 1");
        Assert.Contains(reports, r => r.Raw == 0.5f);
        // The fixture still holds the label after its scene was unloaded, so the last text it
        // showed can be read.
        Assert.Equal("Loading 100%...", f.Progress!.Value);
    }

    [Fact]
    public void Without_a_transition_the_old_scene_goes_in_the_first_frame_and_the_end_comes_with_the_target()
    {
        using var f = new LoaderFixture();
        SceneLoader.LoadScene("B");
        long targetActive = -1;
        for (int i = 0; i < 2000 && SceneLoader.loading; i++)
        {
            // Stepping by hand allows the first frame with "B" active to be noted; the limit of
            // 2000 ends the loop if the switch hangs.
            f.Game.Step();
            if (targetActive < 0 && f.Active == "B") targetActive = f.Game.Clock.FrameCount;
        }

        var recorder = f.Recorder!;
        Assert.False(recorder.Loader!.hasTransition);
        // For this to hold, the recorder must have subscribed before the unload event was raised
        // in that same frame; otherwise UnloadFrame would still be -1.
        Assert.Equal(recorder.StartFrame, recorder.UnloadFrame);
        Assert.Equal(targetActive, recorder.FinishFrame);
        Assert.Equal(new[] { "B" }, f.Loaded);
    }

    [Fact]
    public void A_transition_kind_that_matches_no_component_switches_without_cover()
    {
        using var f = new LoaderFixture();
        // The cover carries a SceneLoaderTransitionFade, which this type must not match. The
        // loader then goes on as if no transition had been asked for.
        SceneLoader.LoadScene("B", typeof(SceneLoaderTransition));
        Assert.True(f.StepUntilDone());

        Assert.False(f.Recorder!.Loader!.hasTransition);
        Assert.Equal(f.Recorder.StartFrame, f.Recorder.UnloadFrame);
        Assert.Equal("B", f.Active);
    }

    [Fact]
    public void A_target_given_by_build_index_becomes_the_active_scene()
    {
        using var f = new LoaderFixture();
        // Index 1 is "B", the second scene the fixture registers.
        SceneLoader.LoadScene(1, Fade);
        Assert.Equal(1, SceneLoader.m_targetSceneIndex);
        Assert.True(f.StepUntilDone());

        Assert.Equal("B", f.Active);
        Assert.Equal(-1, SceneLoader.m_targetSceneIndex);
    }

    [Fact]
    public void A_second_request_while_a_switch_runs_warns_and_keeps_the_first_target()
    {
        using var f = new LoaderFixture();
        SceneLoader.LoadScene("B", Fade);
        // After five frames the first switch is still running, so a request by name and one by
        // index both meet a busy loader. Each logs its own warning, which makes the two counted
        // below.
        f.Game.Step(5);
        SceneLoader.LoadScene("A");
        SceneLoader.LoadScene(0);

        Assert.Equal(2, f.Game.Log.Count("[SceneLoader] There is another Loader operation running;"));
        Assert.Equal("B", SceneLoader.m_targetSceneName);
        Assert.True(f.StepUntilDone());
        Assert.Equal("B", f.Active);
    }

    /// <summary>
    /// With diagnostics off, the loader scene's own name is refused without a message. An empty
    /// name is tried with diagnostics on and a null name with them off, and both give the same
    /// error.
    /// </summary>
    [Theory]
    [InlineData("SceneLoader", true, "[SceneLoader] Invalid operation, you can't load the Loader scene;")]
    [InlineData("SceneLoader", false, null)]
    [InlineData("", true, "[SceneLoader] Scene name to be loaded is null;")]
    [InlineData(null, false, "[SceneLoader] Scene name to be loaded is null;")]
    public void A_refused_name_loads_nothing_and_changes_nothing(string? name, bool diagnostics, string? error)
    {
        using var f = new LoaderFixture(diagnostics);
        SceneLoader.LoadScene(name!, Fade);
        // A few frames give a load that was wrongly started time to show up among the loaded
        // scenes.
        f.Game.Step(3);

        Assert.False(SceneLoader.loading);
        Assert.Equal("", SceneLoader.m_targetSceneName);
        Assert.Null(SceneLoader.m_transitionType);
        Assert.Equal(new[] { "A" }, f.Loaded);
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, f.Game.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The fixture's indexes run from 0 to 2, so -1 and 3 fall just outside, while 2 is valid but
    /// belongs to the loader scene.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(2)]
    public void An_index_out_of_range_or_of_the_loader_scene_loads_nothing(int index)
    {
        using var f = new LoaderFixture();
        SceneLoader.LoadScene(index);
        f.Game.Step(3);

        Assert.False(SceneLoader.loading);
        Assert.Equal(-1, SceneLoader.m_targetSceneIndex);
        Assert.Equal(new[] { "A" }, f.Loaded);
        Assert.Single(f.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_unregistered_scene_is_refused_with_one_error_naming_the_scenes_and_the_loader_stays_free()
    {
        // Diagnostics are off here, and the error must be logged all the same.
        using var f = new LoaderFixture(diagnostics: false);
        SceneLoader.LoadScene("Missing", Fade);

        Assert.Equal(new[] { "[SceneLoader] No scene named \"Missing\" is registered; the registered scenes are A, B, SceneLoader. Nothing was loaded." },
            f.Game.Log.Messages(LogLevel.Error));
        Assert.False(SceneLoader.loading);
        // A valid request straight after the refusal shows that no busy state was left behind.
        SceneLoader.LoadScene("B", Fade);
        Assert.True(f.StepUntilDone());
        Assert.Equal("B", f.Active);
    }

    [Fact]
    public void A_forced_target_that_is_not_registered_gives_the_switch_up_and_frees_the_loader()
    {
        using var f = new LoaderFixture();
        // The unknown name is set directly and the loader scene opened by hand, so the loader
        // itself has to meet the bad target after it has started. It must then unload its own
        // scene and reset the target, while "A" needs no request to recover.
        SceneLoader.ForceSetTarget("Missing");
        f.Game.Scenes.LoadSceneAsync(SceneLoader.LOADERLEVEL, Runtime.Scenes.LoadSceneMode.Additive);
        f.Game.Step(20);

        Assert.Contains("[SceneLoader] No scene named \"Missing\" is registered; the registered scenes are A, B, SceneLoader. The switch is given up.",
            f.Game.Log.Messages(LogLevel.Error));
        Assert.DoesNotContain(SceneLoader.LOADERLEVEL, f.Loaded);
        Assert.False(SceneLoader.loading);
        Assert.Equal("", SceneLoader.m_targetSceneName);
    }

    [Fact]
    public void A_switch_asked_while_game_time_stands_still_ends_and_the_old_scene_s_freeze_goes_with_it()
    {
        using var f = new LoaderFixture();
        // The freeze belongs to a component of scene "A", so it should end when that scene is
        // unloaded. Until then the time scale is 0, and a loader or fade that waited on scaled
        // time would never finish.
        var holder = f.Game.Scenes.ActiveScene.Find("a")!.AddComponent<Pause>();
        f.Game.Clock.Freezes.Hold(holder);
        Assert.Equal(0f, f.Game.Clock.TimeScale);

        SceneLoader.LoadScene("B", Fade);
        Assert.True(f.StepUntilDone());

        Assert.Equal("B", f.Active);
        Assert.False(f.Game.Clock.Freezes.IsFrozen);
        Assert.Equal(1f, f.Game.Clock.TimeScale);
    }

    [Fact]
    public void A_freeze_the_target_holds_does_not_stop_the_switch_and_stays()
    {
        using var f = new LoaderFixture();
        // The holder lives in the target scene, which stays loaded, so this freeze has to outlast
        // the switch, unlike one held by the old scene.
        f.Game.Scenes.Register("Frozen", _ => new GameObject("bubble").AddComponent<FreezeOnStart>());
        SceneLoader.LoadScene("Frozen", Fade);
        Assert.True(f.StepUntilDone());

        Assert.Equal("Frozen", f.Active);
        Assert.True(f.Game.Clock.Freezes.IsFrozen);
    }

    [Fact]
    public void A_fade_of_duration_0_reaches_its_end_opacity_at_once_and_ends_after_one_frame()
    {
        using var f = new LoaderFixture();
        var obj = new GameObject("fade");
        var group = obj.AddComponent<Runtime.UI.CanvasGroup>();
        var fade = obj.AddComponent<SceneLoaderTransitionFade>();
        int ended = 0;

        // The duration is not set in this test and counts as 0. The opacity reaches 1 inside the
        // call, but the callback waits for the next step, so the counter is still 0 in between.
        fade.PlayForward(() => ended++);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0, ended);
        f.Game.Step();
        Assert.Equal(1, ended);

        // The same counter runs on, so a total of 2 shows that each play called back exactly once.
        fade.PlayBackward(() => ended++);
        Assert.Equal(0f, group.Alpha);
        f.Game.Step();
        Assert.Equal(2, ended);
    }

    [Fact]
    public void A_fade_climbs_frame_by_frame_over_its_duration_and_playing_again_restarts_it()
    {
        using var f = new LoaderFixture();
        var obj = new GameObject("fade");
        var group = obj.AddComponent<Runtime.UI.CanvasGroup>();
        var fade = obj.AddComponent<SceneLoaderTransitionFade>();
        fade.m_duration = 0.5f;
        var seen = new List<float>();
        bool ended = false;
        fade.PlayForward(() => ended = true);
        while (!ended)
        {
            // The opacity is read before each step, so the first sample is the value PlayForward
            // leaves behind.
            seen.Add(group.Alpha);
            f.Game.Step();
        }

        // Thirty samples in 0.5 seconds correspond to steps of about 1/60 second; the tolerance
        // accepts 29 to 31.
        Assert.Equal(30, seen.Count, 1f);
        // A list equal to its own sorted copy never falls.
        Assert.Equal(seen.OrderBy(a => a), seen);
        // Halfway through, the opacity must be near 0.5, which rules out a fade that waits and
        // then jumps.
        Assert.InRange(seen[seen.Count / 2], 0.4f, 0.6f);
        Assert.Equal(1f, group.Alpha);
        // The backward play is interrupted at once, and the forward one must begin again near 0
        // instead of carrying on from an opacity near 1. Both plays also accept a null callback.
        fade.PlayBackward(null);
        fade.PlayForward(null);
        Assert.InRange(group.Alpha, 0f, 0.05f);
    }

    [Fact]
    public void A_loader_scene_opened_by_other_means_loads_the_forced_target()
    {
        using var f = new LoaderFixture();
        SceneLoader.ForceSetTarget(1, typeof(SceneLoaderTransitionFade));
        Assert.Equal(1, SceneLoader.m_targetSceneIndex);
        f.Game.Scenes.LoadSceneAsync(SceneLoader.LOADERLEVEL, Runtime.Scenes.LoadSceneMode.Additive);
        // The wait looks at the scenes themselves: the target must be active and the loader scene
        // unloaded.
        Assert.True(f.Game.StepUntil(() => f.Active == "B" && !f.Loaded.Contains(SceneLoader.LOADERLEVEL), 2000));

        Assert.True(f.Recorder!.Loader!.hasTransition);
        Assert.Equal(-1, SceneLoader.m_targetSceneIndex);
        Assert.False(SceneLoader.loading);
    }

    [Fact]
    public void The_loader_s_lines_begin_with_its_class_name_in_brackets_outside_the_editor()
    {
        using var f = new LoaderFixture(diagnostics: false);
        // Passing false for diagnostics turns DebugU.inEditor off, which is the case under test.
        Assert.Equal("[SceneLoader]", typeof(SceneLoader).GetClassLogPrefix(EnclosingType.Brackets));
    }

    [Fact]
    public void The_progress_label_shows_the_reported_progress_in_percent()
    {
        using var f = new LoaderFixture();
        SceneLoader.LoadScene("B", Fade);
        // The recorder and the label do not exist until the loader scene is built, and the two
        // further steps let the recorder's Start fill in Loader.
        Assert.True(f.Game.StepUntil(() => SceneLoader.hasInstance, 50));
        f.Game.Step(2);
        var loader = f.Recorder!.Loader!;
        // The invariant culture fixes the decimal point whatever the machine's settings: a
        // progress of 0.125 reads "Loading 12.5%...".
        Assert.Equal($"Loading {(loader.progress * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture)}%...", f.Progress!.Value);
        // With smoothing off, one step is enough for the progress to equal the raw value exactly.
        loader.smoothProgress = false;
        f.Game.Step();
        Assert.Equal(loader.rawProgress, loader.progress);
        Assert.Equal($"Loading {(loader.rawProgress * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture)}%...", f.Progress.Value);
    }

    /// <summary>
    /// Has no behaviour of its own and serves only as the owner of a freeze.
    /// </summary>
    private sealed class Pause : Behaviour { }

    private sealed class FreezeOnStart : Behaviour
    {
        /// <summary>
        /// The component is its own holder and does not release the freeze, so it lasts while the
        /// component's scene is loaded.
        /// </summary>
        protected override void Start() => Runtime.Clock.Freezes.Hold(this);
    }
}
