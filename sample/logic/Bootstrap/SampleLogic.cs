using System.Text.Json;
using Vazuve.Platform;
using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Logics.Bootstrap;

/// <summary>
/// Opens the sample's scene from its bundle, found through the catalogue in the hot-update bundle. The
/// loading view stays until the scene stands, or until it is clear that it cannot.
/// </summary>
public sealed class SampleLogic : Component
{
    protected override void OnStarted() => StartTask(OpenScene());

    private IEnumerator<Wait> OpenScene()
    {
        Dictionary<string, string>? catalog = null;
        yield return Wait.For(SampleBundles.Open(HotCode.FileName, bundle =>
            catalog = JsonSerializer.Deserialize<Dictionary<string, string>>(bundle.LoadAsset<TextAsset>("catalog")!.Bytes)));
        if (catalog is null || !catalog.TryGetValue("scene", out var sceneBundle))
        {
            EngineLog.Error("The sample's catalogue names no scene bundle.");
            HULoading.Close();
            yield break;
        }

        string? scene = null;
        yield return Wait.For(SampleBundles.Open(sceneBundle, bundle => scene = bundle.LoadAsset<TextAsset>("LogicScene")?.Text));
        if (scene is null)
        {
            HULoading.Close();
            yield break;
        }

        SampleScene.Catalog = catalog;
        Engine.Current.Scenes.LoadScene(SceneData.Parse(scene, sceneBundle + "/LogicScene"));
    }
}
