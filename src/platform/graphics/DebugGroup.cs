namespace Vazuve.Platform;

/// <summary>
/// A name for a span of a pass's GPU work. Opened on a command list, it becomes a debug group in the
/// graphics stream, so a GL debugger or a frame capture shows the pass's commands under its name.
/// </summary>
public sealed class DebugGroup(string name)
{
    public string Name { get; } = name;

    /// <summary>Opens the group on <paramref name="commands"/>; disposing the scope closes it on the same list.</summary>
    public Scope Open(CommandList commands)
    {
        commands.BeginDebugGroup(Name);
        return new Scope(commands);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly CommandList _commands;

        internal Scope(CommandList commands) => _commands = commands;

        public void Dispose() => _commands.EndDebugGroup();
    }
}
