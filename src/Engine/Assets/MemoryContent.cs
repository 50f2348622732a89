/*
 * Answers from its own dictionary first and then from the source beneath, so an added file hides
 * one with the same path there. Adding a path again replaces its bytes, and the lower source is
 * never written to.
 */
using System.Text;

namespace Tidehold.Engine;

/// <summary>Content that is held in memory, laid over another source if one is given.</summary>
public sealed class MemoryContent(IContentSource? beneath = null) : IContentSource
{
    private readonly Dictionary<string, byte[]> _files = [];

    public string this[string file]
    {
        set => Add(file, Encoding.UTF8.GetBytes(value));
    }

    public void Add(string file, byte[] bytes) => _files[file] = bytes;

    public bool Exists(string file) => _files.ContainsKey(file) || (beneath?.Exists(file) ?? false);

    public byte[] ReadBytes(string file) =>
        _files.GetValueOrDefault(file) ?? beneath?.ReadBytes(file) ?? throw new FileNotFoundException(null, file);

    public IEnumerable<string> List(string folder)
    {
        // The closing slash keeps "art" from matching "artwork/a.svg".
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + '/';
        // Union lists a path held in both layers once.
        return _files
            .Keys.Where(file => file.StartsWith(prefix, StringComparison.Ordinal))
            .Union(beneath?.List(folder) ?? [])
            .Order(StringComparer.Ordinal);
    }
}
