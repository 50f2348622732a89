namespace Tidehold.Engine;

/// <summary>A scene on its way in. Its progress stalls at 0.9 for as long as its activation is held back.</summary>
public sealed class SceneLoad : AsyncOperation
{
    private const float ReadyProgress = 0.9f;

    private readonly AssetLibrary library;
    private readonly int requestedInFrame = Time.FrameCount;
    private SceneAsset? asset;
    private bool isActivated;

    internal SceneLoad(string sceneName, AssetLibrary library) => (SceneName, this.library) = (sceneName, library);

    public string SceneName { get; }

    public bool AllowActivation { get; set; } = true;

    public bool IsAdditive { get; init; }

    public bool Failed { get; private set; }

    /// <summary>One step a frame: read, activate, and report once the new scene's objects have started.</summary>
    internal void Advance()
    {
        if (Time.FrameCount == requestedInFrame)
            return;

        if (isActivated)
            Complete();
        else if (asset is null)
            Read();
        else if (AllowActivation)
        {
            isActivated = true;
            SceneManager.Activate(asset, IsAdditive);
        }
    }

    private void Read()
    {
        asset = library.Load<SceneAsset>(SceneName);
        Progress = ReadyProgress;
        Failed = asset is null;
        if (Failed)
            Complete();
    }
}
