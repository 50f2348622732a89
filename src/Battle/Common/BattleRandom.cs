namespace Tidehold.Battle;

/// <summary>The one source of chance in a fight. A replay depends on the number and order of its draws.</summary>
public sealed class BattleRandom : ThreadIsolatedSingleton<BattleRandom>
{
    private XorShiftRandom? _generator;

    public void Init(long seed) => _generator = new XorShiftRandom(unchecked((ulong)seed));

    /// <summary>A number from 0 to 1, both included.</summary>
    public double NextDouble0_1()
    {
        if (_generator is null)
            throw new InvalidOperationException("No battle is running.");
        return (_generator.NextInt32() - (double)int.MinValue) / uint.MaxValue;
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>, which only a draw of exactly 1 reaches.</summary>
    public int NextInt(int max) => (int)(NextDouble0_1() * max);
}
