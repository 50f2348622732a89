using Tidehold.Game.Framework;

namespace Tidehold.Game.Arena;

/// <summary>The table of the expedition tab.</summary>
public sealed class UIRankExpeditionTableViewController(ScrollRect scroll)
    : UITableViewController<UIRankExpeditionCellController>(scroll, UIExpeditionRankCellView.AssetPath4Behaviour);

/// <summary>One player of the expedition ranking, by levels cleared; the last loaded row asks for the next page.</summary>
public sealed class UIRankExpeditionCellController(GameObject obj) : UITableViewCell<UIExpeditionRankCellView>(obj)
{
    public int Index { get; private set; } = -1;

    public override void Refresh(int index)
    {
        Index = index;
        var model = ExpeditionModel.Instance;
        if (index < 0 || index >= model.RankList.Count)
            return;
        var entry = model.RankList[index];
        var place = entry.Rank?.Rank ?? 0;
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, place);
        View.__RankTextTextMesh.SetText(place.ToInvariant());
        View.__RankTextTextMesh.SetActive(place > 3);
        View.__ValueNumberTextMesh.SetText((entry.Rank?.Score ?? 0).ToInvariant());
        // Without an own entry no row is the own row.
        var own = model.MyRank?.Rank is { } mine && mine.Rank == place;
        View.__SelsctedIconImage.SetActive(own);
        var profile = entry.Extra?.Base?.Profile;
        if (own)
        {
            ArenaCells.ShowMyAvatar(View.HeadGroupView);
            View.__NameTextTextMesh.SetText(ArenaModel.MyName);
        }
        else
        {
            ArenaCells.ShowAvatar(View.HeadGroupView, profile?.Head, profile?.HeadFrame);
            View.__NameTextTextMesh.SetText(profile?.Name ?? "");
        }
        if (index >= model.RankList.Count - 1)
            model.ProtoRank(false, index);
    }
}
