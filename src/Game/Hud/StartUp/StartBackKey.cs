namespace Tidehold.Game.Hud;

/// <summary>
/// Asks whether to quit at the back key from the loading to the arrival at home, over the consent card and the bar,
/// where <see cref="WorldCheckController"/> takes the key over.
/// </summary>
public sealed class StartBackKey(GameObject obj) : MonoHotfix(obj)
{
    private Device? _device;

    /// <summary>On an object of its own below the root, whose bridge the controller at home must be the first to start.</summary>
    public static void Create(GameObject root)
    {
        var holder = new GameObject(nameof(StartBackKey));
        holder.Transform.SetParent(root.Transform, worldPositionStays: false);
        _ = new StartBackKey(holder);
    }

    public override void Start()
    {
        _device = Device.Instance;
        _device.AddBackButtonCallback(OnBackKey);
    }

    public override void OnDisable() => _device?.RemoveBackButtonCallback(OnBackKey);

    private static void OnBackKey()
    {
        if (WorldCheckModel.Instance.WorldCheckController is null)
            WorldCheckController.AskToQuit();
    }
}
