namespace Tidehold.Game.Framework;

/// <summary>The full-screen touch blocker. It stays up until every true has been matched by a false.</summary>
public sealed class ForbidTouch(GameObject obj) : MonoHotfix(obj)
{
    private int _refCount;

    public void Forbid(bool forbid)
    {
        _refCount = Math.Max(0, _refCount + (forbid ? 1 : -1));
        boundObject.SetActive(IsForbidding());
    }

    public bool IsForbidding() => _refCount > 0;
}
