using Vazuve.Primitives;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>One shared generator, seeded from the clock at first use unless the game seeds it.</summary>
    public static class Random
    {
        private static System.Random? random;

        private static System.Random Shared => random ??= SeededRandom.FromClock();

        public static void SetSeed(int seed) => random = new System.Random(seed);

        public static int GetRandom() => Shared.Next();

        public static int GetRandom(int maxValue) => Shared.Next(maxValue);

        public static int GetRandom(int minValue, int maxValue) => Shared.Next(minValue, maxValue);

        public static double GetRandomDouble() => Shared.NextDouble();

        public static void GetRandomBytes(byte[] buffer) => Shared.NextBytes(buffer);
    }
}
