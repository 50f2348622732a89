/*
 * Turns the values of clip tracks into writes on a node's components, and takes them back again.
 * Of picks the dials for a channel, each made of a read and a write delegate and a rule that
 * combines the rest value with the track's value. Show works from the rest value and not from what
 * it showed last, so repeated frames do not add up. ReturnToRest puts the rest value back and
 * keeps the last shown value as the start of the next blend.
 */
namespace Tidehold.Engine;

/// <summary>One value of one component that clips turn away from its rest value and back.</summary>
internal abstract class Dial
{
    /// <summary>The dials that a channel turns on a node; none when the node has nothing of the kind.</summary>
    public static Dial[] Of(RectTransform node, ClipChannel channel) =>
        channel switch
        {
            ClipChannel.X =>
            [
                Offset(
                    () => node.AnchoredPosition.X,
                    x => node.AnchoredPosition = node.AnchoredPosition with { X = x }
                ),
            ],
            ClipChannel.Y =>
            [
                Offset(
                    () => node.AnchoredPosition.Y,
                    y => node.AnchoredPosition = node.AnchoredPosition with { Y = y }
                ),
            ],
            ClipChannel.Z =>
            [
                Offset(() => node.LocalPosition.Z, z => node.LocalPosition = node.LocalPosition with { Z = z }),
            ],
            ClipChannel.ScaleX =>
            [
                Factor(() => node.LocalScale.X, x => node.LocalScale = node.LocalScale with { X = x }),
            ],
            ClipChannel.ScaleY =>
            [
                Factor(() => node.LocalScale.Y, y => node.LocalScale = node.LocalScale with { Y = y }),
            ],
            ClipChannel.Rotate => [Turn(node)],
            ClipChannel.Alpha => [.. Opacities(node)],
            ClipChannel.Fill when node.GetComponent<Image>() is { } image =>
            [
                new Dial<float>(() => image.FillAmount, fill => image.FillAmount = fill, (_, _, value) => value),
            ],
            ClipChannel.Active =>
            [
                new Dial<bool>(
                    () => node.GameObject.ActiveSelf,
                    node.GameObject.SetActive,
                    (_, _, value) => value >= 0.5f
                ),
            ],
            ClipChannel.Frames when node.GetComponent<ISpriteHolder>() is { } holder => [Frames(holder)],
            _ => [],
        };

    /// <summary>
    /// A mixWeight of 0 shows the value held over from the last ReturnToRest, and 1 shows the given
    /// value in full.
    /// </summary>
    public abstract void Show(ClipTrack track, float value, float mixWeight);

    public abstract void ReturnToRest();

    /// <summary>Puts the same dial of a copy, which was taken in mid-motion, at this one's rest value.</summary>
    public abstract void PassRestTo(Dial twin);

    private static Dial<float> Offset(Func<float> read, Action<float> write) =>
        new(read, write, (rest, _, value) => rest + value);

    /// <summary>
    /// Multiplying keeps proportions: an opacity of 0.5 at rest, turned by 0.5, becomes 0.25, and a
    /// rest value of 0 stays 0.
    /// </summary>
    private static Dial<float> Factor(Func<float> read, Action<float> write) =>
        new(read, write, (rest, _, value) => rest * value);

    private static Dial<Quaternion> Turn(Transform node) =>
        new(
            () => node.LocalRotation,
            rotation => node.LocalRotation = rotation,
            (rest, _, degrees) => rest * Quaternion.Euler(0, 0, degrees)
        );

    /// <summary>
    /// The cast drops the fraction and Math.Min holds the last picture: of four frames, 2.9 shows
    /// index 2 and 4 shows index 3.
    /// </summary>
    private static Dial<Sprite?> Frames(ISpriteHolder holder) =>
        new(
            () => holder.Sprite,
            sprite => holder.Sprite = sprite,
            (_, track, index) => track.Frames[Math.Min((int)index, track.Frames.Count - 1)]
        );

    private static IEnumerable<Dial> Opacities(Transform node)
    {
        var sprites = node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var sprite in sprites)
            yield return Factor(() => sprite.Color.A, alpha => sprite.Color = sprite.Color.WithAlpha(alpha));

        // A node without sprites gets a group even when it has no graphic either; one with both
        // kinds gets the sprite dials and the group.
        if (sprites is [] || node.GetComponentInChildren<Graphic>(includeInactive: true) is not null)
        {
            var group = node.GameObject.GetOrAddComponent<CanvasGroup>();
            yield return Factor(() => group.Alpha, alpha => group.Alpha = alpha);
        }
    }
}

/// <inheritdoc />
internal sealed class Dial<T>(Func<T> read, Action<T> write, Func<T, ClipTrack, float, T> combine) : Dial
{
    private (T AtRest, T Written)? _turned;
    private float? _shownValue;
    /// <summary>
    /// Comes from the value last shown. After two ReturnToRest calls in a row it is null, and the
    /// next Show does not blend.
    /// </summary>
    private float? _mixStart;

    // A value that is no longer the one written here was set by a layout or by code, and is the new rest value.
    private T Rest =>
        _turned is var (rest, written) && EqualityComparer<T>.Default.Equals(read(), written) ? rest : read();

    public override void Show(ClipTrack track, float value, float mixWeight)
    {
        // Must come before the write: afterwards the component would differ from the remembered
        // value, and the shown value would pass for the rest value.
        var rest = Rest;
        // With 10 held over, a new value of 0 and a weight of 0.25 this gives 7.5, so an offset
        // resting at 100 is written as 107.5.
        _shownValue = float.Lerp(_mixStart ?? value, value, mixWeight);
        write(combine(rest, track, _shownValue.Value));
        // Reads the value back because a component may store it slightly changed, which Rest would
        // otherwise take for a change from outside.
        _turned = (rest, read());
    }

    public override void ReturnToRest()
    {
        if (_turned is not null)
            write(Rest);
        (_turned, _mixStart, _shownValue) = (null, _shownValue, null);
    }

    /// <summary>
    /// The twin must have the same T, or the cast throws. Its component is written directly, and
    /// its own record of rest and shown values is left alone.
    /// </summary>
    public override void PassRestTo(Dial twin) => ((Dial<T>)twin).Write(Rest);

    private void Write(T value) => write(value);
}
