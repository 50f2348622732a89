using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>On an item of a <see cref="LoopScrollView"/>: hears which entry the item shows.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public class ReuseItemBase : Component
{
    private LoopScrollView? ownerScrollView;

    public int Index { get; private set; } = int.MinValue;

    [KeptByDesign]
    public LoopScrollView? GetScrollView() => ownerScrollView;

    public virtual void Reload(LoopScrollView scrollView, int index) => (ownerScrollView, Index) = (scrollView, index);

    [KeptByDesign]
    public virtual void SelfReload() { }
}
