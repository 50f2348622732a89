/*
 * Makes windows out of templates and fits them to the screen. CreateWindow loads a template,
 * instantiates it under mRoot, scales parts of it if the scale is above 0, initializes the window
 * and finally raises its canvases. Windows and cells share one lookup, which returns the template
 * together with a scale, 0 meaning that sizes stay as they are.
 */
using ScaledTemplate = Tidehold.Tables.QuenmarTuple<Tidehold.Engine.GameObject?, float>;

namespace Tidehold.Game.Framework;

public sealed partial class UIRoot
{
    private const int OrderStep = 10;
    private const float TabletWindowScale = 0.75f;
    private const float TabletCellScale = 0.8f;

    private static readonly string[] ScaledNodes = ["Root", "BackRoot/BackButton"];
    private static readonly string[] ScaledBars = ["BackRoot/UICommonBackBottom", "BackRoot/UICommonBottomLongGroup"];

    /// <summary>What the next window's canvases are raised by. It only grows, so a later window lies over an earlier one.</summary>
    public int CanvasOrder { get; private set; } = OrderStep;

    public T? CreateWindow<T>(string path, UIWindowType type, UIWindowLayer layer)
        where T : UIWindow, new()
    {
        // A null template fails the pattern, so nothing is instantiated and the caller gets null.
        if (LoadTemplate(path) is not ({ } template, var scale))
            return null;

        var instance = template.Instantiate(mRoot.Transform);
        if (scale > 0)
            PadScale(instance, scale);
        var window = new T();
        window.Init(instance);
        SetCanvasOrder(instance);
        return window;
    }

    /// <summary>A window's template, and the scale that it needs on a tablet, or else 0.</summary>
    public ScaledTemplate LoadTemplate(string path) => LoadForScreen($"UI/{path}", TabletWindowScale);

    /// <summary>The same for a cell or panel, by its full path.</summary>
    public ScaledTemplate LoadCellTemplate(string path) => LoadForScreen(path, TabletCellScale);

    public void PadScale(GameObject instance, float scale)
    {
        var root = instance.Transform;
        // A bar keeps its own scale and the items in it are scaled instead; paths that the window
        // lacks are skipped.
        var barItems = ScaledBars.SelectMany(bar => root.Find(bar)?.ToArray() ?? []);
        foreach (var node in ScaledNodes.Select(path => root.Find(path)).Concat(barItems))
            node?.LocalScale = new(scale);
    }

    public void SetCanvasOrder(GameObject instance)
    {
        foreach (var canvas in instance.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.OverrideSorting = true;
            // Adding keeps the order of canvases within a window: at a CanvasOrder of 20, orders 0
            // and 3 become 20 and 23. A template's orders should stay below OrderStep, or they
            // reach into the next window's range. A second call on the same instance would raise
            // it again.
            canvas.SortingOrder += CanvasOrder;
        }
        CanvasOrder += OrderStep;
    }

    private static ScaledTemplate LoadForScreen(string path, float defaultScale)
    {
        var isTablet = CommonUtils.IsLE_16_10();
        // A tablet variant is used at its own size, hence the 0.
        if (isTablet && ResManager.Instance.Find<GameObject>($"{path}_IPad") is { } variant)
            return new(variant, 0);

        var template = ResManager.Instance.Get<GameObject>(path);
        return isTablet && template is not null && SceneFsm.Instance.ClientInited
            ? new(template, TabletScaleOf(template) ?? defaultScale)
            : new(template, 0);
    }

    /// <summary>
    /// A debug scale above 0 wins over the configured row. Without either the result is null, and
    /// the caller falls back to its default, 0.75 for windows or 0.8 for cells.
    /// </summary>
    private static float? TabletScaleOf(GameObject template) =>
        DebugDataManager.Instance.WindowScale is > 0 and var forced
            ? forced
            : CommonConfigManager
                .Instance.PadScaleList.FirstOrDefault(row => row.prefabName == template.Name)
                ?.prefabScale;
}
