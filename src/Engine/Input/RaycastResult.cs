namespace Tidehold.Engine;

/// <summary>An interface object under a screen point, and the camera that shows it.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Camera? Camera);
