namespace ZOZurorede.Runtime;

/// <summary>When the debugger shows itself at creation.</summary>
public enum DebuggerActiveWindowType : byte
{
    AlwaysOpen = 0,
    OnlyOpenWhenDevelopment = 1,
    OnlyOpenInEditor = 2,
    AlwaysClose = 3,
}
