/*
 * Keeps the last total that the server gave and asks for a new one when technology, scene items,
 * army cards, heroes or collections change. The reply replaces the total and raises
 * CombatPowerChangeEvent with the new value and the difference. InitImmediately must run before
 * GetPowerOf, since it fills the provider array. The providers serve GetPowerOf alone and have no
 * part in the total.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Heroes;

/// <summary>The player's total power. The server computes it, and is asked again whenever one of its sources changes.</summary>
public sealed class CombatPowerManager : Singleton<CombatPowerManager>
{
    /// <summary>
    /// Indexed by the enum's number, which works because the values run from 0 without gaps.
    /// </summary>
    private ICombatPowerProvider?[] _powerProviders = [];
    private double _totalPower;
    private bool _registeredEvents;

    private static TypedEventManager Events => TypedEventManager.Instance;

    /// <summary>
    /// Events without an argument share one handler. TechnologyChangedEvent passes an int and so
    /// needs its own.
    /// </summary>
    private static UIEvent[] PlainChanges =>
        [Events.SceneItemChangeEvent, Events.ArmyCardChangeEvent, Events.HeroUpdateEvent, Events.CollectionChangeEvent];

    public static ICombatPowerProvider? CreateProvider(CombatPowerType type) =>
        type switch
        {
            CombatPowerType.Army => new ArmyCombatPowerProvider(),
            CombatPowerType.Building => new BuildingCombatPowerProvider(),
            CombatPowerType.Technology => new TechnologyCombatPowerProvider(),
            CombatPowerType.ArmyCard => new ArmyCardCombatPowerProvider(),
            CombatPowerType.Hero => new HeroCombatPowerProvider(),
            CombatPowerType.Collection => new CollectionCombatPowerProvider(),
            _ => null,
        };

    public override void InitImmediately()
    {
        _powerProviders = [.. Enum.GetValues<CombatPowerType>().Select(CreateProvider)];
        RegisterEvents();
    }

    /// <summary>Takes the total of the login, without an event.</summary>
    public void Init(double totalPower) => _totalPower = totalPower;

    [KeptByDesign]
    public void Release()
    {
        _totalPower = 0;
        UnregisterEvents();
    }

    public double GetTotalPower() => _totalPower;

    /// <summary>One kind of power, as the client would reckon it. What the game shows is always the server's total.</summary>
    public double GetPowerOf(CombatPowerType type) => _powerProviders[(int)type]?.GetCombatPower() ?? 0;

    public void RegisterEvents()
    {
        // A second subscription would send two requests for one change.
        if (_registeredEvents)
            return;

        _registeredEvents = true;
        Events.TechnologyChangedEvent.AddListener(OnTechnologyChanged);
        foreach (var change in PlainChanges)
            change.AddListener(CombatPowerChanged);
    }

    public void UnregisterEvents()
    {
        _registeredEvents = false;
        Events.TechnologyChangedEvent.RemoveListener(OnTechnologyChanged);
        foreach (var change in PlainChanges)
            change.RemoveListener(CombatPowerChanged);
    }

    /// <summary>
    /// On an error the old total stays and no event is raised.
    /// </summary>
    public void CombatPowerChanged() =>
        new CGetPlayerBp().Send(
            reply =>
            {
                // Taken before the total is overwritten: 1000 held and 1250 received give 250, and
                // a loss gives a negative number.
                var change = reply.Bp - _totalPower;
                _totalPower = reply.Bp;
                Events.CombatPowerChangeEvent.Invoke(_totalPower, change);
            },
            (error, message, _) => DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message)
        );

    private void OnTechnologyChanged(int type) => CombatPowerChanged();
}
