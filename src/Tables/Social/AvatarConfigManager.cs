/*
 * Gives access to the picture rows of one file, as a list and by id.
 */
namespace Tidehold.Tables;

/// <summary>Player portraits and frames.</summary>
public sealed class AvatarConfigManager() : ConfigManager<AvatarConfigManager>("Configs/AvatarConfig/avatar")
{
    public IReadOnlyList<AvatarBox> AvatarBoxList => Rows<AvatarBox>();
    public IReadOnlyDictionary<int, AvatarBox> AvatarBoxDictionary => ById<AvatarBox>();

    /// <summary>
    /// Writes Avatar with a capital, unlike the path above.
    /// </summary>
    protected override string EmptyTextError => "Load Configs/AvatarConfig/Avatar error!";
}
