using Vazuve.Primitives;

namespace ZOZurorede.Runtime;

public static partial class ZOZuroredeUtility
{
    /// <summary>
    /// One shared generator, seeded from the clock at the group's first use. Bad bounds and a missing buffer
    /// raise the platform's argument errors.
    /// </summary>
    public static class Random
    {
        private static System.Random s_Random;

        static Random() => s_Random = SeededRandom.FromClock();

        /// <summary>Replaces the generator, so the same seed replays the same sequence.</summary>
        public static void SetSeed(int seed) => s_Random = new System.Random(seed);

        /// <summary>From 0 up to but excluding <see cref="int.MaxValue"/>.</summary>
        public static int GetRandom() => s_Random.Next();

        public static int GetRandom(int maxValue) => s_Random.Next(maxValue);

        public static int GetRandom(int minValue, int maxValue) => s_Random.Next(minValue, maxValue);

        public static double GetRandomDouble() => s_Random.NextDouble();

        public static void GetRandomBytes(byte[] buffer) => s_Random.NextBytes(buffer);
    }
}
