using System.Numerics;
using Vazuve.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vazuve.Input.Tests;

/// <summary>
/// The engine of the test process, with its one touch dispatcher and a main camera on a 200 × 100 screen.
/// The dispatcher is made first, so that in every frame it dispatches before any controller runs its step.
/// </summary>
public sealed class InputEngine : TestEngine
{
    public const int ScreenWidth = 200;
    public const int ScreenHeight = 100;

    public InputEngine()
    {
        Engine.System.ScreenWidth = ScreenWidth;
        Engine.System.ScreenHeight = ScreenHeight;
        Dispatcher = CollisionManager.Instance!;
        UiRoot.Instance.SetScreenSize(ScreenWidth, ScreenHeight);
    }

    public InputState Input => Engine.Input;

    public CollisionManager Dispatcher { get; }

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
        Tick(3);
        var root = UiRoot.Instance;
        while (root.NumChildren > 0) root.GetChildAt(0).Dispose();
        foreach (var o in Engine.Scenes.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.SceneObject).Distinct().ToList())
        {
            if (o != Dispatcher.SceneObject) o.DestroyImmediate();
        }

        ClearLogs();
    }
}

[CollectionDefinition(Name)]
public sealed class InputCollection : ICollectionFixture<InputEngine>
{
    public const string Name = "Input engine";
}
