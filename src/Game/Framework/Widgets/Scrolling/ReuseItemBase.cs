namespace Tidehold.Game.Framework;

/// <summary>On an item of a <see cref="LoopScrollView"/>: hears which entry the item shows.</summary>
public class ReuseItemBase : Component
{
#pragma warning disable IDE1006 // named as the game's design names it
    private LoopScrollView? ownerScrollView;
#pragma warning restore IDE1006

    public int Index { get; private set; } = int.MinValue;

    [KeptByDesign]
    public LoopScrollView? GetScrollView() => ownerScrollView;

    public virtual void Reload(LoopScrollView scrollView, int index) => (ownerScrollView, Index) = (scrollView, index);

    [KeptByDesign]
    public virtual void SelfReload() { }
}
