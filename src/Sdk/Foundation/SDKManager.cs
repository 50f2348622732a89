namespace Tidehold.Sdk;

/// <summary>Marks a scene object as the SDK's. It has no behaviour.</summary>
public sealed class SDKManager : Component;
