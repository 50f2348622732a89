using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>One alliance of the ranking window's alliance tab: its place, emblem, code, name, level, power and members.</summary>
public sealed class LeagueRankCell(UILeagueRankCellView view)
{
    public UILeagueRankCellView View { get; } = view;

    /// <param name="rank">The place from 1; the first three show a cup instead of the number.</param>
    public void Show(AllianceSimpleInfo alliance, int rank)
    {
        var settings = alliance.EditableInfo ?? new();
        View.__Rank1Image.SetActive(rank == 1);
        View.__Rank2Image.SetActive(rank == 2);
        View.__Rank3Image.SetActive(rank == 3);
        View.__RankTextTextMesh.SetActive(rank > 3);
        View.__RankTextTextMesh.SetText(rank.ToInvariant());
        View.__CodeTextTextMesh.SetText("[" + settings.Code + "]");
        View.__NameTextTextMesh.SetText(settings.Name);
        View.__LevelTextTextMesh.SetString("UI_league_level_text", alliance.Level);
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(alliance.Bp));
        var space =
            LeagueConfigManager.Instance.LeagueInfoDictionary.GetValueOrDefault(alliance.Level)?.memberSpace ?? 0;
        View.__MemberTextTextMesh.SetFormat("{0}/{1}", alliance.MemberCount, space);
        LeagueModel.Instance.SetLeagueIcon(View.__IconImageImage, settings.Icon);
        View.__SelectImage.SetActive(alliance.AllianceId == LeagueModel.Instance.MyLeague?.AllianceId);
    }
}
