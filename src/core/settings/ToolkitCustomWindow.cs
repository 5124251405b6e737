using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>A toolkit page drawn by code; once awake it draws through <see cref="OnGUI"/>.</summary>
public abstract class ToolkitCustomWindow : IToolkitItem
{
    private Action<Rect>? onDraw;
    private Action<string>? onShowNotification;

    public virtual Action<Rect>? OnDraw { get => onDraw; set => onDraw = value; }

    public virtual Action<string>? OnShowNotification { get => onShowNotification; set => onShowNotification = value; }

    public virtual void OnAwake() => OnDraw = OnGUI;

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void OnFocus(bool flag)
    {
    }

    /// <summary>Draws the window's content into <paramref name="rect"/>.</summary>
    public abstract void OnGUI(Rect rect);
}
