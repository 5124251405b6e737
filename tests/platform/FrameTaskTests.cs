/*
 * Checks when frame tasks, written as iterators of Wait, move on and when they end. StartTask runs
 * an iterator up to its first yield within the call, and later steps run inside Tick, so the tests
 * count frames and look at captured variables between ticks. A task ends when its iterator
 * finishes, when it throws, or when the object of its component is destroyed.
 */
namespace Vazuve.Platform.Tests;

public sealed class FrameTaskTests
{
    /// <summary>
    /// Adds nothing to Component; a task needs a component to belong to, and this is the plainest
    /// one.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// An operation that the test finishes by hand, so the frame in which it completes is known
    /// exactly.
    /// </summary>
    private sealed class Flag : IAsyncOperation
    {
        public bool IsDone { get; set; }

        public float Progress => IsDone ? 1 : 0;
    }

    [Fact]
    public void A_task_runs_to_its_first_wait_at_once_then_once_a_frame()
    {
        using var t = new TestEngine();
        var host = new SceneObject("h").AddComponent<Host>();
        var trace = new List<int>();
        var task = host.StartTask(Steps());
        // No tick has happened yet, so this entry can only come from StartTask itself.
        Assert.Equal([0], trace);
        t.Tick();
        Assert.Equal([0, 1], trace);
        // The first of the three frames finishes the task; the other two show that a finished task
        // is not run again.
        t.Tick(3);
        Assert.Equal([0, 1, 2], trace);
        Assert.True(task.IsDone);

        IEnumerator<Wait> Steps()
        {
            trace.Add(0);
            yield return Wait.NextFrame;
            trace.Add(1);
            yield return Wait.NextFrame;
            trace.Add(2);
        }
    }

    [Fact]
    public void Waits_for_seconds_operations_nested_routines_and_conditions()
    {
        using var t = new TestEngine();
        var host = new SceneObject("h").AddComponent<Host>();
        var flag = new Flag();
        var gate = false;
        var stage = "start";
        var task = host.StartTask(Story());
        // The one-second wait must still hold after 59 frames and be over after 61, which leaves a
        // frame of slack for rounding in the summed frame times.
        t.Tick(59);
        Assert.Equal("waiting a second", stage);
        t.Tick(2);
        Assert.Equal("waiting for the operation", stage);
        // Five frames with the flag still down show that the wait depends on IsDone and not on
        // time.
        t.Tick(5);
        flag.IsDone = true;
        // In this one frame the story sees the operation done and also starts the nested routine,
        // which runs to its own first wait.
        t.Tick();
        Assert.Equal("nested", stage);
        // The story goes on in the frame its nested routine ends.
        t.Tick();
        Assert.Equal("waiting for the gate", stage);
        // The condition is a closure over this local and is looked at again while the task waits,
        // so setting it here is enough.
        gate = true;
        t.Tick();
        Assert.True(task.IsDone);
        Assert.Equal("done", stage);

        IEnumerator<Wait> Story()
        {
            stage = "waiting a second";
            yield return Wait.ForSeconds(1);
            stage = "waiting for the operation";
            yield return Wait.For(flag);
            yield return Wait.For(Nested());
            stage = "waiting for the gate";
            yield return Wait.Until(() => gate);
            stage = "done";
        }

        IEnumerator<Wait> Nested()
        {
            stage = "nested";
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void Tasks_end_with_their_component_and_a_throwing_task_ends_alone()
    {
        using var t = new TestEngine();
        var obj = new SceneObject("h");
        var host = obj.AddComponent<Host>();
        var forever = host.StartTask(Forever());
        var other = new SceneObject("o").AddComponent<Host>();
        var failing = other.StartTask(Failing());
        // Both tasks resume in this frame; the exception is kept in the task's Fault and does not
        // leave Tick or stop the other task.
        t.Tick();
        Assert.True(failing.IsDone);
        Assert.IsType<InvalidOperationException>(failing.Fault);
        Assert.False(forever.IsDone);
        // Destroying the object, not the task, is what ends the endless routine; the test looks
        // for the result after the next frame.
        obj.Destroy();
        t.Tick();
        Assert.True(forever.IsDone);
        // Neither the failed task nor the one whose owner is gone stays in the count, so ended
        // tasks do not pile up.
        Assert.Equal(0, t.Engine.Scenes.RunningTaskCount);

        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("task failed");
        }
    }
}
