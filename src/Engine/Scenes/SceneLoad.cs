namespace Tidehold.Engine;

/// <summary>A scene on its way in. Its progress stalls at 0.9 for as long as its activation is held back.</summary>
public sealed class SceneLoad : AsyncOperation
{
    private const float ReadyProgress = 0.9f;

    private readonly AssetLibrary _library;
    private readonly int _requestedInFrame = Time.FrameCount;
    private SceneAsset? _asset;
    private bool _isActivated;

    internal SceneLoad(string sceneName, AssetLibrary library) => (SceneName, _library) = (sceneName, library);

    public string SceneName { get; }

    public bool AllowActivation { get; set; } = true;

    public bool IsAdditive { get; init; }

    public bool Failed { get; private set; }

    /// <summary>
    /// A step a frame: read, activate, and report once the new scene's objects have started. A scene that was read
    /// before is activated in the frame of its reading, where that is allowed: the reading cost nothing, and a scene
    /// read anew has had its frame's share of work.
    /// </summary>
    internal void Advance()
    {
        if (Time.FrameCount == _requestedInFrame)
            return;

        if (_isActivated)
        {
            Complete();
            return;
        }
        if (_asset is null)
        {
            var wasRead = _library.IsRead(typeof(SceneAsset), SceneName);
            Read();
            if (!wasRead)
                return;
        }
        if (_asset is not null && AllowActivation)
        {
            _isActivated = true;
            SceneManager.Activate(_asset, IsAdditive);
        }
    }

    private void Read()
    {
        _asset = _library.Load<SceneAsset>(SceneName);
        Progress = ReadyProgress;
        Failed = _asset is null;
        if (Failed)
            Complete();
    }
}
