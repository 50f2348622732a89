/*
 * Writes a block of connection, save and level facts to the object's text about every half second.
 * Update hides the object while either debug switch is set and otherwise refreshes the text from
 * Facts. Facts is static and reads only the managers, so it needs no overlay object.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Debug;

/// <summary>The network overlay of development builds: the facts of the connection, the profile and the board.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ShowNetwork : MonoHotfix
{
    private const float RefreshSeconds = 0.5f;
    private const float NarrowScreenX = 100;

    /// <summary>
    /// The placeholders are filled by position from the array in Facts, so a line added or moved
    /// here needs the same change there.
    /// </summary>
    private const string Format =
        "PLAYERID: {0}\nNETWORK: {1}\nLOGIN: {2}\nLOCAL_VER: {3}\nREMOTE_ACK: {4}\nREMOTE_LOCAL: {5}\n插屏CD: {6}\n心跳延迟: {7}\n"
        + "关卡: {8}\n选中的目标: {9}\n";

    private float timer;
    private Text mNetworkText = null!;

    public ShowNetwork(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public override void Awake()
    {
        mNetworkText = boundObject.RequireComponent<Text>();
        // Starting at the limit makes the first visible frame with a positive delta fill the text,
        // instead of half a second later.
        timer = RefreshSeconds;
    }

    public override void Start()
    {
        if (CommonUtils.IsWideScreenDevice())
            transform.LocalPosition = transform.LocalPosition with { X = NarrowScreenX };
    }

    public override void Update()
    {
        if (DebugModel.Instance.CloseDebug || DebugModel.Instance.CloseFPS)
        {
            boundObject.SetActive(false);
            return;
        }

        boundObject.SetActive(true);
        // The timer stands still while the overlay is hidden, so the text shown on return can be
        // up to half a second of visible time old.
        timer += Time.DeltaTime;
        if (timer <= RefreshSeconds)
            return;

        mNetworkText.Content = Facts();
        timer = 0;
    }

    public static string Facts()
    {
        var storage = StorageManager.Instance;
        // Same order as the placeholders of Format; the player id reads 0 while there is no common
        // storage.
        object?[] facts =
        [
            StorageManager.Common?.PlayerId ?? 0,
            APIManagerZELK.Instance.HasNetwork,
            AccountManager.Instance.loginStatus,
            storage.LocalVersion,
            storage.RemoteVersionACK,
            storage.RemoteVersionSYN,
            AdModel.Instance.GetIVCDCountDown(),
            APIManagerZELK.Instance.HeartBeatDelay,
            LevelManager.Instance.CurrLevel,
            SelectedItemId(),
        ];
        return string.Format(CultureInfo.InvariantCulture, Format, facts);
    }

    /// <summary>
    /// Gives -1 outside the home scene, without a scene item manager, or with nothing selected.
    /// </summary>
    private static long SelectedItemId() =>
        SceneFsm.Instance.IsInHome() && SceneItemManager.Current?.selectedItem is { } item ? item.instanceId : -1;
}
