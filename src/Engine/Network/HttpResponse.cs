using System.Text;

namespace Tidehold.Engine;

/// <summary>A server's answer. The body is empty when the request streamed it.</summary>
public sealed record HttpResponse(int StatusCode, ILookup<string, string> Headers, byte[] Body)
{
    public bool IsSuccess => StatusCode is (>= 200 and < 300) or 304;

    public bool IsFromCache { get; init; }

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>The header's first value, whatever the case of its name.</summary>
    public string? Header(string name) => Headers[name].FirstOrDefault();

    internal static ILookup<string, string> Index(IEnumerable<(string Name, string Value)> headers) =>
        headers.ToLookup(header => header.Name, header => header.Value, StringComparer.OrdinalIgnoreCase);
}
