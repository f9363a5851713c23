namespace Quelm;

/// <summary>Random numbers: a seeded generator for each fight, and a shared one for everything else.</summary>
public static class RandomUtil
{
    /// <summary>Seeded from the clock. Never draw from it for something that the server replays.</summary>
    public static readonly RandomGen Instance = new(TimeUtil.GetTime());

    /// <summary>A 48-bit linear congruential generator. Which calls draw and which do not is part of every replay.</summary>
    public class RandomGen
    {
        const long multiplier = 0x5DEECE66D;
        const long addend = 0xB;
        const int StateBits = 48;
        const long mask = (1L << StateBits) - 1;

        readonly Lock gate = new();
        long seed;

        public RandomGen(long seed) => SetSeed(seed);

        public RandomGen(int seed) : this((long)seed)
        {
        }

        public void SetSeed(long seed)
        {
            lock (gate)
                this.seed = (seed ^ multiplier) & mask;
        }

        /// <summary>The top bits of the next state; negative half of the time when 32 are asked for.</summary>
        public int Next(int numBits)
        {
            long state;
            lock (gate)
                state = seed = (seed * multiplier + addend) & mask;
            return (int)(state >> (StateBits - numBits));
        }

        /// <summary>A number from 0 to <see cref="int.MaxValue"/>.</summary>
        public int Next()
        {
            var value = Next(32);
            return value == int.MinValue ? 0 : Math.Abs(value);
        }

        public int RandomSelect() => Next();

        /// <summary>A number below <paramref name="count"/>. A count of 1 draws; a count of 0 does not.</summary>
        public int Random(int count) => count == 0 ? 0 : Next() % count;

        /// <summary>A number from the smaller bound up to, but not including, the larger. Equal bounds do not draw.</summary>
        public int RandomRange(int start, int end)
        {
            var low = Math.Min(start, end);
            return low + Random(Math.Max(start, end) - low);
        }

        /// <summary><paramref name="N"/> distinct numbers below <paramref name="M"/>, one draw each.</summary>
        public int[] SelectNFromM(int M, int N)
        {
            if (M > ushort.MaxValue || M < N)
                throw new ArgumentException("M >= N && M <= 0xFFFF && N < 0xFFFF");

            var pool = new int[M];
            for (var i = 0; i < M; i++)
                pool[i] = i;
            for (var i = 0; i < N; i++)
            {
                var picked = i + Random(M - i);
                (pool[i], pool[picked]) = (pool[picked], pool[i]);
            }

            return pool[..N];
        }
    }
}
