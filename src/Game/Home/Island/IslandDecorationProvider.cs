/*
 * Looks a decoration's name up in the tables, loads its template on first use, caches it by that
 * name and returns a new instance on each call. A missing table row gives null, whereas a row that
 * names a missing prefab throws.
 */
using System.Runtime.CompilerServices;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Makes the island's decorations, and keeps their templates for the whole run.</summary>
public sealed class IslandDecorationProvider : Singleton<IslandDecorationProvider>
{
    private readonly Dictionary<string, GameObject> _lockedPrefabDict = [];
    private readonly Dictionary<string, GameObject> _unlockedPrefabDict = [];

    private static IslandLevelConfigManager Tables => IslandLevelConfigManager.Instance;

    public GameObject? ObtainLockedDecoration(int x, int y) =>
        Tables.IslandGroundDictionary.TryGetValue(IslandGround.IdOf(new(x, y)), out var row)
            ? Obtain(_lockedPrefabDict, row.lockedDecoration)
            : null;

    public GameObject? ObtainUnlockedDecoration(int id) =>
        Tables.IslandBlockDictionary.TryGetValue(id, out var row)
            ? Obtain(_unlockedPrefabDict, row.unlockedDecoration)
            : null;

    /// <summary>
    /// The caller parameter is filled in with the calling method's name, so the exception tells
    /// which kind of decoration was wanted.
    /// </summary>
    private static GameObject Obtain(
        Dictionary<string, GameObject> templates,
        string name,
        [CallerMemberName] string caller = ""
    )
    {
        // The throw comes before anything is stored, so a failed name is looked for again next
        // time.
        if (!templates.TryGetValue(name, out var template))
        {
            templates[name] = template =
                ResManager.Instance.Find<GameObject>($"Island/{name}")
                ?? throw new InvalidOperationException($"{caller}(): Prefab not found: {name}");
        }
        return template.Instantiate();
    }
}
