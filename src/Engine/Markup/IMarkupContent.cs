namespace Tidehold.Engine;

/// <summary>A component that gives its own meaning to the elements written inside its element.</summary>
public interface IMarkupContent
{
    /// <summary>Called for each child element, once the whole tree exists and the attributes are set.</summary>
    void Read(MarkupElement child);
}
