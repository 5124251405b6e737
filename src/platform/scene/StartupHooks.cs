using System.Reflection;

namespace Vazuve.Platform;

/// <summary>Marks a static method without arguments that runs once, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute : Attribute
{
}

internal static class StartupHooks
{
    public static void Run(Assembly module)
    {
        Type[] types;
        try
        {
            types = module.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }

        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!method.IsDefined(typeof(BeforeFirstSceneAttribute)) || method.GetParameters().Length != 0) continue;
                try
                {
                    method.Invoke(null, null);
                }
                catch (TargetInvocationException e)
                {
                    EngineLog.Exception(e.InnerException ?? e);
                }
            }
        }
    }
}
