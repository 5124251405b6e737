namespace ZOVazuve.Runtime.Builtin.Utils;

/// <summary>
/// Static groups shared by the launcher, the SDK bridge and the loaded game. A bad argument or a failed
/// operation is one error line and a null, false or empty answer; only the reflective calls raise errors.
/// </summary>
public static partial class Utility
{
}
