namespace Tidehold.Game.Home;

/// <summary>An item's strength, which turns from green through yellow to red as it runs out.</summary>
public sealed class BaseItemEnergyBarUIScript(GameObject obj, BaseItemScript item) : ItemBarUIScript(obj, item)
{
    public void SetProgress(float progress)
    {
        Fill(progress);
        SetFillerColor(
            progress switch
            {
                >= 0.8f => Color.Green,
                >= 0.5f => Color.Yellow,
                _ => Color.Red,
            }
        );
    }

    public void SetFillerColor(Color color) => ProgressFiller.Color = color;
}
