/*
 * Ties each component class of the loading view to its package address, so that objects built from
 * the package come out as these classes. BindAll has to run before any CreateInstance, whose cast
 * depends on it.
 */
using Vazuve.Platform;

namespace HotUpdate;

/// <summary>Binds the loading view's classes to their components in the package "HotUpdate".</summary>
public static class HotUpdateBinder
{
    public const string PackageName = "HotUpdate";

    public static void BindAll()
    {
        UiObjectFactory.Register<UI_CompEffectPoint>(UI_CompEffectPoint.URL);
        UiObjectFactory.Register<UI_BtnLoading>(UI_BtnLoading.URL);
        UiObjectFactory.Register<UI_CompProgressBar>(UI_CompProgressBar.URL);
        UiObjectFactory.Register<UI_HotUpdate>(UI_HotUpdate.URL);
        UiObjectFactory.Register<UI_Alert>(UI_Alert.URL);
        UiObjectFactory.Register<UI_CompItemTitle>(UI_CompItemTitle.URL);
    }
}
