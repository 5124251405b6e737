namespace ZOVazuve.Runtime.Builtin.Settings;

/// <summary>The deployment stage a build talks to; the numbers are stored in settings files.</summary>
public enum StageType
{
    Local = 0,
    Develop = 1,
    Release = 2,
    Production = 3,
    PreRelease = 4,
}
