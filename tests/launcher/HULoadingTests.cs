/*
 * Checks the loading view as its callers see it: its texts, its progress bar and its dialogs, by
 * calling HULoading's static methods and then reading the controls under UiRoot. The constructor
 * opens an English view for each test, and Dispose closes it and clears the state that outlives a
 * test. Dialogs are expected as the last child of the root, above the view, and are answered by
 * clicks sent through the engine. Tasks, drawing and the destruction of scene objects need a tick
 * to show their effect, so those tests tick before they assert.
 */
using HotUpdate;
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils.Variables;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class HULoadingTests : IDisposable
{
    private readonly LoadingViewEngine _engine;

    public HULoadingTests(LoadingViewEngine engine)
    {
        _engine = engine;
        // Set before the view opens, because the expected texts are the English ones.
        engine.Engine.Preferences.SetString("Language", "en");
        HULoading.Open(1334, 750);
    }

    /// <summary>
    /// Null once the view is closed, so tests that close it look at HULoading.ins directly.
    /// </summary>
    private static UI_HotUpdate View => HULoading.ins!;

    public void Dispose()
    {
        // Some tests have closed the view already; a second Close does nothing.
        HULoading.Close();
        var root = UiRoot.Instance;
        while (root.NumChildren > 0) root.GetChildAt(0).Dispose();
        // The variable is global, and a device left white-listed would show sizes in place of
        // percentages in later tests.
        GlobalVariable.GetVariable<VersionVariable>()!.IsWhiteDevice = false;
        _engine.Engine.Preferences.DeleteKey("Language");
        _engine.Tick();
    }

    [Fact]
    public void Open_shows_a_full_screen_view_once_and_a_reopened_view_is_new_over_the_same_package()
    {
        var first = View;
        var package = UiPackage.GetByName("HotUpdate");
        Assert.Same(UiRoot.Instance, first.Parent);
        Assert.Equal((UiRoot.Instance.Width, UiRoot.Instance.Height), (first.Width, first.Height));
        Assert.False(first.m_progressBar.Visible);
        Assert.Equal("", first.m__texVersion.Text);

        // Opening while open neither replaces the view nor adds a second one to the root.
        HULoading.Open(1334, 750);
        Assert.Same(first, HULoading.ins);
        Assert.Single(UiRoot.Instance.Children);

        HULoading.Close();
        Assert.Null(HULoading.ins);
        Assert.True(first.IsDisposed);
        Assert.Empty(UiRoot.Instance.Children);
        HULoading.Open(1334, 750);
        Assert.NotSame(first, HULoading.ins);
        // Closing disposes the view but leaves its UI package loaded, so the new view is built
        // from the same package object.
        Assert.Same(package, UiPackage.GetByName("HotUpdate"));
        Assert.True(HULoading.packageAdded);
    }

    [Fact]
    public void Tips_show_their_text_formatted_and_keys_without_a_tip_show_themselves()
    {
        HULoading.SetLoadingTip(LoadingTipEvent.download_files);
        Assert.Equal("Downloading the update...", View.m_txtUp.Text);
        // The tip's text is "{1} of {0}", so 3 and 7 come out in reverse order.
        HULoading.SetLoadingTip(LoadingViewEngine.TwoArgumentsKey, 3, 7);
        Assert.Equal("7 of 3", View.m_txtUp.Text);
        HULoading.SetLoadingTip(LoadingViewEngine.TwoArgumentsKey, 3);
        // With one argument too few the text cannot be formatted; it is shown as it stands and
        // nothing is thrown.
        Assert.Equal("{1} of {0}", View.m_txtUp.Text);
        // Hidden first, to show that setting a tip also makes the line visible again.
        View.m_txtUp.Visible = false;
        HULoading.SetLoadingTip("no tip has this key");
        Assert.Equal("no tip has this key", View.m_txtUp.Text);
        Assert.True(View.m_txtUp.Visible);

        HULoading.SetLocalVersion("1.0.1");
        // The canvas is emptied so that the texts found below were drawn by this one tick.
        _engine.Canvas.Clear();
        _engine.Tick();
        Assert.Contains(_engine.Canvas.Texts, static t => t.Text == "no tip has this key");
        Assert.Contains(_engine.Canvas.Texts, static t => t.Text == "1.0.1");
    }

    /// <summary>
    /// The argument is a fraction and the bar counts to 100, so 0.0001 becomes 0.01. At 0 the bar
    /// itself is already shown and only its effect stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0.0001, 0.01, true)]
    [InlineData(0.5, 50, true)]
    [InlineData(1, 100, true)]
    public void Progress_shows_the_bar_and_its_effect_once_anything_is_done(double percent, double value, bool effect)
    {
        HULoading.SetProgress(percent);
        Assert.True(View.m_progressBar.Visible);
        Assert.Equal(value, View.m_progressBar.Value, 6);
        Assert.Equal(effect, View.m_progressBar.m__effectNode.Visible);
    }

    /// <summary>
    /// The percentage is rounded down, and 0.29f is stored slightly below 0.29, hence 28%. NaN
    /// counts as 0. For sizes the total picks the unit for both numbers: 524288 of 2097152 reads
    /// 0.50M, not 512K. A larger unit starts only above 1024 of the smaller one, so 1024 bytes stay
    /// 1024.00B and 1025 become 1.00K.
    /// </summary>
    [Theory]
    [InlineData(false, 0.29f, 0, 0, "updating 28%")]
    [InlineData(false, 1f, 0, 0, "updating 100%")]
    [InlineData(false, float.NaN, 0, 0, "updating 0%")]
    [InlineData(true, 0.25f, 524288, 2097152, "updating 0.50M/2.00M")]
    [InlineData(true, 0.5f, 512, 1024, "updating 512.00B/1024.00B")]
    [InlineData(true, 1f, 1025, 1025, "updating 1.00K/1.00K")]
    [InlineData(true, 1f, 1048576, 1048576, "updating 1024.00K/1024.00K")]
    [InlineData(true, 0.5f, 786432, 1572864, "updating 0.75M/1.50M")]
    public void Download_progress_shows_the_whole_percent_or_on_a_white_listed_device_the_sizes(bool white, float percent, long done, long total, string expected)
    {
        GlobalVariable.GetVariable<VersionVariable>()!.IsWhiteDevice = white;
        HULoading.SetLoadingPercent(percent, done, total);
        Assert.Equal(expected, View.m_txtUp.Text);
        // The bar gets the exact value, without the rounding down of the text: 0.29 puts it at 29
        // while the text says 28%.
        Assert.Equal(float.IsNaN(percent) ? 0 : percent * 100, View.m_progressBar.Value, 4);
    }

    /// <summary>
    /// Here 29 of 100 must read 29%, although 0.29 * 100 in doubles falls just short of 29. Two of
    /// three is rounded down to 66%, and a check of no files reads 0% and does not fail on the
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(29, 100, "checking 29%", 0.29)]
    [InlineData(2, 3, "checking 66%", 0.666667)]
    [InlineData(0, 0, "checking 0%", 0)]
    public void The_file_check_shows_the_whole_percent_of_files_checked(int done, int total, string expected, double progress)
    {
        HULoading.SetFileCheckPercent(done, total);
        Assert.Equal(expected, View.m_txtUp.Text);
        Assert.Equal(progress * 100, View.m_progressBar.Value, 3);

        // A transfer shows the bare counts, so 0 of 0 needs no special case here.
        HULoading.SetTransferPercent(done, total);
        Assert.Equal($"transfer {done}/{total}", View.m_txtUp.Text);
    }

    [Fact]
    public void While_closed_nothing_shows_and_no_dialog_callback_ever_runs()
    {
        HULoading.Close();
        var called = false;
        HULoading.SetLoadingTip("start_app");
        HULoading.SetProgress(0.5);
        HULoading.SetLoadingPercent(0.5f, 1, 2);
        HULoading.AlertRetry("offline", () => called = true, () => called = true);
        HULoading.AlertUpdateApp();
        // With no view to show a dialog on, the task ends by itself and its routine is never run,
        // so a caller waiting for it is not held up.
        var task = _engine.Engine.Scenes.StartTask(HULoading.AlertRetryEnumerator("offline", Routine(() => called = true)));
        _engine.Tick(3);
        Assert.True(task.IsDone);
        Assert.Empty(UiRoot.Instance.Children);
        Assert.False(called);
    }

    [Fact]
    public void In_a_language_without_tips_the_retry_dialog_and_the_status_line_read_English()
    {
        // There are no tips for this language, so both the status line and the dialog fall back to
        // English.
        _engine.Engine.Preferences.SetString("Language", "Korean");
        HULoading.SetLoadingTip("retry_check_remote_version");
        // Both callbacks may be null; the dialog is shown all the same.
        HULoading.AlertRetry("http error: 503", null, null);
        var alert = (UI_Alert)UiRoot.Instance.Children[^1];
        Assert.Equal(("Connection Error", "Quit", "Retry"), (alert.m__title.m_title.Text, alert.m_btnLeft.m_title.Text, alert.m_btnRight.m_title.Text));
        Assert.Equal("Connection failed. Retrying...", View.m_txtUp.Text);
    }

    [Fact]
    public void The_retry_dialog_stacks_over_the_view_and_each_button_closes_it_and_calls_back()
    {
        var calls = new List<string>();
        HULoading.AlertRetry("http error: 503", () => calls.Add("left"), () => calls.Add("right"));
        var alert = Assert.IsType<UI_Alert>(UiRoot.Instance.Children[^1]);
        Assert.Equal(("Connection Error", "http error: 503", "Quit", "Retry"), (alert.m__title.m_title.Text, alert.m_content.Text, alert.m_btnLeft.m_title.Text, alert.m_btnRight.m_title.Text));
        Assert.True(_engine.Logged("CheckUpdate: UpdateApp"));

        // A click on the view beneath is no answer to the dialog.
        _engine.Click(View.m_progressBar);
        Assert.Empty(calls);
        _engine.Click(alert.m_btnRight);
        Assert.Equal(["right"], calls);
        // A click takes the dialog off the root but does not dispose it.
        Assert.Null(alert.Parent);
        Assert.False(alert.IsDisposed);
        Assert.True(_engine.Logged("AlertRetry Click UI_Alert m_btnRight"));

        HULoading.AlertRetry("again", () => calls.Add("left"), null);
        alert = (UI_Alert)UiRoot.Instance.Children[^1];
        _engine.Click(alert.m_btnLeft);
        Assert.Equal(["right", "left"], calls);
        Assert.True(_engine.Logged("AlertRetry Click UI_Alert m_btnLeft"));
        // Only the view is left, so both dialogs are gone from the root.
        Assert.Single(UiRoot.Instance.Children);
    }

    [Fact]
    public void The_waiting_retry_runs_its_routine_after_the_left_button_and_ends_after_the_right()
    {
        var ran = 0;
        var task = _engine.Engine.Scenes.StartTask(HULoading.AlertRetryEnumerator("lost", Routine(() => ran++)));
        // The task waits for as long as no button is clicked.
        _engine.Tick(3);
        Assert.False(task.IsDone);
        _engine.Click(((UI_Alert)UiRoot.Instance.Children[^1]).m_btnLeft);
        // The routine runs as part of the waiting task, which therefore ends only after it.
        _engine.Tick(2);
        Assert.True(task.IsDone);
        Assert.Equal(1, ran);

        task = _engine.Engine.Scenes.StartTask(HULoading.AlertRetryEnumerator("lost", Routine(() => ran++)));
        // No tick is needed first: StartTask has already run the task up to its first wait, with
        // the dialog on the root.
        _engine.Click(((UI_Alert)UiRoot.Instance.Children[^1]).m_btnRight);
        _engine.Tick();
        Assert.True(task.IsDone);
        // Still 1 from the first round, as the right button ends the wait without running the
        // routine.
        Assert.Equal(1, ran);
        Assert.Single(UiRoot.Instance.Children);
    }

    [Fact]
    public void The_update_dialog_opens_the_stage_store_on_this_phone_and_stays()
    {
        Assert.Equal("ANDROID", HULoading.GetPlatformStr());
        HULoading.AlertUpdateApp();
        var alert = (UI_Alert)UiRoot.Instance.Children[^1];
        Assert.Equal(("Update Required", "Update"), (alert.m__title.m_title.Text, alert.m_btnRight.m_title.Text));
        _engine.Click(alert.m_btnRight);
        Assert.Equal([LoadingViewEngine.StoreUrl], _engine.OpenedUrls);
        // Unlike the retry dialog, this one stays on the root after its button is clicked.
        Assert.Same(UiRoot.Instance, alert.Parent);
        Assert.True(_engine.Logged("AlertUpdateApp Click UI_Alert m_btnRight"));
    }

    [Fact]
    public void The_bar_effect_is_a_kept_scene_object_drawn_at_the_bar_head_and_destroyed_with_the_view()
    {
        var point = View.m_progressBar.m__effectNode;
        var effect = Assert.IsType<UiObjectWrapper>(point.m__graph.NativeObject).Target!;
        Assert.True(effect.IsAlive);
        // The effect belongs to no scene and yet is alive, so no scene takes it along when it
        // goes; the view has to destroy it.
        Assert.Null(effect.Scene);
        Assert.NotNull(effect.GetComponent<UiParticleEmitter>());

        HULoading.SetProgress(0.5);
        _engine.Canvas.Clear();
        _engine.Tick();
        // Shapes drawn in one tick at half progress. The count below is taken the same way at 0,
        // where the effect is hidden, so the difference shows that the effect is really drawn.
        var withEffect = _engine.Canvas.Shapes;
        HULoading.SetProgress(0);
        _engine.Canvas.Clear();
        _engine.Tick();
        Assert.True(withEffect > _engine.Canvas.Shapes + 6, $"{withEffect} shapes with the effect, {_engine.Canvas.Shapes} without");

        HULoading.Close();
        // The effect is gone only after this tick, not at once when Close returns.
        _engine.Tick();
        Assert.False(effect.IsAlive);
    }

    /// <summary>
    /// The yield makes this an iterator, so calling it runs nothing: the action runs at the first
    /// step. A test can thus pass it in beforehand and tell from the action whether the routine was
    /// ever started.
    /// </summary>
    private static IEnumerator<Wait> Routine(Action action)
    {
        action();
        yield break;
    }
}
