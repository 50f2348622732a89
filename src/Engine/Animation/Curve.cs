using System.Globalization;

namespace Tidehold.Engine;

/// <summary>A value of a <see cref="Curve"/> at a time, and the ease by which the curve arrives there.</summary>
public readonly record struct CurveKey(float Time, float Value, Ease Ease = Ease.InOutSine);

/// <summary>An immutable key-framed function of time that holds its first and last value outside its keys.</summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params IEnumerable<CurveKey> keys)
    {
        _keys = [.. keys.OrderBy(key => key.Time)];
        if (_keys.Length == 0)
            throw new ArgumentException("A curve needs a key.", nameof(keys));
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>
    /// Reads values that are spread evenly from time 0 to 1 ("0 1.2 1"). A value may name its own time ("0.2:1.2"), and
    /// the name of an ease holds for the values after it ("0 OutQuad 1 InQuad 0").
    /// </summary>
    public static Curve Parse(string text) => Parse(text, Ease.InOutSine);

    /// <inheritdoc cref="Parse(string)"/>
    public static Curve Parse(string text, Ease ease)
    {
        List<CurveKey> keys = [];
        foreach (var word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (char.IsLetter(word[0]))
                ease = Enum.TryParse(word, ignoreCase: true, out Ease named)
                    ? named
                    : throw new FormatException($"'{word}' is not an ease.");
            else if (word.Split(':') is [var time, var value])
                keys.Add(new(Number(time), Number(value), ease));
            else
                keys.Add(new(float.NaN, Number(word), ease));
        }
        if (keys.Count == 0)
            throw new FormatException("A curve needs a value.");
        SpreadUntimed(keys);
        return new Curve(keys);
    }

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (from, to) = (_keys[i - 1], _keys[i]);
            if (time < to.Time)
                return float.Lerp(from.Value, to.Value, to.Ease.Evaluate((time - from.Time) / (to.Time - from.Time)));
        }
        return _keys[^1].Value;
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static void SpreadUntimed(List<CurveKey> keys)
    {
        if (float.IsNaN(keys[0].Time))
            keys[0] = keys[0] with { Time = 0 };
        if (float.IsNaN(keys[^1].Time))
            keys[^1] = keys[^1] with { Time = 1 };
        for (var i = 1; i < keys.Count; i++)
        {
            var nextTimed = keys.FindIndex(i, key => !float.IsNaN(key.Time));
            if (nextTimed > i)
                keys[i] = keys[i] with
                {
                    Time = float.Lerp(keys[i - 1].Time, keys[nextTimed].Time, 1f / (nextTimed - i + 1)),
                };
        }
    }
}
