/*
 * Turns clip markup into AnimationClip and AnimatorState objects. ReadState reads the clip through
 * Read and adds the attributes that link states. Read treats the Clip element itself as a first
 * track, followed by its Track children, and ReadTracks makes each attribute that names a channel
 * into one or more tracks. A "use" attribute borrows the tracks of a shared clip from the library.
 * Wrong markup is thrown as a fault of the element or attribute at fault.
 */
namespace Tidehold.Engine;

/// <summary>Reads the Clip and Track elements of docs/engine.md.</summary>
internal static class ClipReader
{
    /// <summary>
    /// These are kept out of the clip's own track; an attribute missing here would be taken for a
    /// channel and fail in ChannelsOf. "use", "path" and "ease" are left out on purpose, as
    /// ReadTracks reads them from the clip too.
    /// </summary>
    private static readonly string[] ClipAttributes = ["name", "length", "loop", "events", "on", "while", "next"];
    private static readonly string[] TrackAttributes = ["path", "use", "ease"];

    public static AnimatorState ReadState(MarkupElement element, AssetLibrary library)
    {
        var clip = Read(element, library);
        // Without "on", the clip's name doubles as its trigger.
        return new(clip, element["on"] ?? clip.Name, element["while"], element["next"]);
    }

    public static AnimationClip Read(MarkupElement element, AssetLibrary library, string? name = null)
    {
        Expect(element, "Clip");
        var used = Used(element, library);
        var own = element.Without(attribute => ClipAttributes.Contains(attribute.Key));
        // Name, length and looping fall back to the shared clip's values, but its events are not
        // taken over.
        return new(
            element["name"] ?? name ?? used?.Name ?? "",
            element.Get("length", used?.Length ?? 1),
            element.Get("loop", used?.IsLooping ?? false),
            [
                .. element
                    .Children.Select(child => Expect(child, "Track"))
                    .Prepend(own)
                    .SelectMany(track => ReadTracks(track, library)),
            ],
            element.Attribute("events") is { } events
                ? [.. Words(events.Value).Select(word => ReadEvent(word, events))]
                : []
        );
    }

    public static MarkupElement Expect(MarkupElement element, string name) =>
        element.Name == name ? element : throw element.Fault($"<{name}> is expected here, not <{element.Name}>.");

    private static AnimationClip? Used(MarkupElement element, AssetLibrary library) =>
        element["use"] is { } path
            ? library.LoadIfKnown<AnimationClip>(path) ?? throw element.Fault($"There is no shared clip '{path}'.")
            : null;

    private static IEnumerable<ClipTrack> ReadTracks(MarkupElement element, AssetLibrary library)
    {
        var path = element["path"] ?? "";
        var ease = element.Get("ease", Ease.InOutSine);
        // Borrowed paths are moved below this element's path: "Body" and "Arm" give "Body/Arm".
        // Trimming covers an empty side, so "" and "Arm" give "Arm".
        var borrowed = Used(element, library)
            ?.Tracks.Select(track => track with { Path = $"{path}/{track.Path}".Trim('/') });
        var written = element
            .Attributes.Where(attribute => !TrackAttributes.Contains(attribute.Key))
            .SelectMany(attribute =>
                ChannelsOf(attribute).Select(channel => ReadTrack(path, channel, ease, attribute, library))
            );
        return (borrowed ?? []).Concat(written);
    }

    /// <summary>
    /// "scale" yields two channels, so its text is read into two equal curves.
    /// </summary>
    private static ClipChannel[] ChannelsOf(MarkupAttribute attribute) =>
        attribute.Key == "scale" ? [ClipChannel.ScaleX, ClipChannel.ScaleY]
        : Enum.TryParse(attribute.Key, ignoreCase: true, out ClipChannel channel) ? [channel]
        : throw attribute.Fault($"A clip cannot move '{attribute.Name}'.");

    private static ClipTrack ReadTrack(
        string path,
        ClipChannel channel,
        Ease ease,
        MarkupAttribute attribute,
        AssetLibrary library
    )
    {
        // Players advance in LateUpdate and stop when disabled, so a clip that hid its own object
        // could not show it again.
        if (channel == ClipChannel.Active && path == "")
            throw attribute.Fault("A clip cannot hide the object that plays it.");
        if (channel != ClipChannel.Frames)
            return new(
                path,
                channel,
                ReadCurve(attribute.Value, channel == ClipChannel.Active ? Ease.Step : ease, attribute)
            );

        Sprite?[] frames = [.. Words(attribute.Value).Select(library.Load<Sprite>)];
        // The curve counts pictures evenly: with 4 frames it runs from 0 to 4 and stands at 2
        // halfway through.
        return new(path, channel, new(new CurveKey(0, 0), new CurveKey(1, frames.Length, Ease.Linear)))
        {
            Frames = frames,
        };
    }

    /// <summary>
    /// "0.5:Step" calls Step halfway through the clip, while a bare "Step" calls it at the end,
    /// share 1.
    /// </summary>
    private static ClipEvent ReadEvent(string word, MarkupAttribute attribute) =>
        word.Split(':') is [var time, var name]
            ? new(ReadCurve(time, Ease.Linear, attribute).Keys[0].Value, name)
            : new(1, word);

    private static Curve ReadCurve(string text, Ease ease, MarkupAttribute attribute)
    {
        try
        {
            return Curve.Parse(text, ease);
        }
        catch (FormatException fault)
        {
            // Rethrown as the attribute's fault, so that the error points into the markup.
            throw attribute.Fault(fault.Message);
        }
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
