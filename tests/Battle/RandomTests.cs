/*
 * Pins the outputs of the random generator, on which the results of seeded fights rest.
 */
namespace Tidehold.Battle.Tests;

public class RandomTests
{
    /// <summary>
    /// The state 0 stays at 0 for good, and −1 becomes 64 set bits.
    /// </summary>
    [Theory]
    [InlineData(1, 67109384, 134218769, 134251017)]
    [InlineData(12345, -463340586, -868075520, -469972696)]
    [InlineData(-1, 67108358, 8388046, 6323655)]
    [InlineData(0, 0, 0, 0)]
    public void A_seed_gives_its_known_sequence(long seed, int first, int second, int third)
    {
        var generator = new XorShiftRandom((ulong)seed);

        Assert.Equal((first, second, third), (generator.NextInt32(), generator.NextInt32(), generator.NextInt32()));
    }

    [Fact]
    public void Draws_are_scaled_from_the_signed_output()
    {
        var random = new BattleRandom();

        random.Init(1);
        Assert.Equal(0.515625121191988, random.NextDouble0_1(), 15);
        // The second output gives (134218769 + 2³¹) / (2³² − 1) ≈ 0.53125, hence 53.
        Assert.Equal(53, random.NextInt(100));
    }
}
