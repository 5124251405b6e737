namespace Vazuve.Primitives;

/// <summary>
/// How a toolbox fails when a mechanism runs on its behalf: one toolbox reports and answers a default,
/// the other raises. A policy that raises never returns from either member.
/// </summary>
public interface IFailurePolicy
{
    /// <summary>An argument was refused; answers false for the caller to hand on.</summary>
    bool Refuse(Fault fault);

    /// <summary>
    /// A helper that the toolbox called raised <paramref name="error"/>; <paramref name="text"/> has the place
    /// <c>{0}</c> for it. Answers false for the caller to hand on.
    /// </summary>
    bool Fail(string text, Exception error);
}
