using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>Something that the editor toolkit shows as a page: it draws into a rectangle and may raise notifications.</summary>
public interface IToolkitItem
{
    Action<Rect>? OnDraw { get; set; }

    Action<string>? OnShowNotification { get; set; }

    void OnAwake();

    void OnEnter();

    void OnExit();

    void OnFocus(bool flag);
}
