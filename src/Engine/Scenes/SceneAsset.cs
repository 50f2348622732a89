namespace Tidehold.Engine;

/// <summary>A scene as it is stored: a template whose children become the scene's roots.</summary>
public sealed record SceneAsset(string Name, GameObject Prototype);
