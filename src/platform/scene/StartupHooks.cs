using System.Reflection;

namespace Vazuve.Platform;

/// <summary>Marks a static method without arguments that runs once, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute : Attribute
{
}

/// <summary>
/// The start-up hooks of a set of modules, in module order. Finding them loads every type of every module,
/// which is most of a start's cost; it touches no engine state, so a host may do it on another thread while
/// its window opens and hand the result to <see cref="Engine.Start(EngineOptions, StartupHooks)"/>.
/// </summary>
public sealed class StartupHooks
{
    private readonly List<MethodInfo> _hooks;

    private StartupHooks(List<MethodInfo> hooks) => _hooks = hooks;

    public static StartupHooks Find(IEnumerable<Assembly> modules)
    {
        var hooks = new List<MethodInfo>();
        foreach (var module in modules)
        {
            foreach (var type in CodeTypes.Loadable(module))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (method.IsDefined(typeof(BeforeFirstSceneAttribute)) && method.GetParameters().Length == 0) hooks.Add(method);
                }
            }
        }

        return new StartupHooks(hooks);
    }

    internal void Run()
    {
        foreach (var hook in _hooks)
        {
            try
            {
                hook.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e);
            }
        }
    }
}
