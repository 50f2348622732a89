/*
 * Builds a Recipe from text in one pass. Read feeds each line to a fresh reader, where settings
 * overwrite fields and voices append to the notes. A tempo is applied as each later voice or loop
 * line is read, so it must stand above the lines it governs, whereas level and room hold for the
 * whole recipe wherever they stand. A FormatException raised by a line gains the recipe's name and
 * the line's number, counted from 1.
 */
using System.Globalization;

namespace Tidehold.Engine;

/// <summary>Reads the recipe format of docs/sound.md.</summary>
internal sealed class RecipeReader
{
    /// <summary>
    /// A letter's index is its distance from C in semitones, with dots in the places of the black
    /// keys: C is 0, E is 4, F is 5 and A is 9.
    /// </summary>
    private const string Semitones = "C.D.EF.G.A.B";

    private readonly List<Note> _notes = [];
    private float _secondsPerBeat = 1;
    private float _level = 0.4f;
    private float _room;
    private float? _loopLength;

    public static Recipe Read(string name, string text)
    {
        var reader = new RecipeReader();
        foreach (var (index, line) in text.Split('\n').Index())
        {
            try
            {
                reader.ReadLine(line.Trim());
            }
            catch (FormatException fault)
            {
                throw new FormatException($"{name}({index + 1}): {fault.Message}", fault);
            }
        }
        if (reader._notes.Count == 0)
            throw new FormatException($"{name}: The recipe has no notes.");
        return new Recipe(reader._notes, reader._level, reader._room, reader._loopLength);
    }

    private void ReadLine(string line)
    {
        if (line is "" or ['#', ..])
            return;
        // A single colon marks a voice. Bar lines in the score become spaces, so they serve the
        // eye only and take no time.
        if (line.Split(':') is [var head, var score])
            ReadVoice(Words(head), Words(score.Replace('|', ' ')));
        else
            ReadSetting(Words(line));
    }

    private void ReadSetting(string[] words)
    {
        switch (words)
        {
            case ["tempo", var value]:
                _secondsPerBeat = 60 / Positive(value);
                break;
            case ["level", var value]:
                _level = MathF.Min(Positive(value), 1);
                break;
            case ["room", var value]:
                _room = Positive(value);
                break;
            case ["loop", var value]:
                // The length is given in beats and becomes seconds at the tempo read so far: 8
                // beats at tempo 120 are 4 seconds.
                _loopLength = Positive(value) * _secondsPerBeat;
                break;
            default:
                throw new FormatException($"'{string.Join(' ', words)}' is neither a setting nor a voice.");
        }
    }

    private void ReadVoice(string[] head, string[] steps)
    {
        var instrument = Instrument.Named(head.FirstOrDefault(""));
        var options = ReadOptions(head.Skip(1));
        var stepLength = options["step"] * _secondsPerBeat;
        // The count of repeats may be a fraction: 4 steps with times=1.5 run 6 steps, so the first
        // two sound again. A voice without steps adds nothing.
        for (var i = 0; i < steps.Length * options["times"]; i++)
        {
            var index = i % steps.Length;
            if (steps[index] is "." or "-")
                continue;
            // Each "-" directly after a pitch lengthens it by a step, so "C4 - -" is held for
            // three. The search stops at the end of the list and does not run on into the next
            // repeat.
            var held = stepLength * (1 + steps.Skip(index + 1).TakeWhile(step => step == "-").Count());
            var start = options["at"] * _secondsPerBeat + i * stepLength;
            // A "+" stacks pitches that start together, and a ">" glides. A pitch without ">"
            // splits into one piece, which is then both the start and the end of its glide.
            foreach (var glide in steps[index].Split('+').Select(pitch => pitch.Split('>')))
                _notes.Add(new(new(instrument, Hertz(glide[0]), Hertz(glide[^1]), held), start, options["gain"]));
        }
    }

    private static Dictionary<string, float> ReadOptions(IEnumerable<string> words)
    {
        // These keys are also the full set of names that a voice may use, each with its default.
        Dictionary<string, float> options = new()
        {
            ["at"] = 0,
            ["step"] = 1,
            ["gain"] = 1,
            ["times"] = 1,
        };
        foreach (var word in words)
        {
            if (word.Split('=') is not [var name, var value] || !options.ContainsKey(name))
                throw new FormatException($"'{word}' is not an option.");
            options[name] = Positive(value);
        }
        return options;
    }

    private static float Hertz(string pitch)
    {
        if (
            pitch
            is not [
                >= 'A'
                and <= 'G'
                and var letter,
                .. ("" or "#" or "b")
                and var sign,
                >= '0'
                and <= '9'
                and var octave,
            ]
        )
            throw new FormatException($"'{pitch}' is not a pitch.");
        var semitone =
            Semitones.IndexOf(letter)
            + sign switch
            {
                "#" => 1,
                "b" => -1,
                _ => 0,
            };
        // Counts octaves from A4 at 440 Hz: C5 is 1 + (0 - 9) / 12 = 0.25 octaves above it, about
        // 523 Hz.
        return 440 * MathF.Pow(2, octave - '4' + (semitone - Semitones.IndexOf('A')) / 12f);
    }

    private static float Positive(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var number) && number > 0 && float.IsFinite(number)
            ? number
            : throw new FormatException($"'{text}' is not a number above 0.");

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
