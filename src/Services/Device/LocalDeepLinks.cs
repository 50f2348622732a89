using System.Web;

namespace Tidehold.Services;

/// <summary>Passes on the links that it is handed, such as the one from the command line.</summary>
public sealed class LocalDeepLinks : IDeepLinks
{
    public event Action<LinkActivation>? LinkActivated;

    public void Open(Uri link)
    {
        var query = HttpUtility.ParseQueryString(link.Query);
        var values = query.AllKeys.OfType<string>().ToDictionary(key => key, key => query[key] ?? "");
        LinkActivated?.Invoke(new(link.OriginalString, link.Query.TrimStart('?'), values));
    }

    /// <summary>Holds the link back until the scene has been loaded for the first time.</summary>
    public void OpenInScene(Uri link, string sceneName)
    {
        SceneManager.SceneLoaded += OnSceneLoaded;

        void OnSceneLoaded(string loaded)
        {
            if (loaded != sceneName)
                return;

            SceneManager.SceneLoaded -= OnSceneLoaded;
            MainThread.Post(() => Open(link));
        }
    }
}
