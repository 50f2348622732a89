/*
 * Loads the settings into a dictionary and saves snapshots of it on a background task. Saves are
 * chained one after another and share a single waiting slot, so a burst of changes ends in few
 * writes. A failed save is logged and remembered in a flag rather than thrown.
 */
using System.Globalization;
using System.Text.Json;

namespace Tidehold.Engine;

/// <summary>The settings on disk: a JSON object of texts, whole numbers, and floats written as ["1.5"].</summary>
internal sealed class SettingsFile(string path)
{
    private Dictionary<string, object>? _waiting;
    private Task _writing = Task.CompletedTask;
    private volatile bool _hasFailed;

    /// <summary>Whether the last write failed: the file then holds the settings as an earlier write left them.</summary>
    public bool HasFailed => _hasFailed;

    public Dictionary<string, object> Read()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            // Malformed JSON, a root that is no object, or a number beyond int counts as damage.
            // I/O and access errors pass to the caller, so an unreadable file is not set aside.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document
                .RootElement.EnumerateObject()
                .ToDictionary(entry => entry.Name, entry => Decode(entry.Value));
        }
        catch (Exception exception) when (exception is not (IOException or UnauthorizedAccessException))
        {
            SetAside();
            return [];
        }
    }

    /// <summary>Writes in the background. A snapshot that still waits for its turn is replaced by the newer one.</summary>
    public void WriteSoon(Dictionary<string, object> snapshot)
    {
        // An empty slot means that no queued write will take this snapshot, so one is chained. If
        // A, B and C arrive during a write, only A chains and only C is written.
        if (Interlocked.Exchange(ref _waiting, snapshot) is null)
            _writing = _writing.ContinueWith(_ => WriteWaiting(), TaskScheduler.Default);
    }

    /// <summary>
    /// The last task ends after all earlier ones, and WriteWaiting catches its exceptions, so
    /// failures show only in HasFailed.
    /// </summary>
    public void Flush() => _writing.Wait();

    private static object Decode(JsonElement value) =>
        value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetInt32(),
            _ => (object)float.Parse(value[0].GetString()!, CultureInfo.InvariantCulture),
        };

    private static byte[] Encode(Dictionary<string, object> snapshot)
    {
        using var bytes = new MemoryStream();
        // The writer must be disposed before the bytes are taken, as that flushes its buffer.
        using (var json = new Utf8JsonWriter(bytes, new() { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in snapshot)
            {
                json.WritePropertyName(key);
                if (value is string text)
                    json.WriteStringValue(text);
                else if (value is int number)
                    json.WriteNumberValue(number);
                else
                    json.WriteRawValue(FormattableString.Invariant($"[\"{value}\"]"));
            }
            json.WriteEndObject();
        }
        return bytes.ToArray();
    }

    private void WriteWaiting()
    {
        try
        {
            AtomicFile.Write(path, Encode(Interlocked.Exchange(ref _waiting, null)!));
            _hasFailed = false;
        }
        catch (Exception exception)
        {
            Log.Fault($"The settings cannot be saved: {exception.Message}");
            _hasFailed = true;
        }
    }

    private void SetAside()
    {
        // Takes the first free number, so earlier damaged copies survive.
        var aside = Enumerable
            .Range(1, int.MaxValue)
            .Select(n => $"{path}.damaged-{n}")
            .First(name => !File.Exists(name));
        File.Move(path, aside);
        Log.Warning($"The settings were damaged and have been moved to {aside}.");
    }
}
