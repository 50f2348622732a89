/*
 * Opens the notice windows one after another on a bare framework, without entering the home scene,
 * and shoots each of them. Prepare adds a sample text to the localized content, and the windows
 * show it once or repeated to test short, long and scrolling layouts.
 */
using Tidehold.Game;

namespace Tidehold.Tools;

internal sealed class NoticesTour : Tour
{
    private const string SampleKey = "UI_notice_sample";

    /// <summary>
    /// Looked up at each use, so the text is read only after StartFramework and in the language
    /// then current.
    /// </summary>
    private static string Sample => LocalizationManager.Instance.GetLocalizedString(SampleKey);

    /// <summary>
    /// The row holds the key, the English text and the Chinese text, parted by bars.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.ContentOverrides["locale/sample.txt"] =
            $"{SampleKey} | Your shield will be lost if you attack. Set sail all the same? | 发起进攻将失去护盾，仍要起航吗？";

    protected override void Walk(GameDriver game)
    {
        game.StartFramework();
        Show("notice", () => NoticeController.Open(new() { DescString = Sample, HasCancelButton = true }));
        Show("notice-red", () => NoticeController.Open(new() { DescString = Repeated(4), UseRedOk = true }));
        Show("long", () => BigNoticeController.Open(Repeated(4)));
        Show("scrolling", () => BigScrollNoticeController.Open(Repeated(12)));
        Show("question", () => UICommonProtocolNoticeController.Open(SampleKey, null));
        Show("tips", OpenTips);

        CommonUtils.OpenFloatingNotice(Sample);
        CommonUtils.OpenFloatingNotice("UI_notice_skip_today", parseLocalizedText: true);
        Shoot("toasts", after: 0.8f);
        game.Wait(2);
        Show("spinner", () => WaitingManager.Instance.OpenWindow());
    }

    /// <summary>
    /// Clearing comes after the shot, so the next window starts on an empty screen.
    /// </summary>
    private void Show(string name, Action open)
    {
        open();
        Shoot(name);
        UIManager.Instance.ClearAllWindows();
    }

    private static void OpenTips()
    {
        var middle = UIRoot.Instance.mRoot.Transform;
        TipBoxController.Open(Sample, middle, TipBoxController.UiStyle.Top, offsetY: 40);
        TipBoxController.Open(Sample, middle, TipBoxController.UiStyle.Bottom, offsetY: -40);
    }

    /// <summary>
    /// Four copies are joined by three blank lines; the text gains no trailing one.
    /// </summary>
    private static string Repeated(int times) => string.Join("\n\n", Enumerable.Repeat(Sample, times));
}
