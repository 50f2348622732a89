/*
 * Fills a city's label with its level, shield and name, and picks the name's colour by the
 * viewer's relation to the city. Init does the filling, and a league change runs it again on the
 * bound item, so the colour follows alliance membership. Enabling, disabling, Init and Recycle all
 * go through Listen, which holds the event subscription.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The name, level and shield of a city.</summary>
public sealed class WorldPlayerHUDController(GameObject obj) : WorldItemHUDController(obj)
{
    private WorldPlayerHUDView _view = null!;
    private bool _listening;
    private bool _isOwn;

    public override void Awake() => _view = CodeGenView.Bind<WorldPlayerHUDView>(transform);

    public override void OnEnable() => Listen(true);

    public override void OnDisable() => Listen(false);

    public override bool IsOwn => _isOwn;

    /// <summary>
    /// A city's label carries its name, so that over another unit's picture it still reads as the city's.
    /// </summary>
    public override bool Names => true;

    public override void Init(WorldBaseItemScript item)
    {
        var player = item.UnitInfo?.WorldUnitPlayerData;
        // Set before base.Init, so that IsOwn already answers for the new item while the base code
        // runs.
        _isOwn = player is not null && player.PlayerId == DataBaseManager.Instance.PlayerId;
        base.Init(item);
        Listen(true);
        if (item.UnitInfo is not { } unit)
            return;

        _view.__LevelTextMesh.SetFormat("Lv.{0}", unit.Level);
        _view.__ShieldImage.SetActive(player?.ShieldEnabled == true);
        if (_isOwn)
        {
            _view.__NameTextMesh.SetText(LocalizationManager.Instance.GetLocalizedString("&key.UI_world_name_mycity"));
            _view.__NameText.Color = NameColor(0);
        }
        else
        {
            _view.__NameTextMesh.SetText(player?.PlayerName ?? "");
            // Index 0 is the player's own city, 1 an ally's, 2 anyone else's; a city without
            // player data is checked with alliance id 0.
            _view.__NameText.Color = NameColor(IsOwnAlliance(player?.AllianceId ?? 0) ? 1 : 2);
        }
    }

    public override void Recycle()
    {
        Listen(false);
        base.Recycle();
    }

    private void Listen(bool on)
    {
        // OnEnable and Init may both ask to listen; without this check the handler would be added
        // twice and run twice per event.
        if (on == _listening)
            return;

        _listening = on;
        if (on)
            TypedEventManager.Instance.LeagueChangedEvent.AddListener(OnLeagueChanged);
        else
            TypedEventManager.Instance.LeagueChangedEvent.RemoveListener(OnLeagueChanged);
    }

    private void OnLeagueChanged()
    {
        if (_baseItemScript is { } item)
            Init(item);
    }
}
