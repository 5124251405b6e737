namespace ZOVazuve.Runtime.Builtin.Utils.Variables;

/// <summary>Base of the records that the launcher keeps in its scene data and shares through <see cref="GlobalVariable"/>.</summary>
[Serializable]
public abstract class Variable
{
}
