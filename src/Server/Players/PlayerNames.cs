using System.Text;

namespace Tidehold.Server;

/// <summary>
/// Who goes by which name, people and computer-run players alike, the names told apart as a reader tells them apart:
/// without regard to case or to the width of the letters. The server keeps it between transactions, once it has read it
/// from the profiles.
/// </summary>
internal sealed class NameBook
{
    private readonly Dictionary<ulong, string> _names = [];
    private readonly Dictionary<string, int> _holders = [];

    /// <summary>The profiles' names as the transaction sees them.</summary>
    public static NameBook Read(Realm realm)
    {
        var book = new NameBook();
        foreach (var player in realm.Players)
            book.Set(player.Id, player.Shown<PlayerProfile>().Name);
        return book;
    }

    /// <summary>
    /// The form in which two names that read alike are one: "ｎａｎhuo" and "NanHuo" are, and so are "Ada" and "Ada"
    /// with a variation selector after it, which shows nothing.
    /// </summary>
    public static string Fold(string name)
    {
        name = FieldRules.WithoutInvisible(name);
        try
        {
            return name.Normalize(NormalizationForm.FormKC).ToUpperInvariant();
        }
        catch (ArgumentException)
        {
            // A broken text has no compatible form; it is only ever like itself.
            return name.ToUpperInvariant();
        }
    }

    public bool IsTaken(string name) => _holders.ContainsKey(Fold(name));

    public void Set(ulong id, string name)
    {
        if (_names.Remove(id, out var before) && --_holders[before] == 0)
            _holders.Remove(before);
        var folded = _names[id] = Fold(name);
        _holders[folded] = _holders.GetValueOrDefault(folded) + 1;
    }
}

/// <summary>
/// The names of the realm as one transaction sees them, so that a computer-run player made later takes none that a
/// player goes by. The first look takes the server's book for the transaction, which gives it back when it commits; a
/// transaction that fails leaves none, and the next reads the profiles again.
/// </summary>
public sealed class PlayerNames
{
    private readonly Realm _realm;
    private NameBook? _book;

    internal PlayerNames(Realm realm) => _realm = realm;

    /// <summary>Whether a player goes by the name, or by one that reads alike.</summary>
    public bool IsTaken(string name) => Book().IsTaken(name);

    public void Give(Player player, string name)
    {
        var book = Book();
        player.Profile.Name = name;
        book.Set(player.Id, name);
    }

    private NameBook Book()
    {
        if (_book is not null)
            return _book;
        var book = _book = _realm.NameBook ?? NameBook.Read(_realm);
        _realm.NameBook = null;
        _realm.AfterCommit(() => _realm.NameBook = book);
        return book;
    }
}
