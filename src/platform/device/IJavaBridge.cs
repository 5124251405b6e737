namespace Vazuve.Platform;

/// <summary>
/// Calls into the phone's Java side by name. Arguments and results are Java values: int, long, float, double,
/// boolean, String (null allowed), byte[], an <see cref="IJavaObject"/> or a <see cref="JavaProxy"/>. Overloads
/// are told apart by the Java types of the arguments and of the result asked for; a class, method or field
/// that does not exist raises <see cref="JavaException"/> naming it.
/// </summary>
public interface IJavaBridge
{
    /// <summary>The engine's player class; its static field "currentActivity" holds the running activity.</summary>
    IJavaClass PlayerClass { get; }

    IJavaClass FindClass(string className);

    /// <summary>Creates an object through the constructor that takes these arguments.</summary>
    IJavaObject NewObject(string className, params object?[] args);
}

/// <summary>A Java class: its static methods and fields.</summary>
public interface IJavaClass
{
    string Name { get; }

    void CallStatic(string method, params object?[] args);

    /// <summary>Calls the static method whose result is the Java type of <typeparamref name="T"/>.</summary>
    T CallStatic<T>(string method, params object?[] args);

    T GetStatic<T>(string field);
}

/// <summary>A Java object: its instance methods and fields.</summary>
public interface IJavaObject
{
    string ClassName { get; }

    void Call(string method, params object?[] args);

    /// <summary>Calls the method whose result is the Java type of <typeparamref name="T"/>; a Java null String answers null.</summary>
    T Call<T>(string method, params object?[] args);

    T Get<T>(string field);
}

/// <summary>A failure on the Java side, or a name the Java side does not know.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public JavaException()
    {
    }
}
