namespace Tidehold.Services;

/// <summary>The answer to a graph request or a dialog: its JSON text, and an error text if it failed.</summary>
public sealed record GraphResult(string RawResult, string? Error = null, bool IsCancelled = false);

/// <summary>The social network's token, graph and dialogs. Answers come on the main thread.</summary>
public interface ISocialNetwork
{
    bool IsAccessTokenActive { get; }

    bool IsDataAccessExpired { get; }

    void ReauthorizeDataAccess();

    void RefreshAccessToken(Action onAnswer);

    void Graph(
        string path,
        HttpMethod method,
        Action<GraphResult> callback,
        IReadOnlyDictionary<string, string>? form = null
    );

    void AppRequest(string message, Action<GraphResult> callback);

    void ShareLink(string link, string title, string description, string pictureLink);

    /// <summary>True when the share was started.</summary>
    bool ShareInMessage(string link, string imageLink, string pageId, string title, string subtitle, string buttonText);
}
