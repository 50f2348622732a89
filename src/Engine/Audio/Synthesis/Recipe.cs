namespace Tidehold.Engine;

/// <summary>What an instrument plays: it glides from one frequency to another while it is held for some seconds.</summary>
internal readonly record struct Tone(Instrument Instrument, float FromHertz, float ToHertz, float Held)
{
    public float Length => Held + Instrument.Release;
}

internal readonly record struct Note(Tone Tone, float Start, float Gain);

/// <summary>A sound as a list of notes, with its peak level, its share of reverberation and, for music, its loop.</summary>
internal sealed record Recipe(IReadOnlyList<Note> Notes, float Level, float Room, float? LoopLength)
{
    /// <summary>Seconds until the last note has died away.</summary>
    public float RingingLength => Notes.Max(note => note.Start + note.Tone.Length) + (Room > 0 ? Reverb.Tail : 0);

    public float Length => LoopLength ?? RingingLength;
}
