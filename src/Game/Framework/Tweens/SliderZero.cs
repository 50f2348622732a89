/*
 * Sets a slider to 0 and clears the progress text, once in Awake and again at each disable, so the
 * next showing doesn't begin with old progress.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

/// <summary>Empties the loading bar and its text whenever they are hidden.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class SliderZero(GameObject obj) : MonoHotfix(obj)
{
    private Slider? m_Slider;
    private LocalizedText? m_Text;

    public override void Awake()
    {
        m_Slider = boundObject.GetComponent<Slider>();
        m_Text = boundObject.GetComponent<LocalizedText>("progressinfo");
        // Comes after both lookups, because Reset passes over a component whose field is still
        // null.
        Reset();
    }

    public override void OnDisable() => Reset();

    private void Reset()
    {
        m_Slider?.Value = 0;
        m_Text?.SetText("");
    }
}
