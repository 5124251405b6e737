namespace ZOVazuve.Runtime.Builtin.SDK;

/// <summary>A data-platform step as the game logic may list it.</summary>
public sealed class OpenToRegister
{
    public string StepId = "";
    public bool IsPass;
    public string? Action;
}
