using Vazuve.Platform;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;
using ZOVazuve.Runtime.Logics.Bootstrap;

namespace ZOVazuve.Runtime.Logics.Valley;

/// <summary>The scene's hook for the valley: opens the named bundle of the catalogue and builds the valley from it.</summary>
public sealed class ValleyScene : Component
{
    /// <summary>The catalogue's name of the bundle that holds the valley's assets.</summary>
    public string bundle = "valley";

    private BRGManager? manager;

    protected override void OnStarted() => StartTask(Open());

    protected override void OnDestroyed() => manager?.Dispose();

    private IEnumerator<Wait> Open()
    {
        if (!SampleScene.Catalog.TryGetValue(bundle, out var fileName))
        {
            EngineLog.Error("The catalogue names no bundle " + bundle + " for the valley.");
            HULoading.Close();
            yield break;
        }

        yield return Wait.For(SampleBundles.Open(fileName, opened => manager = Valley.Open(opened)));
        if (manager is not null) ValleyLife.Bring(SceneObject);
        // The valley draws in this same frame, so the player goes from the loading view straight to it.
        HULoading.Close();
    }
}
