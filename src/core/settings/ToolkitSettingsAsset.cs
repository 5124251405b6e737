using System.Text.Json.Serialization;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>A settings asset that takes part in the editor toolkit; its hooks do nothing unless overridden.</summary>
public abstract class ToolkitSettingsAsset : SettingsAsset, IToolkitItem
{
    private Action<Rect>? onDraw;
    private Action<string>? onShowNotification;

    [JsonIgnore]
    public virtual Action<Rect>? OnDraw { get => onDraw; set => onDraw = value; }

    [JsonIgnore]
    public virtual Action<string>? OnShowNotification { get => onShowNotification; set => onShowNotification = value; }

    public virtual void OnAwake()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void OnFocus(bool flag)
    {
    }
}
