using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>
    /// One shared generator, seeded from the clock at first use unless the game seeds it. A negative bound,
    /// bounds the wrong way round or no buffer is one error line and a 0 answer; the sequence does not move.
    /// </summary>
    public static class Random
    {
        private static System.Random? random;

        private static System.Random Shared => random ??= SeededRandom.FromClock();

        public static void SetSeed(int seed) => random = new System.Random(seed);

        public static int GetRandom() => Shared.Next();

        public static int GetRandom(int maxValue) => Failed(maxValue < 0 ? Fault.MaxValueInvalid : Fault.None) ? 0 : Shared.Next(maxValue);

        public static int GetRandom(int minValue, int maxValue) =>
            Failed(minValue > maxValue ? Fault.MinValueInvalid : Fault.None) ? 0 : Shared.Next(minValue, maxValue);

        public static double GetRandomDouble() => Shared.NextDouble();

        public static void GetRandomBytes(byte[]? buffer)
        {
            if (!Failed(buffer is null ? Fault.BufferInvalid : Fault.None)) Shared.NextBytes(buffer!);
        }
    }
}
