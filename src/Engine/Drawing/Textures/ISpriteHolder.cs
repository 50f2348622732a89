namespace Tidehold.Engine;

/// <summary>A component that shows one sprite, in the world or in the interface.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
