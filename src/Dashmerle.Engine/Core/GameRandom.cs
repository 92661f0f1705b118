namespace Dashmerle.Engine.Core;

/// <summary>
/// The one seeded random source the game draws from. Whole-number ranges include the lower bound and
/// exclude the upper; fraction ranges include both ends. Same seed, same sequence, on every machine.
/// </summary>
public sealed class GameRandom
{
    private ulong state;

    public GameRandom(ulong seed) => Reseed(seed);

    public ulong Seed { get; private set; }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        state = seed ^ 0x9E3779B97F4A7C15UL;
        if (state == 0)
        {
            state = 0x2545F4914F6CDD1DUL;
        }
    }

    /// <summary>Next raw 64-bit value (xorshift64*).</summary>
    public ulong NextUInt64()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A whole number in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt64() % span));
    }

    /// <summary>A fraction in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 − 1 steps so that both ends can come out.
        float t = (NextUInt64() >> 40) / 16777215f;
        return min + (max - min) * t;
    }

    /// <summary>A fraction in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
