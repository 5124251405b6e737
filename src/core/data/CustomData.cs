namespace ZOVazuve.Runtime.Builtin.Utils.Data;

/// <summary>One index entry of a blob table: the key's hash and where its payload lies.</summary>
public sealed class CustomData
{
    public uint Hash;
    public int Offset;
    public int Size;
}
