namespace Tidehold.Sdk;

/// <summary>Hides its object once another is near it or gone.</summary>
public sealed class DistanceWatcher : Component
{
    private const float NearSquared = 2;

    public Transform? reference { get; set; }

    protected override void Update()
    {
        if (!reference.IsAlive() || (reference.Position - Transform.Position).LengthSquared() < NearSquared)
            GameObject.SetActive(false);
    }
}
