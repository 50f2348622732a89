/*
 * Fills the speech bubble from a config row, places and scales it, then shows it.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>A speech of the tutorial, with its speaker's portrait and name.</summary>
public sealed class GuideNpcSay(GameObject obj) : MonoHotfix(obj)
{
    private const int SpeakerCount = 5;

    public void NpcSay(GuideConfig speech, float scale)
    {
        // A row with fewer than two coordinates puts the bubble at its anchor.
        transform.AnchoredPosition = speech.pos is [var x, var y, ..] ? new(x, y) : Vector2.Zero;
        transform.LocalScale = new(scale, scale, 1);
        transform.Require<LocalizedText>("Input/Text").SetString(speech.tips);
        // Only the row's speaker stays on; a whichNpc outside 0 to 4 leaves every portrait and
        // title hidden.
        for (var i = 0; i < SpeakerCount; i++)
        {
            transform.Require($"PlayerImage{i}").SetActive(i == speech.whichNpc);
            transform.Require($"Input/TitleBG{i}").SetActive(i == speech.whichNpc);
        }
        Show();
    }

    public void Show() => boundObject.SetActive(true);

    public void Hide() => boundObject.SetActive(false);
}
