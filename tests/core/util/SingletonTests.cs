/*
 * Checks three singleton bases: a plain object, a component that makes its own scene object, and a
 * scene service that first looks for one already placed. Instances belong to the type and outlive
 * a test, so each scene-service case has a type of its own. The log is cleared just before the
 * access under test, because the exact messages show which path the lookup took.
 */
using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;

namespace Vazuve.Core.Tests.Util;

public sealed class Counter : Singleton<Counter>;

public sealed class Service : SingletonComponent<Service>;

public sealed class Dispatcher : PipelineSingletons<Dispatcher>;

public sealed class Placed : PipelineSingletons<Placed>;

public sealed class Doubled : PipelineSingletons<Doubled>;

[Collection(SharedEngineCollection.Name)]
public sealed class SingletonTests(SharedEngine shared)
{
    private readonly TestEngine _engine = shared.Engine;

    [Fact]
    public void A_plain_singleton_is_one_object_until_cleaned()
    {
        var first = Counter.Instance;
        Assert.Same(first, Counter.Instance);
        first.CleanInstance();
        Assert.NotSame(first, Counter.Instance);
    }

    [Fact]
    public void A_component_singleton_makes_its_own_kept_object_even_beside_another()
    {
        // Exists before the first access, yet must not be adopted as the instance.
        var stray = new SceneObject("stray").AddComponent<Service>();
        var service = Service.Instance;
        Assert.NotSame(stray, service);
        Assert.Same(service, Service.Instance);
        Assert.Equal("Service", service.SceneObject.Name);
        // No scene owns the kept object, so unloading a scene doesn't take it along.
        Assert.Null(service.SceneObject.Scene);
        Assert.Single(_engine.Engine.Scenes.Objects, o => o.Name == "Service");
    }

    [Fact]
    public void A_scene_service_in_the_scene_is_used()
    {
        var placed = new SceneObject("placed").AddComponent<Placed>();
        _engine.ClearLogs();
        Assert.Same(placed, Placed.Instance);
        // The second read must come from the stored instance: a new search would log the message
        // again.
        Assert.Same(placed, Placed.Instance);
        Assert.Equal(["[Singleton] Using instance already created: placed"], _engine.Logs());
    }

    [Fact]
    public void Two_scene_services_are_an_error_and_the_first_is_answered()
    {
        var first = new SceneObject("first").AddComponent<Doubled>();
        new SceneObject("second").AddComponent<Doubled>();
        _engine.ClearLogs();
        Assert.Same(first, Doubled.Instance);
        Assert.Equal(["[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."], _engine.Logs(LogType.Error));
    }

    [Fact]
    public void A_missing_scene_service_is_made_and_never_comes_back_after_its_destruction()
    {
        var name = typeof(Dispatcher).FullName;
        // An inactive object isn't found by the search, so a new service is made although this one
        // exists.
        new SceneObject("inactive").AddComponent<Dispatcher>().SceneObject.SetActive(false);
        _engine.ClearLogs();
        var made = Dispatcher.Instance!;
        Assert.Equal(("(singleton) " + name, null), (made.SceneObject.Name, made.SceneObject.Scene));
        Assert.Equal([$"[Singleton] An instance of {name} is needed in the scene, so '(singleton) {name}' was created with DontDestroyOnLoad."], _engine.Logs());
        Assert.False(Dispatcher.IsDestroy());

        // Destroys at once rather than at the end of the frame, so the next access already sees it
        // gone. From then on the type reports quitting and answers null, though the engine still
        // runs.
        made.SceneObject.DestroyImmediate();
        _engine.ClearLogs();
        Assert.Null(Dispatcher.Instance);
        Assert.True(Dispatcher.IsApplicationIsQuitting());
        Assert.Equal([$"[Singleton] Instance '{name}' already destroyed on application quit. Won't create again - returning null."], _engine.Logs(LogType.Warning));
    }
}
