namespace Tidehold.Game.Framework;

/// <summary>Makes a camera, by default that of its object, ask for a depth texture.</summary>
public sealed class EnableDepthBuffer : Component
{
    public Camera? m_camera { get; set; }

    protected override void Awake() => (m_camera ??= GetComponent<Camera>())?.WantsDepthTexture = true;
}
