/*
 * Drives the scene model through a real engine: tests build objects in code or from JSON, tick
 * frames, and check which hooks ran, what the lookups return and where transforms end up. Every
 * test starts its own TestEngine before it makes an object and disposes it on leaving. Recorder
 * turns lifecycle calls into lines of one static log, Thrower fails in its frame hook, and
 * Receiver takes messages and field values from scene data. The static log outlives a test, so a
 * test that reads it clears it first.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class SceneModelTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so recorders on different objects write into one sequence and a test can compare
        /// order without holding the component.
        /// </summary>
        public static List<string> Log { get; } = [];

        /// <summary>
        /// Name gives the name of the object that owns the component, so a recorder on object "a"
        /// logs "a:created" and entries of several objects stay apart.
        /// </summary>
        protected override void OnCreated() => Log.Add($"{Name}:created");
        protected override void OnEnabled() => Log.Add($"{Name}:enabled");
        protected override void OnStarted() => Log.Add($"{Name}:started");
        protected override void OnFrame() => Log.Add($"{Name}:frame");
        protected override void OnLateFrame() => Log.Add($"{Name}:late");
        protected override void OnDisabled() => Log.Add($"{Name}:disabled");
        protected override void OnDestroyed() => Log.Add($"{Name}:destroyed");
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Throws on every frame the component takes part in, which lets a test count how often the
        /// engine called it again after a failure.
        /// </summary>
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class Receiver : Component
    {
        /// <summary>
        /// Filled by OnResult alone, so its content shows both whether a message was delivered and
        /// when.
        /// </summary>
        public List<string> Got { get; } = [];

        /// <summary>
        /// Public fields are what scene data fills by name; the JSON key has to match this spelling
        /// exactly.
        /// </summary>
        public string[] availableProcedures = [];
        /// <summary>
        /// The attribute lets data that still says "shift" fill this field, while "offset" works as
        /// well.
        /// </summary>
        [OlderKey("shift")] public Vector3 offset;

        /// <summary>
        /// Reached through its name as a string in Messages.Send, so renaming it breaks delivery
        /// without a compile error.
        /// </summary>
        public void OnResult(string text) => Got.Add(text);
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_across_frames()
    {
        using var t = new TestEngine();
        Recorder.Log.Clear();
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        // Created and enabled run inside AddComponent, before any tick; started waits for the
        // first frame.
        Assert.Equal(["a:created", "a:enabled"], Recorder.Log);
        t.Tick();
        Assert.Equal(["a:created", "a:enabled", "a:started", "a:frame", "a:late"], Recorder.Log);
        obj.Destroy();
        // Destroy only marks the object: it stays alive until the next tick, which still runs its
        // frame and late hooks before disabled and destroyed.
        Assert.True(obj.IsAlive);
        t.Tick();
        Assert.False(obj.IsAlive);
        // Only the last four entries are compared, because the log still holds the five from the
        // first tick.
        Assert.Equal(["a:frame", "a:late", "a:disabled", "a:destroyed"], Recorder.Log[^4..]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_tasks()
    {
        using var t = new TestEngine();
        Recorder.Log.Clear();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        var steps = 0;
        var task = recorder.StartTask(Count());
        t.Tick();
        // Takes effect at once: without another tick the child counts as inactive, its hook has
        // run and its endless task is done.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(task.IsDone);
        Assert.Contains("c:disabled", Recorder.Log);
        // Emptied so that the two ticks below prove that a disabled component gets no frame or
        // late hook.
        Recorder.Log.Clear();
        t.Tick(2);
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        // Reactivation enables again but does not repeat created; being exact, the comparison also
        // shows that no frame hook runs inside SetActive.
        Assert.Equal(["c:enabled"], Recorder.Log);

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        using var t = new TestEngine();
        Recorder.Log.Clear();
        var obj = new SceneObject("x");
        // Has to come before AddComponent, since an active object would run created and enabled
        // right there.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Assert.Empty(Recorder.Log);
        obj.SetActive(true);
        Assert.Equal(["x:created", "x:enabled"], Recorder.Log);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestEngine();
        Recorder.Log.Clear();
        // The failing object is made first, so the recorder's frames show that the exception did
        // not end the hooks that follow.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>();
        t.Tick(2);
        // Two ticks give two logged exceptions: a failing component is neither disabled nor
        // removed after its first throw.
        Assert.Equal(2, t.Lines.Count(l => l.Type == LogType.Exception && l.Text.Contains("boom")));
        Assert.Equal(2, Recorder.Log.Count(l => l == "good:frame"));
    }

    [Fact]
    public void Find_by_type_tag_and_name_skips_inactive_and_destroyed()
    {
        using var t = new TestEngine();
        var a = new SceneObject("a") { Tag = "Player" };
        var r = a.AddComponent<Receiver>();
        var b = new SceneObject("b");
        b.AddComponent<Receiver>();
        // Leaves one active and one inactive Receiver, so the default search finds 1 and the
        // search with includeInactive finds 2.
        b.SetActive(false);
        Assert.Same(r, t.Engine.Scenes.FindObjectOfType<Receiver>());
        Assert.Single(t.Engine.Scenes.FindObjectsOfType<Receiver>());
        Assert.Equal(2, t.Engine.Scenes.FindObjectsOfType<Receiver>(includeInactive: true).Count);
        Assert.Same(a, t.Engine.Scenes.FindWithTag("Player"));
        Assert.Null(t.Engine.Scenes.Find("b"));
        // Unlike Destroy, this needs no tick. Afterwards the only Receiver left sits on inactive
        // "b", so the default search returns null.
        a.DestroyImmediate();
        Assert.Null(t.Engine.Scenes.FindObjectOfType<Receiver>());
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_others_go()
    {
        using var t = new TestEngine();
        var kept = new SceneObject("kept");
        // Called on the parent only; the child survives the load because it hangs below a kept
        // object.
        kept.KeepAcrossLoads();
        var child = new SceneObject("child");
        child.Transform.SetParent(kept.Transform);
        var gone = new SceneObject("gone");
        // The load is complete when the call returns: the checks below run without a tick in
        // between.
        t.Engine.Scenes.LoadScene(SceneData.Parse("""{ "name": "Next", "objects": [ { "name": "fresh" } ] }""", "next.scene.json"));
        Assert.True(kept.IsAlive);
        Assert.True(child.IsAlive);
        Assert.False(gone.IsAlive);
        Assert.NotNull(t.Engine.Scenes.Find("fresh"));
        Assert.Equal("Next", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Messages_from_another_thread_arrive_on_the_main_thread_next_frame()
    {
        using var t = new TestEngine();
        var receiver = new SceneObject("InitSdk").AddComponent<Receiver>();
        var thread = new Thread(() => t.Engine.Messages.Send("InitSdk", "OnResult", "{\"code\":0}"));
        thread.Start();
        // Waiting for the sender to end makes the empty list below meaningful: the message has
        // been sent by then and is held back until the tick, not merely late.
        thread.Join();
        Assert.Empty(receiver.Got);
        t.Tick();
        Assert.Equal(["{\"code\":0}"], receiver.Got);
        // A message to a name that no object bears ends as a warning containing that name, not as
        // an exception.
        t.Engine.Messages.Send("Nobody", "OnResult", "x");
        t.Tick();
        Assert.Contains(t.Lines, l => l.Type == LogType.Warning && l.Text.Contains("Nobody"));
    }

    [Fact]
    public void Scene_data_sets_fields_and_names_the_member_it_cannot_read()
    {
        using var t = new TestEngine();
        // With two dollar signs only double braces interpolate, so the JSON keeps its single ones.
        // Cutting the qualified name at the first comma leaves the full type name without its
        // assembly, with a plus sign before the nested Receiver.
        var json = $$"""
            { "name": "S", "objects": [ { "name": "o", "position": [1, 2, 3], "components": [
              { "type": "{{typeof(Receiver).AssemblyQualifiedName!.Split(',')[0]}}", "fields": { "availableProcedures": ["A", "B"], "offset": [0, 1, 0] } } ] } ] }
            """;
        t.Engine.Scenes.LoadScene(SceneData.Parse(json, "s.scene.json"));
        var loaded = t.Engine.Scenes.FindObjectOfType<Receiver>()!;
        Assert.Equal(["A", "B"], loaded.availableProcedures);
        Assert.Equal(new Vector3(0, 1, 0), loaded.offset);
        Assert.Equal(new Vector3(1, 2, 3), loaded.Transform.Position);
        // Loads the same data under the older key. The previous scene's Receiver went with this
        // load, so the search can only return the new one.
        t.Engine.Scenes.LoadScene(SceneData.Parse(json.Replace("\"offset\"", "\"shift\""), "old.scene.json"));
        Assert.Equal(new Vector3(0, 1, 0), t.Engine.Scenes.FindObjectOfType<Receiver>()!.offset);

        // Puts a number where a string array belongs. The replaced text must match the JSON above
        // to the space, or nothing would change and the load would succeed.
        var bad = json.Replace("[\"A\", \"B\"]", "42");
        // Readers made beforehand, as a host does beside its window, leave every fault for the load to report.
        SceneManager.PrepareReaders(SceneData.Parse(bad, "bad.scene.json"));
        SceneManager.PrepareReaders(SceneData.Parse("""{ "objects": [ { "components": [ { "type": "No.Such" } ] } ] }""", "x"));
        // The message must name both the source given to Parse and the member, so that a faulty
        // value can be found in its file.
        var e = Assert.Throws<SceneDataException>(() => t.Engine.Scenes.LoadScene(SceneData.Parse(bad, "bad.scene.json")));
        Assert.Contains("bad.scene.json", e.Message);
        Assert.Contains("availableProcedures", e.Message);
        Assert.Contains("no component type", Assert.Throws<SceneDataException>(() =>
            t.Engine.Scenes.LoadScene(SceneData.Parse("""{ "objects": [ { "components": [ { "type": "No.Such" } ] } ] }""", "x"))).Message);
        // An unknown key such as "nmae" is already refused while parsing, before a load is
        // attempted.
        Assert.Throws<SceneDataException>(() => SceneData.Parse("{ \"objects\": [ { \"nmae\": 1 } ] }", "typo.scene.json"));
    }

    [Fact]
    public void Templates_instantiate_under_a_parent_with_local_placement()
    {
        using var t = new TestEngine();
        var parent = new SceneObject("root");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = ObjectTemplate.Parse("""{ "name": "tree", "position": [1, 0, 0], "children": [ { "name": "leaf", "position": [0, 2, 0] } ] }""", "tree");
        var tree = t.Engine.Scenes.Instantiate(template, parent.Transform);
        // Positions in a template are local to the parent: 10 + 1 gives x = 11 for the tree, and
        // the leaf adds its own 2 on y.
        Assert.Equal(new Vector3(11, 0, 0), tree.Transform.Position);
        Assert.Equal(new Vector3(11, 2, 0), tree.Transform.Find("leaf")!.Position);
        Assert.True(tree.Transform.Find("leaf")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Transform_keeps_world_placement_when_reparented_and_euler_angles_round_trip()
    {
        using var t = new TestEngine();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(5, 0, 3);
        // Reparenting keeps the world position and recomputes the local one. The offset from a is
        // (0, 0, 3); a is turned 90 degrees about y, so its forward is world +x and its own x axis
        // points to world -z, which makes the offset (-3, 0, 0) locally.
        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(5, 0, 3), b.Transform.Position);
        AssertNear(new Vector3(-3, 0, 0), b.Transform.LocalPosition);
        AssertNear(Vector3.UnitX, a.Transform.Forward);

        // The angles must come back in the form they were set: 350 has to return as 350, not as
        // -10, although both are the same rotation.
        foreach (var euler in new[] { new Vector3(30, 45, 60), new Vector3(350, 10, 0), new Vector3(0, 0, 90) })
        {
            b.Transform.LocalEulerAngles = euler;
            AssertNear(euler, b.Transform.LocalEulerAngles, 1e-2f);
        }
    }

    /// <summary>
    /// Compares by distance, because rotations leave rounding errors; the round trip through angles
    /// loses more and passes a wider tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
