using System.Web;

namespace Tidehold.Services;

/// <summary>Passes on the links that it is handed, such as the one from the command line.</summary>
public sealed class LocalDeepLinks : IDeepLinks
{
    private const string HomeScene = "HomeScene";

    public event Action<LinkActivation>? LinkActivated;

    /// <summary>Holds the link back until the player is first at home, because the game drops one that comes before the login.</summary>
    public static LocalDeepLinks LaunchedWith(Uri link)
    {
        var links = new LocalDeepLinks();
        links.OpenAtHome(link);
        return links;
    }

    public void Open(Uri link)
    {
        var query = HttpUtility.ParseQueryString(link.Query);
        var values = query.AllKeys.OfType<string>().ToDictionary(key => key, key => query[key] ?? "");
        LinkActivated?.Invoke(new(link.OriginalString, link.Query.TrimStart('?'), values));
    }

    private void OpenAtHome(Uri link)
    {
        SceneManager.SceneLoaded += OnSceneLoaded;

        void OnSceneLoaded(Scene scene)
        {
            if (scene.Name != HomeScene)
                return;

            SceneManager.SceneLoaded -= OnSceneLoaded;
            MainThread.Post(() => Open(link));
        }
    }
}
