/*
 * Produces pseudo-random numbers from two 64-bit state words. Each number comes from NextUInt64,
 * which advances the state by one step, and the other methods cut or scale its output.
 * BattleRandom draws through NextInt32, so any change to the seeding, the step or that cast
 * changes the course of replays.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Battle;

/// <summary>An xorshift128+ generator with the shifts 23, 17 and 26.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class XorShiftRandom
{
    /// <summary>
    /// This is 2 to the power of -31. NextDouble clears the sign bit, leaving 0 to 2^31 - 1, so its
    /// result is at least 0 and stays below 1.
    /// </summary>
    private const double DOUBLE_UNIT = 1.0 / (1L << 31);

    private ulong x_;
    private ulong y_;

    // Booleans and bytes are dealt from one output; the mask tells how much of it is left.
    private ulong buffer_;
    private ulong bufferMask_;

    /// <summary>A generator whose sequence cannot be repeated.</summary>
    public XorShiftRandom()
    {
        x_ = (ulong)Guid.NewGuid().GetHashCode();
        y_ = (ulong)Guid.NewGuid().GetHashCode();
    }

    /// <summary>
    /// The same seed gives the same sequence. Seed 8 sets x_ to 64 and y_ to 1.
    /// </summary>
    public XorShiftRandom(ulong seed)
    {
        x_ = seed << 3;
        y_ = seed >> 3;
    }

    public ulong NextUInt64()
    {
        // From x_ = 64 and y_ = 1, t is 536870976, x_ becomes 1, y_ becomes 536875073 and the
        // output is 536875074. t must be taken before x_ is overwritten.
        var t = x_ ^ (x_ << 23);
        x_ = y_;
        y_ = t ^ y_ ^ (t >> 17) ^ (y_ >> 26);
        return y_ + x_;
    }

    public long NextInt64() => (long)NextUInt64();

    public uint NextUInt32() => (uint)NextUInt64();

    public uint NextUInt32(uint max) => (uint)(NextUInt32() * (1.0 / uint.MaxValue) * max);

    public int NextInt32() => (int)NextUInt64();

    public ushort NextUInt16() => (ushort)NextUInt64();

    public short NextInt16() => (short)NextUInt64();

    public double NextDouble() => (NextInt32() & int.MaxValue) * DOUBLE_UNIT;

    public decimal NextDecimal()
    {
        var bits = NextUInt64();
        return new decimal(
            (int)(bits >> 32),
            (int)(bits >> 16),
            (int)(bits & 0x1FFF_FFFF),
            isNegative: false,
            scale: 28
        );
    }

    public bool NextBoolean()
    {
        // Only an empty mask costs a step of the generator; the calls in between leave x_ and y_
        // alone.
        if (bufferMask_ == 0)
        {
            buffer_ = NextUInt64();
            bufferMask_ = 1UL << 63;
            return buffer_ >> 60 == 0;
        }

        var result = (buffer_ & bufferMask_) == 0;
        bufferMask_ >>= 1;
        return result;
    }

    public byte NextByte()
    {
        if (bufferMask_ < 8)
        {
            buffer_ = NextUInt64() >> 8;
            bufferMask_ = 1UL << 51;
            return (byte)buffer_;
        }

        var result = (byte)buffer_;
        buffer_ >>= 8;
        bufferMask_ >>= 8;
        return result;
    }
}
