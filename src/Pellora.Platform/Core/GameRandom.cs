namespace Brondil.Platform;

/// <summary>
/// The one seedable random generator the game draws from. It is Knuth's subtractive generator seeded
/// the way .NET's seeded <see cref="Random"/> is, so a seed draws the same numbers as before; unlike
/// <see cref="Random"/>, its whole state can be read and put back (a replay checks it at a round's start).
/// </summary>
public sealed class GameRandom
{
    /// <summary>Numbers in a saved state: the 55 of the table (slot 0 unused, as the algorithm counts from 1) and the two cursors.</summary>
    public const int StateLength = TableLength + 2;

    private const int TableLength = 56;
    private const int Modulus = int.MaxValue;
    private const int SeedBase = 161803398;

    private readonly int[] table = new int[TableLength];
    private int next;
    private int nextP;
    private SourceAdapter? source;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Array.Clear(table);
        var mj = SeedBase - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        table[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Modulus;
            }
            mj = table[ii];
        }
        for (var pass = 1; pass < 5; pass++)
        {
            for (var i = 1; i < TableLength; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }
                table[i] -= table[1 + n];
                if (table[i] < 0)
                {
                    table[i] += Modulus;
                }
            }
        }
        next = 0;
        nextP = 21;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (float)NextDouble();

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)NextDouble());

    /// <summary>The generator as a <see cref="Random"/>, for code that takes one; it draws from this state.</summary>
    public Random Source => source ??= new SourceAdapter(this);

    /// <summary>Writes the whole state into <paramref name="into"/>, <see cref="StateLength"/> numbers.</summary>
    public void SaveState(Span<int> into)
    {
        if (into.Length < StateLength)
        {
            throw new ArgumentException("A state takes " + StateLength + " numbers.", nameof(into));
        }
        table.CopyTo(into);
        into[TableLength] = next;
        into[TableLength + 1] = nextP;
    }

    /// <summary>Puts back a state written by <see cref="SaveState"/>; a state no generator could have is refused.</summary>
    public void RestoreState(ReadOnlySpan<int> from)
    {
        if (!IsValidState(from))
        {
            throw new ArgumentException("Not a state of this generator.", nameof(from));
        }
        from[..TableLength].CopyTo(table);
        next = from[TableLength];
        nextP = from[TableLength + 1];
    }

    /// <summary>Whether <paramref name="state"/> could have been written by <see cref="SaveState"/>.</summary>
    public static bool IsValidState(ReadOnlySpan<int> state)
    {
        if (state.Length != StateLength)
        {
            return false;
        }
        for (var i = 0; i < TableLength; i++)
        {
            if (state[i] < 0)
            {
                return false;
            }
        }
        var n = state[TableLength];
        var p = state[TableLength + 1];
        return n is >= 0 and < TableLength && p is >= 1 and < TableLength;
    }

    /// <summary>A digest of the whole state (FNV-1a): two generators that will draw the same numbers have the same one.</summary>
    public uint Checksum
    {
        get
        {
            var h = 2166136261u;
            for (var i = 0; i < TableLength; i++)
            {
                h = (h ^ (uint)table[i]) * 16777619u;
            }
            h = (h ^ (uint)next) * 16777619u;
            return (h ^ (uint)nextP) * 16777619u;
        }
    }

    private int Sample()
    {
        var n = next + 1;
        if (n >= TableLength)
        {
            n = 1;
        }
        var p = nextP + 1;
        if (p >= TableLength)
        {
            p = 1;
        }
        var value = table[n] - table[p];
        if (value == Modulus)
        {
            value--;
        }
        if (value < 0)
        {
            value += Modulus;
        }
        table[n] = value;
        next = n;
        nextP = p;
        return value;
    }

    private double NextDouble() => Sample() * (1.0 / Modulus);

    private int Next() => Sample();

    private int Next(int maxExclusive) => (int)(NextDouble() * maxExclusive);

    private int Next(int min, int maxExclusive)
    {
        var range = (long)maxExclusive - min;
        if (range <= int.MaxValue)
        {
            return (int)(NextDouble() * range) + min;
        }
        // Past 2^31 values one draw has too few bits: a second one picks the half.
        var wide = (double)Sample();
        if (Sample() % 2 == 0)
        {
            wide = -wide;
        }
        wide = (wide + (int.MaxValue - 1)) / ((2.0 * int.MaxValue) - 1);
        return (int)((long)(wide * range) + min);
    }

    /// <summary>What a <see cref="Random"/> is asked, answered from the generator's own state.</summary>
    private sealed class SourceAdapter(GameRandom owner) : Random(0)
    {
        public override int Next() => owner.Next();

        public override int Next(int maxValue)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
            return owner.Next(maxValue);
        }

        public override int Next(int minValue, int maxValue)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
            return owner.Next(minValue, maxValue);
        }

        public override double NextDouble() => owner.NextDouble();

        protected override double Sample() => owner.NextDouble();

        public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());

        public override void NextBytes(Span<byte> buffer)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = (byte)owner.Sample();
            }
        }
    }
}
