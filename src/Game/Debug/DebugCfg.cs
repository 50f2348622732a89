using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>One tab of the debug console.</summary>
public sealed class DebugTabCfg
{
    public string TitleStr { get; init; } = "";

    public List<DebugCfg> Cfg { get; init; } = [];

    /// <summary>The tab's place in the list, from 0.</summary>
    public int Idx { get; init; }
}

/// <summary>One entry of a tab: its label, and what it does with the texts of the console's two fields.</summary>
public sealed class DebugCfg
{
    public string TitleStr { get; init; } = "";

    public Action<string, string> ClickCallBack { get; init; } = (_, _) => { };
}

/// <summary>A small record for tests of lists.</summary>
public sealed class ContestTestData(int index)
{
    [KeptByDesign]
    public int index { get; } = index;

    public string name { get; } = index.ToString(CultureInfo.InvariantCulture);
}
