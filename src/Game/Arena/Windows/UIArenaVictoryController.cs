/*
 * Shows the outcome of an arena fight in one of two popups, won or lost, which differ in how they
 * write the score. Open passes the continuation through the window's arguments, where OnOpenWindow
 * picks it up, and then fills the popup from the reply. The score comes from ArenaModel at that
 * moment and the change from the reply, so the popup must be filled before the model takes the new
 * standing. The back button closes the popup and then runs the continuation.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Arena;

/// <summary>The popup of a won arena fight: the score before it, the gain and the loot.</summary>
public sealed class UIArenaVictoryController : UIWindow<UIArenaVictoryView>
{
    private Action? _continue;

    public static UIArenaVictoryController? Open(SChallengeOpponent reply, Action? continueCallback)
    {
        var window = UIManager.Open<UIArenaVictoryController>(UIWindowType.PopupTip, continueCallback);
        window?.Fill(reply);
        return window;
    }

    public override void OnOpenWindow(object?[] args)
    {
        // A missing argument or one of another type gives null, and the back button then just
        // closes the popup.
        _continue = args.ElementAtOrDefault(0) as Action;
        AudioManager.Instance.PlaySound("SFX_battle_victory");
    }

    public void Fill(SChallengeOpponent reply)
    {
        ArenaPopups.ShowLoot(View.ScrollViewScrollRect, reply);
        var score = ArenaModel.Instance.Score;
        // A score below 1 is replaced by the configured default as the starting number; the defeat
        // popup shows the model's score unchanged.
        View.__NowNumberTextMesh.SetText(
            (score < 1 ? GlobalConfigConfigManager.Instance.Global.arenaDefaultScore : score).ToInvariant()
        );
        View.__NextNumberTextMesh.SetText($"+{reply.ScoreChange.ToInvariant()}");
    }

    protected override void PrivateAwake() => View.BackButton1Button.OnTap(OnBack);

    private void OnBack()
    {
        // The continuation is taken out and cleared before the close, so a second tap cannot run
        // it again, and it runs with this popup already told to close.
        var then = _continue;
        _continue = null;
        Close();
        then?.Invoke();
    }
}

/// <summary>The popup of a lost arena fight: the score before it and the loss.</summary>
public sealed class UIArenaDefeatController : UIWindow<UIArenaDefeatView>
{
    private Action? _continue;

    public static UIArenaDefeatController? Open(SChallengeOpponent reply, Action? continueCallback)
    {
        var window = UIManager.Open<UIArenaDefeatController>(UIWindowType.PopupTip, continueCallback);
        window?.Fill(reply);
        return window;
    }

    public override void OnOpenWindow(object?[] args)
    {
        _continue = args.ElementAtOrDefault(0) as Action;
        AudioManager.Instance.PlaySound("SFX_battle_lost");
    }

    public void Fill(SChallengeOpponent reply)
    {
        ArenaPopups.ShowLoot(View.ScrollViewScrollRect, reply);
        View.__NowNumberTextMesh.SetText(ArenaModel.Instance.Score.ToInvariant());
        // No sign is added here: a change of -12 brings its own minus, whereas the victory popup
        // writes the plus itself.
        View.__NextNumberTextMesh.SetText(reply.ScoreChange.ToInvariant());
    }

    protected override void PrivateAwake() => View.BackButton2Button.OnTap(OnBack);

    private void OnBack()
    {
        var then = _continue;
        _continue = null;
        Close();
        then?.Invoke();
    }
}

internal static class ArenaPopups
{
    /// <summary>
    /// Adds a cell for each unit of loot without removing earlier ones, so it is meant to run once
    /// for a popup. A reply without loot counts as an empty list, and fractions of an amount are
    /// cut off: 2.9 shows as 2.
    /// </summary>
    public static void ShowLoot(ScrollRect scroll, SChallengeOpponent reply)
    {
        var loot = reply.Loots?.LootUnit ?? [];
        foreach (var unit in loot)
            UICommonRewardPanelCellController.Create(scroll.Content, (int)unit.Type, unit.Id, Math.Truncate(unit.Num));

        // A fight that paid nothing shows no empty strip where the rewards would lie.
        scroll.GameObject.SetActive(loot.Count > 0);
    }
}
