namespace Tidehold.Engine;

/// <summary>A tree of content files, named by exact-case paths with forward slashes such as "art/Logo.svg".</summary>
public interface IContentSource
{
    bool Exists(string file);

    byte[] ReadBytes(string file);

    /// <summary>Every file at any depth below the folder, in ordinal order; the empty text is the root.</summary>
    IEnumerable<string> List(string folder);
}

public static class ContentSourceExtensions
{
    public static string ReadText(this IContentSource source, string file)
    {
        using var reader = new StreamReader(new MemoryStream(source.ReadBytes(file)));
        return reader.ReadToEnd();
    }
}
