using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>The player's switches, which follow his account, and what the two audio switches do.</summary>
public sealed class SetModel : Singleton<SetModel>
{
    public bool Music
    {
        get => IsOn(SwitchKey.Music);
        set
        {
            Switches?.SetSwitchValue(SwitchKey.Music, value);
            AudioManager.Instance.MusicClose = !value;
        }
    }

    public bool Sound
    {
        get => IsOn(SwitchKey.Sound);
        set
        {
            Switches?.SetSwitchValue(SwitchKey.Sound, value);
            AudioManager.Instance.SoundClose = !value;
        }
    }

    private static DBSwitch? Switches => DataBaseManager.Instance.GameData?.DBSwitch;

    public bool IsOn(SwitchKey key) => Switches?.GetSwitchValue(key) ?? false;

    /// <summary>Turns a switch the other way, with a click unless that has just silenced the sounds.</summary>
    public void Flip(SwitchKey key)
    {
        if (key == SwitchKey.Music)
            Music = !Music;
        else if (key == SwitchKey.Sound)
            Sound = !Sound;
        else
            Switches?.SetSwitchValue(key, !IsOn(key));
        AudioManager.Instance.PlayButtonSound();
    }

    /// <summary>Applies both audio switches and starts the music of the current scene.</summary>
    public void ResetAudio()
    {
        AudioManager.Instance.MusicClose = !Music;
        AudioManager.Instance.SoundClose = !Sound;

        var global = GlobalConfigConfigManager.Instance.Global;
        var music = SceneFsm.Instance.GetCurrSceneType() switch
        {
            SceneType.World => global.worldMusic,
            SceneType.Home => global.homeMusic,
            _ => "",
        };
        if (music != "")
            AudioManager.Instance.PlayMusic($"{music}/{music}");
    }
}
