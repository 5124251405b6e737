namespace ZOZurorede.Runtime;

/// <summary>An object that the reference pool hands out again; <see cref="Clear"/> empties it before it goes back.</summary>
public interface IReference
{
    void Clear();
}
