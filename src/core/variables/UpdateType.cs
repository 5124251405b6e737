namespace ZOVazuve.Runtime.Builtin.Utils.Variables;

/// <summary>The gateway's update decision; the numbers are the gateway's.</summary>
public enum UpdateType
{
    NoUpdate = 0,
    ForceUpdate = 1,
    PreHotUpdate = 2,
    HotUpdate = 3,
}
