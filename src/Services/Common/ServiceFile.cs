/*
 * Gives a local service one named file and a single way to touch it. Read and Write both pass
 * through Use, which asks AtomicFile.MayWrite, creates the folder and turns file, access and JSON
 * errors into a warning. Callers therefore see null or an unchanged file instead of those
 * exceptions, while other kinds still reach them. There is no lock here, so a caller on several
 * threads brings its own, as Journal does.
 */
using System.Text.Encodings.Web;
using System.Text.Json.Serialization;

namespace Tidehold.Services;

/// <summary>A stand-in's file under "services" in the data folder. Trouble with it is logged and never stops the game.</summary>
internal sealed class ServiceFile(string name)
{
    /// <summary>
    /// Journals and identities use these options too. JSON that lacks a constructor parameter
    /// without a default raises JsonException, so Read answers null for it.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly JsonSerializerOptions Indented = new(Json) { WriteIndented = true };

    public string FullPath => Path.Combine(Application.DataFolder, "services", name);

    public bool Exists => File.Exists(FullPath);

    /// <summary>None when the file is absent or damaged.</summary>
    public T? Read<T>()
        where T : class
    {
        T? value = null;
        // Without this test an absent file would be logged as trouble, though it is normal on a
        // first run.
        if (Exists)
            Use(path => value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json));
        return value;
    }

    public void Write<T>(T value) => Use(path => File.WriteAllText(path, JsonSerializer.Serialize(value, Indented)));

    public void Use(Action<string> work)
    {
        // A refusal skips the work without a warning. That holds for reading too, so Read then
        // gives null.
        if (!AtomicFile.MayWrite(FullPath))
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
            work(FullPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"services/{name}: {error.Message}");
        }
    }
}
