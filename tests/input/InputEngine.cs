using System.Numerics;
using Vazuve.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Input.Tests;

/// <summary>
/// The engine of the test process, with its one touch dispatcher and a main camera on a 200 × 100 screen.
/// The dispatcher is made first, so that in every frame it dispatches before any controller runs its step.
/// </summary>
public sealed class InputEngine : IDisposable
{
    public const int ScreenWidth = 200;
    public const int ScreenHeight = 100;

    private readonly string _folder = Directory.CreateTempSubdirectory("vazuve-input-").FullName;

    public InputEngine()
    {
        Engine = Engine.Start(new EngineOptions { PersistentDataPath = _folder });
        Engine.Log.WriteToConsole = false;
        Engine.Log.MessageLogged += (text, _, _) => Logs.Add(text);
        Engine.System.ScreenWidth = ScreenWidth;
        Engine.System.ScreenHeight = ScreenHeight;
        Dispatcher = CollisionManager.Instance!;
        UiRoot.Instance.SetScreenSize(ScreenWidth, ScreenHeight);
    }

    public Engine Engine { get; }

    public InputState Input => Engine.Input;

    public CollisionManager Dispatcher { get; }

    public List<string> Logs { get; } = [];

    public void Frames(int count = 1, double delta = 1 / 60.0)
    {
        for (var i = 0; i < count; i++) Engine.Tick(delta);
    }

    /// <summary>A main camera at the origin looking along +z, or as placed.</summary>
    public static Camera MainCamera(Vector3 position = default, Vector3 euler = default)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    /// <summary>Lifts every finger and key and clears what a test left in the scene and the UI.</summary>
    public void Reset()
    {
        Input.ReleaseAll();
        Frames(3);
        var root = UiRoot.Instance;
        while (root.NumChildren > 0) root.GetChildAt(0).Dispose();
        foreach (var o in Engine.Scenes.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.SceneObject).Distinct().ToList())
        {
            if (o != Dispatcher.SceneObject) o.DestroyImmediate();
        }

        Logs.Clear();
    }

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class InputCollection : ICollectionFixture<InputEngine>
{
    public const string Name = "Input engine";
}
