using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>An entry of the debug console, which hands it the texts of both fields.</summary>
public sealed class DebugCellUiController : Widget<DebugCellUiView>
{
    public DebugCellUiController(DebugCellUiView view, DebugUiController window, DebugCfg cfg)
        : base(view)
    {
        (Window, Cfg) = (window, cfg);
        transform.Require<Text>("Text").Content = cfg.TitleStr;
        boundObject
            .RequireComponent<Button>()
            .OnTap(() => cfg.ClickCallBack(window.InputText1.Text, window.InputText2.Text));
    }

    public DebugUiController Window { get; }

    public DebugCfg Cfg { get; }
}
