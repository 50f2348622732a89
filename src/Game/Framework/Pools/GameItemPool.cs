namespace Tidehold.Game.Framework;

public enum GameCloneKind
{
    FlyCoin = 1,
}

/// <summary>A cache of effect objects on the interface's effect layer, where an inactive clone is a free one.</summary>
public sealed class GameItemPool : Singleton<GameItemPool>
{
    public GameItemPool() => FuncMap[GameCloneKind.FlyCoin] = PreloadFlyCoin;

    /// <summary>The template of each kind, which whoever uses the kind supplies.</summary>
    public Dictionary<GameCloneKind, GameObject> ObjMap { get; } = [];

    public Dictionary<GameCloneKind, List<Transform>> CloneMap { get; } = new() { [GameCloneKind.FlyCoin] = [] };

    /// <summary>What makes so many more clones of each kind.</summary>
    public Dictionary<GameCloneKind, Action<int>> FuncMap { get; } = [];

    [KeptByDesign]
    public Dictionary<string, bool> AnimatorPrewarmPoolMap { get; } = [];
    public Transform? MainEffectRoot { get; private set; }
    public bool IsInitDone { get; private set; }

    [KeptByDesign]
    public bool IsEs2021InitDone { get; set; }
    public GameObject? BaseItem { get; private set; }
    public GameObject? RenderQuad { get; private set; }

    [KeptByDesign]
    public void TryInit()
    {
        if (IsInitDone)
            return;

        BaseItem = ResManager.Instance.Get<GameObject>("UI/Home/BaseItem");
        RenderQuad = ResManager.Instance.Get<GameObject>("UI/Home/RenderQuad");
        MainEffectRoot = UIRoot.Instance.EffectRoot;
        IsInitDone = true;
    }

    [KeptByDesign]
    public Transform? GetClone(GameCloneKind kind)
    {
        if (!CloneMap[kind].Exists(IsFree))
            FuncMap[kind](1);
        return CloneMap[kind].Find(IsFree);
    }

    [KeptByDesign]
    public void HideAll()
    {
        foreach (var child in MainEffectRoot?.ToArray() ?? [])
            child.GameObject.SetActive(false);
    }

    [KeptByDesign]
    public Transform? GetItemTemplateClone(string path, Transform root, string templateName)
    {
        var cloneName = $"{templateName}(Clone)";
        if (root.LastOrDefault(child => child.Name == cloneName && IsFree(child)) is { } free)
            return free;
        if (ResManager.Instance.Get<GameObject>(path + templateName) is not { } template)
            return null;

        var clone = CloneInactive(template, root);
        clone.Name = cloneName;
        return clone;
    }

    public void PreloadFlyCoin(int count)
    {
        if (!ObjMap.TryGetValue(GameCloneKind.FlyCoin, out var template))
            return;

        for (var i = 0; i < count; i++)
            CloneMap[GameCloneKind.FlyCoin].Add(CloneInactive(template, MainEffectRoot));
    }

    private static bool IsFree(Transform clone) => clone is { IsDestroyed: false, GameObject.ActiveSelf: false };

    private static Transform CloneInactive(GameObject template, Transform? parent)
    {
        var clone = template.Instantiate(parent);
        clone.SetActive(false);
        return clone.Transform;
    }
}
