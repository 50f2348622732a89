namespace Tidehold.Game.Framework;

/// <summary>The tree of red dots. Models set its leaves, inner markers follow, and each change is announced.</summary>
public sealed class RedPointCenter : Singleton<RedPointCenter>
{
    public IReadOnlyDictionary<string, RedPointConfig>? RedPointCfgs { get; private set; }

    /// <summary>Builds the tree, once in a run. It needs the design tables.</summary>
    public void Init()
    {
        if (RedPointCfgs is not null)
            return;

        var model = RedPointCfgModel.Instance;
        model.Init();
        model.OPActivityGroupRegister();
        RedPointCfgs = model.Cfg;
        foreach (var (index, (key, marker)) in model.Cfg.Index())
        {
            (marker.Key, marker.Index) = (key, index);
            Link(marker);
        }
    }

    public RedPointConfig? FindKey(string key) => RedPointCfgs?.GetValueOrDefault(key);

    public int Get(string key) => FindKey(key)?.Value ?? 0;

    public void Set(string key, bool isLit) => Set(key, isLit ? 1 : 0);

    public void Set(string key, int value)
    {
        var marker = FindKey(key);
        if (marker is null)
            DebugUtil.Log("红点中心: 不存在红点Key: " + key);
        else if (!marker.Leaf)
            DebugUtil.Log("红点中心: 该key不是叶子节点(leaf=true为叶子节点)不能调用set方法：" + key);
        else if (marker.Value != value)
            Change(marker, value);
    }

    private static void Change(RedPointConfig leaf, int value)
    {
        leaf.Value = value;
        IEnumeratorTool.Instance.StartRoutine(CommonUtils.DelayWorkByFrame(1, () => Announce(leaf, value)));
        DebugUtil.Log($"红点中心: 修改红点 {leaf.Key},值为: {value}");
        Recompute(leaf.Parent);
    }

    private static void Recompute(RedPointConfig? marker)
    {
        for (; marker is not null; marker = marker.Parent)
        {
            var sum = marker.Children.Values.Sum(child => child.Value);
            var value = marker.IsSumValue ? sum : Math.Clamp(sum, 0, 1);
            if (value == marker.Value)
                return;

            marker.Value = value;
            Announce(marker, value);
        }
    }

    private static void Announce(RedPointConfig marker, int value) =>
        EventDispatcher.Instance.DispatchEvent(new RedPointEvent(marker.Key, marker.Index, value));

    private void Link(RedPointConfig marker)
    {
        marker.Parent = NearestAncestor(marker.Key);
        marker.Parent?.Leaf = false;
        marker.Parent?.Children[marker.Key] = marker;
    }

    private RedPointConfig? NearestAncestor(string key) =>
        key.LastIndexOf('.') is >= 0 and var dot ? FindKey(key[..dot]) ?? NearestAncestor(key[..dot]) : null;
}
