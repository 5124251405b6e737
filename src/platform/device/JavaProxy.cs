using System.Reflection;

namespace Vazuve.Platform;

/// <summary>
/// A native object that implements a Java interface. When the Java side calls one of the interface's methods,
/// the public method of the same name and argument count on the derived class runs, on the thread the Java
/// side called from.
/// </summary>
public abstract class JavaProxy
{
    protected JavaProxy(string interfaceName) => InterfaceName = interfaceName;

    /// <summary>The Java interface's full name, such as "com.example.Callback".</summary>
    public string InterfaceName { get; }

    /// <summary>Called by the bridge; raises <see cref="JavaException"/> when the proxy has no such method.</summary>
    public virtual object? Invoke(string methodName, object?[] args)
    {
        foreach (var method in GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != methodName || method.GetParameters().Length != args.Length) continue;
            try
            {
                return method.Invoke(this, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new JavaException($"{InterfaceName}.{methodName} failed: {e.InnerException.Message}", e.InnerException);
            }
        }

        throw new JavaException($"The proxy of {InterfaceName} has no method {methodName} taking {args.Length} arguments.");
    }
}
