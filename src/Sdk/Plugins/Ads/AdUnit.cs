/*
 * Gives a single ad its progress and unit definition, with operations that do nothing, report not
 * ready and give an empty placement until a subclass overrides them; a small record ties a
 * placement to its floor.
 */
namespace Tidehold.Sdk;

/// <summary>The base of a network's single ad. No provider needs one today.</summary>
public class AdUnit
{
    public enum AdUnitProgress
    {
        Inited,
        Loading,
        Loaded,
        Watching,
        Watched,
    }

    public AdUnitProgress m_Progress { get; set; }
    public AdsUnitDefine m_AdsUnitDefine { get; set; } = new();
    public bool disposed { get; protected set; }

    public virtual void Cache() { }

    public virtual void Play() { }

    public virtual void Dispose() { }

    public virtual bool IsReady() => false;

    public virtual string GetPlacement() => "";
}

public sealed record AdPlacement(string m_PlacementId, float m_EcpmFloor, AdUnit? m_AdUnit);
