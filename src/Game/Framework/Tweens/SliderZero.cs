namespace Tidehold.Game.Framework;

/// <summary>Empties the loading bar and its text whenever they are hidden.</summary>
public sealed class SliderZero(GameObject obj) : MonoHotfix(obj)
{
#pragma warning disable IDE1006 // named as the game's design names them
    private Slider? m_Slider;
    private LocalizedText? m_Text;
#pragma warning restore IDE1006

    public override void Awake()
    {
        m_Slider = boundObject.GetComponent<Slider>();
        m_Text = boundObject.GetComponent<LocalizedText>("progressinfo");
        Reset();
    }

    public override void OnDisable() => Reset();

    private void Reset()
    {
        m_Slider?.Value = 0;
        m_Text?.SetText("");
    }
}
