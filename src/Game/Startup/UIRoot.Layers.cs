using Tidehold.Game.Account;
using Tidehold.Game.Debug;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Framework;

/// <summary>The layers that the features lay above the windows: the tutorial, the scene cover, the loading and debug.</summary>
public sealed partial class UIRoot
{
    public WorldGuideManager WorldGuideManager { get; private set; } = null!;

    public LoadingController LoadingController { get; private set; } = null!;

    public DebugButtonController DebugButtonController { get; private set; } = null!;

    public FpsButtonController FpsButtonController { get; private set; } = null!;

    private partial void AddLayers()
    {
        WorldGuideManager = new(Layer("GuideRoot"));
        CloudWindowController = new(Layer("UILoading"));
        SliderZero = new(Layer("UILoading/Slider"));
        LoadingController = new(Layer("UILoading/Slider"));
        DebugButtonController = new(Layer("DebugButton"));
        FpsButtonController = new(Layer("FpsButton"));
        // Both overlays tick while hidden, which is how they show themselves again; the root hides them at first.
        if (Application.IsDevelopmentBuild)
        {
            _ = new ShowFPS(Layer("FPS"));
            _ = new ShowNetwork(Layer("Info"));
            _ = new DebugOverlayPlacement(boundObject, Layer);
        }
    }
}
