namespace Tidehold.Services;

/// <summary>Links with which the game is opened. They come on the main thread.</summary>
public interface IDeepLinks
{
    event Action<LinkActivation>? LinkActivated;
}

public sealed record LinkActivation(string Uri, string RawQueryString, IReadOnlyDictionary<string, string> QueryString);
