/*
 * Changes the player's sex, pictures and name in his profile. Each field of the request is
 * optional: SexDefault or an empty text leaves the present value. A rename runs through CheckName,
 * the rename card, the realm's name book and the Renamed deed, in that order; NameCommand shares
 * the check and the book but takes no card and reports no deed.
 */
using System.Globalization;
using System.Text;

namespace Tidehold.Server;

public sealed record Renamed : Deed;

public sealed class PlayerSettingHandler : IHandler<CUpdatePlayerSetting, SUpdatePlayerSetting>
{
    private const int MinNameBytes = 2;
    internal const int MaxNameBytes = 12;

    public SUpdatePlayerSetting Handle(Player player, CUpdatePlayerSetting request)
    {
        var profile = player.Profile;
        // An enum from a message can hold a number that has no member, so it is checked before it
        // is stored.
        Require.That(Enum.IsDefined(request.Sex));
        if (request.Sex != SexType.SexDefault)
            profile.Sex = request.Sex;
        if (request.Head != "")
            profile.Head = PictureId(request.Head, AvatarType.avatar);
        if (request.HeadFrame != "")
            profile.HeadFrame = PictureId(request.HeadFrame, AvatarType.avatarBox);
        // Sending the present name again is no rename and costs no card.
        if (request.Name != "" && request.Name != profile.Name)
            Rename(player, request.Name);
        return new();
    }

    /// <summary>
    /// The id must name a row of the wanted type, so a frame cannot be set as a head.
    /// </summary>
    private static int PictureId(string text, AvatarType type)
    {
        Require.That(int.TryParse(text, CultureInfo.InvariantCulture, out var id));
        Require.That(Require.Row(AvatarConfigManager.Instance.AvatarBoxDictionary, id).avatarType == type);
        return id;
    }

    /// <summary>Refuses a name that the rules of a rename do not allow.</summary>
    internal static void CheckName(string name)
    {
        // Length counts UTF-8 bytes: 12 ASCII letters fit, but only four Chinese characters of 3
        // bytes each.
        if (
            Encoding.UTF8.GetByteCount(name) is < MinNameBytes or > MaxNameBytes
            || name.Any(IsForbidden)
            || DirtyManager.Instance.IsDirty(name)
        )
            throw new Refusal(ECode.Param, "A name takes 2 to 12 bytes, with no space and no forbidden word");
    }

    private static void Rename(Player player, string name)
    {
        CheckName(name);
        player.Pay(PropId.RenameCard, 1);
        // Give sets the profile's name and the name book together; writing the profile alone would
        // leave IsTaken answering by the old name.
        player.Realm.Names.Give(player, name);
        player.Did(new Renamed());
    }

    // An invisible letter, such as the joiner that emoji use and that a name cannot hold, would let "Ad\u200Da" pass
    // for "Ada".
    private static bool IsForbidden(char letter) =>
        letter is ' ' or '\uFFFD'
        || char.IsSurrogate(letter)
        || char.IsControl(letter)
        || char.GetUnicodeCategory(letter) == UnicodeCategory.Format;
}

public sealed class NameCommand : IDebugCommand
{
    public string Usage => "name NAME";

    public string Summary =>
        "renames the player without a rename card, by the rename's rules (no spaces); the game shows it from the next login";

    public string Run(Player player, DebugArguments arguments)
    {
        var name = arguments.Word();
        PlayerSettingHandler.CheckName(name);
        player.Realm.Names.Give(player, name);
        return Invariant($"Named {name} from the next login");
    }
}
