namespace Kiln.Core;

/// <summary>
/// The one source of random numbers: seeded, so a run with the same seed draws the same numbers.
/// A small xorshift generator keeps the sequence fixed across runtime versions.
/// </summary>
public sealed class Rng
{
    private uint x, y, z, w;

    public Rng(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix32 spreads any seed (0 included) over the four words of state.
        uint s = unchecked((uint)seed);
        x = Mix(ref s); y = Mix(ref s); z = Mix(ref s); w = Mix(ref s);
        if ((x | y | z | w) == 0) w = 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [min, max] for floats.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform in [min, maxExclusive) for integers; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y; y = z; z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    private static uint Mix(ref uint s)
    {
        unchecked
        {
            s += 0x9E3779B9u;
            uint v = s;
            v = (v ^ (v >> 16)) * 0x85EBCA6Bu;
            v = (v ^ (v >> 13)) * 0xC2B2AE35u;
            return v ^ (v >> 16);
        }
    }
}
