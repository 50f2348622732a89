/*
 * Keeps each setting under its SwitchKey name and notes changes apart. SetSwitchValue writes both
 * maps, and CheckDirty sends the changed ones in a single request; a switch flipped twice in a
 * frame goes out with its last value.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Network;

namespace Tidehold.Game.PlayerData;

/// <summary>The player's on-off settings. Changes leave at the end of their frame, once.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class DBSwitch
{
    private readonly Dictionary<string, bool> Dirty = [];
    /// <summary>
    /// These four are on until a login reply says otherwise; a name not listed reads as off.
    /// </summary>
    private readonly Dictionary<string, bool> Switches = new()
    {
        [nameof(SwitchKey.Music)] = true,
        [nameof(SwitchKey.Sound)] = true,
        [nameof(SwitchKey.FastDarg)] = true,
        [nameof(SwitchKey.PushNotification)] = true,
    };

    public void Update(SLoginVRK reply)
    {
        foreach (var (name, isOn) in reply.Switches)
            Switches[name] = isOn;
    }

    public bool GetSwitchValue(SwitchKey key) => Switches.GetValueOrDefault(key.ToString());

    public void SetSwitchValue(SwitchKey key, bool isOn) => Switches[key.ToString()] = Dirty[key.ToString()] = isOn;

    public void CheckDirty()
    {
        if (Dirty.Count == 0)
            return;

        // The request takes its own copy, so clearing Dirty does not empty it.
        var request = new CUpdateSwitch { Switches = { Dirty } };
        Dirty.Clear();
        request.Send(_ => DebugUtil.Log("SUpdateProfile Done"));
    }
}
