using System.Numerics;
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>The point where the loading bar's particle effect is shown, through a wrapper on its graph.</summary>
public sealed class UI_CompEffectPoint : UiComponent
{
    public const string URL = "ui://7j8fcjo5al4kr9jcui";

    private const string EffectTemplate = "Loading/Prefabs/fx_BT_UI_battle_Loading_ani";

    public UiGraph m__graph = null!;

    private SceneObject? effectObj;
    private UiObjectWrapper? goWrap;

    public static UI_CompEffectPoint? CreateInstance() => UiPackage.CreateObject(HotUpdateBinder.PackageName, "CompEffectPoint") as UI_CompEffectPoint;

    protected override void OnConstructed()
    {
        m__graph = GetChildAt<UiGraph>(0);
        ShowEffect();
    }

    // Without the template the bar simply has no effect.
    private void ShowEffect()
    {
        if (Engine.Current.Resources.Load<TextAsset>(EffectTemplate) is not { } text) return;
        try
        {
            effectObj = Engine.Current.Scenes.Instantiate(ObjectTemplate.Parse(text.Text, EffectTemplate), source: EffectTemplate);
        }
        catch (SceneDataException e)
        {
            EngineLog.Error(e.Message);
            return;
        }

        // The view outlives scene loads (it stays through the hand-over), so its effect must too.
        effectObj.KeepAcrossLoads();
        goWrap ??= new UiObjectWrapper();
        m__graph.SetNativeObject(goWrap);
        goWrap.Wrap(effectObj, cloneMaterial: true);
        effectObj.Transform.LocalPosition = Vector3.Zero;
        effectObj.Transform.LocalScale = Vector3.One;
    }

    protected override void OnDisposed()
    {
        base.OnDisposed();
        goWrap?.Dispose();
    }
}
