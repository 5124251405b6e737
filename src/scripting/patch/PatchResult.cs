namespace Vazuve.Scripting;

/// <summary>What a patch function returns: zero when the new bytes were delivered, a reason otherwise.</summary>
public enum PatchResult
{
    Done = 0,
    BadArgument = 1,
    Unreadable = 2,
    BadPatch = 3,
    Unwritable = 4,
    CallbackFailed = 5,
}
