namespace Vazuve.Primitives;

/// <summary>
/// A table-driven CRC-32 engine: reflected, one table lookup per byte. With the defaults it is the checksum
/// of zip, gzip and PNG. It keeps a running value between <see cref="Initialize"/> and <see cref="HashFinal"/>,
/// so one engine serves one calculation at a time.
/// </summary>
public sealed class Crc32
{
    public const int TableLength = 256;
    public const uint DefaultPolynomial = 0xEDB88320;
    public const uint DefaultSeed = 0xFFFFFFFF;

    private readonly uint m_Seed;
    private readonly uint[] m_Table;
    private uint m_Hash;

    public Crc32()
        : this(DefaultPolynomial, DefaultSeed)
    {
    }

    public Crc32(uint polynomial, uint seed)
    {
        m_Seed = seed;
        m_Table = InitializeTable(polynomial);
        m_Hash = seed;
    }

    public void Initialize() => m_Hash = m_Seed;

    /// <summary>Feeds the bytes without checking the range; a length of 0 or less feeds nothing.</summary>
    public void HashCore(byte[] bytes, int offset, int length) =>
        m_Hash = CalculateHash(m_Table, m_Hash, bytes, offset, length);

    /// <summary>The checksum so far; the running value stays as it is.</summary>
    public uint HashFinal() => ~m_Hash;

    private static uint CalculateHash(uint[] table, uint value, byte[] bytes, int offset, int length)
    {
        var end = offset + length;
        for (var i = offset; i < end; i++)
        {
            value = table[(value ^ bytes[i]) & 0xFF] ^ (value >> 8);
        }

        return value;
    }

    private static uint[] InitializeTable(uint polynomial)
    {
        var table = new uint[TableLength];
        for (uint i = 0; i < TableLength; i++)
        {
            var value = i;
            for (var bit = 0; bit < 8; bit++)
            {
                value = (value & 1) != 0 ? (value >> 1) ^ polynomial : value >> 1;
            }

            table[i] = value;
        }

        return table;
    }
}
