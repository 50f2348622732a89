namespace Tidehold.Engine;

/// <summary>Content that knows how much room it would like.</summary>
public interface ILayoutContent
{
    float PreferredWidth { get; }

    float PreferredHeightAt(float width);
}
