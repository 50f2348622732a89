/*
 * Holds the game's folders to a table of which may name which, going by the symbols that names
 * bind to rather than by text. GameCode wraps a compilation of the game and tells which names in a
 * folder lead into a feature, which folders a file depends on, and which files lie outside their
 * folder's namespace. Some tests ask this of the repository, compiled once behind a Lazy; others
 * ask it of a few made-up files to prove the answers right. MayName is compared with the code, and
 * BothWays with MayName, in both directions, so a stale entry fails like a missing one.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tidehold.Tools.Tests;

/// <summary>
/// The game's folders depend one way: Framework serves the features and knows none of them, nor the player's data or
/// the start-up, which composes the game.
/// </summary>
public sealed class GameFolderTests
{
    /// <summary>
    /// Folders that do not count as features, so a name that leads from Framework into Network is
    /// not reported by ReferencesFrom.
    /// </summary>
    private static readonly string[] Shared = ["Framework", "Network"];

    [Fact]
    public void Framework_names_nothing_that_a_feature_declares()
    {
        AssertNone(Code.Value.ReferencesFrom("Framework"));
    }

    [Fact]
    public void A_reference_into_a_feature_is_found_through_a_member_and_an_extension()
    {
        // Board is declared in Framework, so naming it is no fault, but Tidy extends it from Home
        // and is one. The parameter h is declared in Root.cs itself; only its type and its member
        // lead out.
        var code = new GameCode([
            ("Framework/Root.cs", "class Root { void Go(Home h) { h.Open(); new Board().Tidy(); } Hero? hero; }"),
            ("Home/Home.cs", "class Home { public void Open() { } }"),
            ("Home/Board.cs", "static class BoardSteps { public static void Tidy(this Board b) { } }"),
            ("Framework/Board.cs", "class Board { }"),
            ("Heroes/Hero.cs", "class Hero { }"),
        ]);

        // The entries come in source order, unsorted, and a type and its member count apart.
        Assert.Equal(
            [
                "Framework/Root.cs(1): Home (Home)",
                "Framework/Root.cs(1): Open (Home)",
                "Framework/Root.cs(1): Tidy (Home)",
                "Framework/Root.cs(1): Hero (Heroes)",
            ],
            code.ReferencesFrom("Framework")
        );
    }

    [Fact]
    public void Every_folder_names_only_the_folders_that_its_table_row_lists()
    {
        // Keyed by edge, with the files that cause it as values, so that a fault can show where to
        // look.
        var found = Code.Value.Dependencies().ToLookup(edge => (edge.From, edge.To), edge => edge.File);
        // The row of Framework, which holds "Network", becomes the pair (Framework, Network),
        // which can be compared with the lookup's keys.
        var listed = MayName.SelectMany(row => Words(row.Value).Select(to => (From: row.Key, To: to))).ToHashSet();

        // A folder without a row has no listed edges, so whatever it names turns up here. At most
        // three files are shown per edge to keep the message short.
        var added = found
            .Where(edge => !listed.Contains(edge.Key))
            .Select(edge => $"{edge.Key.From} -> {edge.Key.To}: {string.Join(", ", edge.Take(3))}");
        // An allowed edge that no file uses any more is a fault too, so the table cannot stay
        // looser than the code.
        var unused = listed.Where(edge => !found.Contains(edge)).Select(edge => $"{edge.From} -> {edge.To}: unused");
        var faults = added.Concat(unused).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults.Prepend("Add or strike the edge in MayName:")));
    }

    [Fact]
    public void Every_pair_that_names_each_other_has_its_reason()
    {
        // An edge counts when the other row names this one back. Framework lists Network and
        // Network lists Framework, so both rows give "Framework Network", and the set keeps it
        // once. A folder without a row is read as an empty one.
        var mutual = MayName
            .SelectMany(row =>
                Words(row.Value)
                    .Where(to => Words(MayName.GetValueOrDefault(to, "")).Contains(row.Key))
                    .Select(to => Pair(row.Key, to))
            )
            .ToHashSet();

        // A mutual pair without a reason fails, and so does a reason whose pair is no longer
        // mutual. The keys of BothWays have to be written as Pair writes them, the smaller name
        // first, or they match nothing.
        Assert.Equal(mutual.Order(StringComparer.Ordinal), BothWays.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_file_lies_in_its_folders_namespace_or_in_the_home_of_its_partial_class()
    {
        AssertNone(Code.Value.Strays());
    }

    [Fact]
    public void A_file_outside_its_folders_namespace_is_a_stray_unless_it_is_a_part_of_a_class_at_home_there()
    {
        // Board.Jumps.cs is excused since Board has a part in Home, the folder of its namespace.
        // Sea is partial and in the same namespace, but its only part lies in World, so it is a
        // stray. Map's namespace stops short of a folder.
        var code = new GameCode([
            ("Home/Board.cs", "namespace Tidehold.Game.Home; public partial class Board { }"),
            ("World/Board.Jumps.cs", "namespace Tidehold.Game.Home; public partial class Board { }"),
            ("World/Map.cs", "namespace Tidehold.Game; public class Map { }"),
            ("World/Sea.cs", "namespace Tidehold.Game.Home; public partial class Sea { }"),
        ]);

        Assert.Equal(
            [
                "World/Map.cs: Tidehold.Game, not Tidehold.Game.World",
                "World/Sea.cs: Tidehold.Game.Home, not Tidehold.Game.World",
            ],
            code.Strays()
        );
    }

    [Fact]
    public void A_folder_is_named_by_any_name_that_leads_into_it()
    {
        // GlobalUsings.cs lies in no folder, so its using line counts for none, yet Board reaches
        // Startup through it. Fight names Home by a qualified name and Hud by a static using.
        // Shop's own property Home is a member in Store, so it gives no edge to the folder Home.
        // Chat calls Jump on Utils: the class is at home in Framework, but Jump lies in World's
        // part of it.
        var code = new GameCode([
            ("GlobalUsings.cs", "global using Tidehold.Game.Startup;"),
            (
                "Home/Items.cs",
                "namespace Tidehold.Game.Home; public static class Items { public static int Get() => 1; }"
            ),
            ("Hud/Lesson.cs", "namespace Tidehold.Game.Hud; public enum Step { One }"),
            (
                "Startup/Main.cs",
                "namespace Tidehold.Game.Startup; public static class Main { public static void Go() { } }"
            ),
            ("World/Map.cs", "namespace Tidehold.Game.World; public sealed class Map { public int Size => 1; }"),
            ("Framework/Utils.cs", "namespace Tidehold.Game.Framework; public static partial class Utils { }"),
            (
                "World/Utils.Jumps.cs",
                "namespace Tidehold.Game.Framework; public static partial class Utils { public static World.Map Jump() => new(); }"
            ),
            (
                "Battle/Fight.cs",
                "using static Tidehold.Game.Hud.Step; namespace Tidehold.Game.Battle; class Fight { int n = Home.Items.Get(); Step s = One; }"
            ),
            (
                "Store/Shop.cs",
                "using Tidehold.Game.Hud; namespace Tidehold.Game.Store; class Shop { Step s; int Home => 1; int Twice => Home * 2; }"
            ),
            ("Home/Board.cs", "namespace Tidehold.Game.Home; class Board { void Open() => Main.Go(); }"),
            (
                "Social/Chat.cs",
                "using Tidehold.Game.Framework; namespace Tidehold.Game.Social; class Chat { int Size() => Utils.Jump().Size; }"
            ),
        ]);

        // One edge per file and target, however often the name occurs, sorted by file and then by
        // target.
        Assert.Equal(
            [
                ("Battle", "Home", "Battle/Fight.cs"),
                ("Battle", "Hud", "Battle/Fight.cs"),
                ("Home", "Startup", "Home/Board.cs"),
                ("Social", "Framework", "Social/Chat.cs"),
                ("Social", "World", "Social/Chat.cs"),
                ("Store", "Hud", "Store/Shop.cs"),
                ("World", "Framework", "World/Utils.Jumps.cs"),
            ],
            code.Dependencies()
        );
    }

    /// <summary>
    /// The compilation is wrapped once and shared by the tests that ask about the real game; the
    /// tests with made-up files build their own.
    /// </summary>
    private static readonly Lazy<GameCode> Code = new(GameCode.Load);

    private static void AssertNone(IEnumerable<string> faults)
    {
        // Runs the lazy query once, since both the count and the message need its result.
        var listed = faults.ToArray();
        Assert.True(listed.Length == 0, string.Join("\n", listed.Prepend($"{listed.Length}:")));
    }

    /// <summary>
    /// An empty text gives no words, rather than one word that is empty.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Ordinal order makes the pair the same from either side: Pair("Network", "Framework") and its
    /// reverse both give "Framework Network".
    /// </summary>
    private static string Pair(string one, string other) =>
        string.CompareOrdinal(one, other) < 0 ? $"{one} {other}" : $"{other} {one}";

    /// <summary>
    /// Which folders each folder of the game may name: a row holds what its code needs, and a new edge is added here on
    /// purpose. Framework names no feature.
    /// </summary>
    private static readonly Dictionary<string, string> MayName = new()
    {
        ["Account"] =
            "Activities Alliance Arena Battle Framework Heroes Home Hud Items Network PlayerData Social Startup Store Tutorial World",
        ["Activities"] =
            "Account Alliance Arena Battle Framework Heroes Home Hud Items Network PlayerData Sources Store Tutorial World",
        ["Alliance"] =
            "Account Activities Arena Battle Framework Heroes Items Network PlayerData Social Store Tutorial",
        ["Arena"] = "Account Activities Alliance Battle Framework Heroes Home Items Network PlayerData Store Tutorial",
        ["Battle"] = "Account Arena Buildings Framework Heroes Home Hud Items Network PlayerData Store Tutorial World",
        ["Buildings"] = "Arena Battle Framework Home Items Network PlayerData Sources Tutorial",
        ["Debug"] = "Account Alliance Battle Framework Home Hud Items Network PlayerData Store Tutorial World",
        ["Framework"] = "Network",
        ["Heroes"] = "Activities Alliance Battle Framework Home Items Network PlayerData Sources Store Tutorial World",
        ["Home"] = "Account Activities Arena Battle Buildings Framework Heroes Network PlayerData Store Tutorial",
        ["Hud"] =
            "Account Activities Alliance Arena Framework Heroes Home Items Network PlayerData Social Store Tutorial World",
        ["Items"] = "Account Alliance Battle Framework Heroes Home Hud Network PlayerData Store Tutorial World",
        ["Network"] = "Account Alliance Arena Framework Home Items PlayerData Store Tutorial",
        ["PlayerData"] = "Account Activities Battle Framework Heroes Home Hud Items Network Tutorial",
        ["Social"] = "Account Alliance Battle Framework Heroes Home Hud Items Network PlayerData World",
        ["Sources"] = "Activities Alliance Arena Battle Framework PlayerData Store World",
        ["Startup"] =
            "Account Activities Alliance Arena Battle Debug Framework Heroes Home Hud Items Network Social Store Tutorial World",
        ["Store"] = "Activities Arena Battle Framework Heroes Hud Items Network PlayerData Tutorial World",
        ["Tutorial"] = "Account Framework Network PlayerData Store",
        ["World"] = "Account Alliance Battle Framework Home Hud Items Network PlayerData Tutorial",
    };

    /// <summary>
    /// The pairs of folders that name each other, each with what the game asks of both ways. Shared pieces have a home
    /// that both may name (Framework, Tutorial, Sources), so what is left here are the calls of the game's own rules.
    /// </summary>
    private static readonly Dictionary<string, string> BothWays = new()
    {
        ["Account Activities"] =
            "the loading screen asks the new-event model; the activity windows open the player's profile",
        ["Account Alliance"] =
            "notifications and the profile show the alliance and its contest; alliance windows show members' profiles and languages",
        ["Account Arena"] = "notifications remind of the expedition; the arena shows the player's profile",
        ["Account Battle"] = "the rate-us prompt waits for a won level; battles read the client's remote settings",
        ["Account Home"] =
            "the login and notifications read the board; the board opens the scene-entering window and reads the profile",
        ["Account Hud"] =
            "the loading screen checks the world and the main interface shows the head; the main interface opens the profile",
        ["Account Items"] =
            "the profile opens the buff panel, coupons and ads; the bag opens the rename and shield windows of the profile",
        ["Account Network"] =
            "the account sends requests and analytics; the connection hands the login, deep links and sign-in back to it",
        ["Account PlayerData"] =
            "the account reads and stores the player's data; each login reply goes to the login controller",
        ["Account Social"] = "signing in refreshes the invitations; chat and friends show profiles and languages",
        ["Account Startup"] =
            "the login starts the game module and reads its version; the start-up composes the loading and login windows",
        ["Account Tutorial"] =
            "the loading screen prepares the tutorial; the tutorial skips itself on a design server, which the account's settings tell",
        ["Account World"] =
            "the login and notifications read the marches and the map; the map shows the player's profile",
        ["Activities Alliance"] =
            "missions lead to the contest's tasks and the alliance; the alliance counts its missions",
        ["Activities Arena"] =
            "missions lead to the expedition and the power ranking; the power ranking opens as an activity",
        ["Activities Heroes"] =
            "missions lead to heroes, army cards and the defence; the collection raises the heroes' power",
        ["Activities Home"] =
            "missions point the camera at a board item; the board opens the collection and the activity windows",
        ["Activities Hud"] =
            "missions refresh the main interface's buttons; its buttons open the tasks, the daily bonus and the activities",
        ["Activities PlayerData"] = "missions read what is unlocked; the player's statistics count missions",
        ["Activities Sources"] =
            "a collection's upgrade shows where its pieces come from; a source leads to the task panel",
        ["Activities Store"] =
            "activities open store offers, the lottery and the sign-in; store offers count their missions",
        ["Alliance Arena"] = "the alliance's ranking opens the rank panel; the arena shows alliance ranks",
        ["Alliance Heroes"] =
            "the alliance shows a member's power and defence; the defence shows the contest's line-up",
        ["Alliance Items"] =
            "the alliance's windows show the bag's amounts, rewards and currencies; the bag counts the alliance's coins and chips as its own amounts",
        ["Alliance Network"] = "the alliance sends requests; its pushes reach the alliance and the contest",
        ["Alliance Social"] =
            "the alliance posts its chests and news to chat; chat and mail open the alliance and its chests",
        ["Arena Battle"] =
            "the arena and the expedition start their battles; a lost battle leads back to the expedition",
        ["Arena Home"] = "the expedition's building stands on the board; the board opens the expedition and the arena",
        ["Arena Network"] = "the arena sends requests and analytics; pushes reach the boss strike and the expedition",
        ["Arena Store"] = "the arena opens shops and offers; a shop shows the boss strike's coins",
        ["Battle Buildings"] =
            "battles read the technology's army levels and the city; a building's lesson starts a campaign level",
        ["Battle Heroes"] =
            "battles line up heroes and army cards; their windows open the line-up of a level or a defence",
        ["Battle Home"] =
            "battles play on the board's land and items; the board starts levels and shows the battle's land",
        ["Battle Items"] = "a victory shows ads and the bag; items and rewards read the campaign's levels",
        ["Battle PlayerData"] = "battles read and store the player's data; the login reply keeps the previous battle",
        ["Battle Store"] = "a level's lesson reads the free draw; bundles wait while a battle is fought",
        ["Battle World"] =
            "the reinforcing battle shows the ally's banner; the map starts world and reinforcing battles",
        ["Buildings Home"] = "buildings are board items; the board's item windows open the buildings' windows",
        ["Framework Network"] =
            "scenes, the server clock and the protocol notice send requests; requests report through notices and the waiting wheel",
        ["Heroes Home"] = "the power reads the board; a board building opens the defence",
        ["Heroes Items"] = "heroes spend the bag's items; the bag counts the power as one of its amounts",
        ["Heroes PlayerData"] = "heroes read what is unlocked; the login reply fills heroes, army cards and power",
        ["Heroes Store"] = "the hero panel opens the lottery; the lottery shows heroes",
        ["Home Network"] = "the board sends requests and analytics; analytics read the board",
        ["Home PlayerData"] =
            "the board reads and stores the player's data; the login reply fills the board and its land",
        ["Hud Items"] =
            "the main interface shows currencies, ads and the bag; rewards fly to the main interface's buttons and ads refresh them",
        ["Hud PlayerData"] =
            "the main interface reads what is unlocked; the player's statistics refresh the main interface",
        ["Hud Social"] = "the main interface opens chat and mail; chat refreshes the main interface's line",
        ["Hud Store"] =
            "the main interface opens the offers and the store; store offers refresh the main interface's buttons",
        ["Hud World"] =
            "the main interface opens the map and shows its marches; a unit's window of the map has the main interface hide what it lies over",
        ["Items Network"] = "items send requests and analytics; pushes reach the ads",
        ["Items PlayerData"] = "items read what is unlocked; the login reply fills the bag",
        ["Items Store"] = "the currency bar and a lack open the store; the store shows the bag, rewards and ads",
        ["Items World"] = "ads and the energy bar open world windows; the map shows rewards, currencies and energy",
        ["Network PlayerData"] = "analytics read the player's data; the player's data sends its requests",
        ["Network Store"] = "analytics read the store; pushes reach the store, offers and the lottery",
        ["Network Tutorial"] =
            "the outside services' events end a tutorial step; the tutorial reports its steps to analytics",
        ["PlayerData Tutorial"] = "the player's data keeps the finished steps; the tutorial reads and stores them",
        ["Store Tutorial"] =
            "the store's windows lead their lesson steps; a tutorial step closes the gift bag offers that cover it",
    };

    /// <summary>The client's game code, compiled with its generated views, to tell where each name is declared.</summary>
    private sealed class GameCode
    {
        /// <summary>
        /// A folder's namespace is this, a dot and the folder's name; Strays and FolderOfNamespace
        /// both count on that.
        /// </summary>
        private const string GameNamespace = "Tidehold.Game";
        /// <summary>
        /// Has to match the relative paths that CodeBase gives its trees, forward slashes and final
        /// slash included. A tree outside it, such as the added global usings, belongs to no
        /// folder.
        /// </summary>
        private const string GameFolder = "src/Game/";

        private readonly CSharpCompilation compilation;
        /// <summary>
        /// Derived from the folders that the sources lie in, not from a list, so a new folder is a
        /// feature unless Shared names it.
        /// </summary>
        private readonly HashSet<string> features;

        /// <summary>
        /// Puts the made-up files under the game's folder, so that their folders are told just as
        /// those of the real files are. No project usings are passed, so a file sees the implicit
        /// ones and those that the sources write themselves.
        /// </summary>
        public GameCode(IEnumerable<(string File, string Code)> sources)
            : this(
                CodeBase
                    .Compile([
                        new(CodeBase.GameProject, [.. sources.Select(s => (GameFolder + s.File, s.Code))], [], []),
                    ])
                    .Game
            ) { }

        private GameCode(CSharpCompilation compilation)
        {
            this.compilation = compilation;
            // OfType drops the null folder of trees that lie outside the game's folder or directly
            // in it, and Except also removes duplicates.
            features = [.. compilation.SyntaxTrees.Select(tree => FolderOf(tree)).OfType<string>().Except(Shared)];
        }

        public static GameCode Load() => new(CodeBase.Repository.Value.Game);

        /// <summary>Each name in the folder's code that stands for a type or member declared only in a feature.</summary>
        public IEnumerable<string> ReferencesFrom(string folder)
        {
            // The result is lazy: a tree is bound only while the caller enumerates, and
            // enumerating twice binds twice.
            foreach (var tree in compilation.SyntaxTrees.Where(tree => FolderOf(tree) == folder))
            {
                // A semantic model answers for a single tree, so each tree asks for its own.
                var model = compilation.GetSemanticModel(tree);
                // A qualified name is met as its parts, so Home.Items.Get gives three names. The
                // identifier in a declaration is a token and no name node, so a class does not
                // name itself by being declared.
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                {
                    // A name that binds to no symbol falls back on the type of its expression, if
                    // that has one.
                    var symbol = model.GetSymbolInfo(name).Symbol ?? model.GetTypeInfo(name).Type;
                    // A call such as new Board().Tidy() binds to a reduced form of the extension
                    // method; ReducedFrom leads back to the static method as BoardSteps declares
                    // it.
                    if (symbol is IMethodSymbol { ReducedFrom: { } extension })
                        symbol = extension;
                    // OriginalDefinition undoes type arguments, so a constructed generic leads
                    // back to its declaration. A library's symbol has no place in source, so
                    // FeatureOf gives null and the name is passed over.
                    if (symbol is null || FeatureOf(symbol.OriginalDefinition) is not { } feature)
                        continue;
                    // Roslyn counts lines from 0, while the messages count from 1.
                    var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    yield return $"{PathOf(tree)}({line}): {name.Identifier.ValueText} ({feature})";
                }
            }
        }

        /// <summary>
        /// Each other folder that a file names. Every name is bound, so a folder is named however its declaration is
        /// reached: by a using line (a global one too), a qualified name, a type, or a member, which counts against the
        /// folder that its part of a partial class lies in.
        /// </summary>
        public IEnumerable<(string From, string To, string File)> Dependencies()
        {
            // Trees are bound in parallel, so edges arrive from several threads in no fixed order;
            // the bag takes them without a lock here, and the sort at the end makes the result
            // stable.
            var found = new System.Collections.Concurrent.ConcurrentBag<(string From, string To, string File)>();
            Parallel.ForEach(
                compilation.SyntaxTrees,
                tree =>
                {
                    // The return ends the work on this tree only, as continue would in a loop.
                    if (FolderOf(tree) is not { } from)
                        return;
                    var model = compilation.GetSemanticModel(tree);
                    // Keeps a target once per file. The folders are few, so searching a list does.
                    var named = new List<string>();
                    foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
                    {
                        var info = model.GetSymbolInfo(name);
                        // When no single symbol fits, as after a failed overload resolution, the
                        // first candidate stands for the name, since it can still tell the folder.
                        // The type of the expression is the last resort.
                        var symbol =
                            info.Symbol ?? info.CandidateSymbols.FirstOrDefault() ?? model.GetTypeInfo(name).Type;
                        // A library's symbol or a local has no home, and a file's own folder is no
                        // dependency.
                        if (symbol is not null && HomeOf(symbol) is { } to && to != from && !named.Contains(to))
                            named.Add(to);
                    }
                    foreach (var to in named)
                        found.Add((from, to, PathOf(tree)));
                }
            );
            // A file has at most one edge per target, so these two keys settle the order
            // completely.
            return found
                .OrderBy(edge => edge.File, StringComparer.Ordinal)
                .ThenBy(edge => edge.To, StringComparer.Ordinal);
        }

        /// <summary>
        /// The folder that a name leads into: a namespace's own folder; a type's home, which its namespace tells; a
        /// member's folder, where the part that declares it lies.
        /// </summary>
        private static string? HomeOf(ISymbol symbol)
        {
            // Types and namespaces go by namespace, members by file. That is why Utils counts as
            // Framework wherever its parts lie, while its Jump, written in World/Utils.Jumps.cs,
            // counts as World.
            switch (symbol)
            {
                case INamespaceSymbol space:
                    return FolderOfNamespace(space.ToDisplayString());
                case ITypeSymbol type:
                    // A library's type has no place in source and gives null. A generated type
                    // does have one, in its generated tree, so it still counts for the folder that
                    // its namespace names.
                    return type.OriginalDefinition.Locations.Any(place => place.IsInSource)
                        ? FolderOfNamespace(type.ContainingNamespace?.ToDisplayString())
                        : null;
                case IMethodSymbol method:
                    // An extension is traced to its static declaration, a partial method to its
                    // defining part and a generic one to its open form, so that the location read
                    // below is that of the declaration.
                    method = method.ReducedFrom ?? method;
                    symbol = (method.PartialDefinitionPart ?? method).OriginalDefinition;
                    break;
                case IPropertySymbol or IFieldSymbol or IEventSymbol:
                    symbol = symbol.OriginalDefinition;
                    break;
                // Locals, parameters and the like have no folder of their own; the types and
                // members written around them are met as names themselves.
                default:
                    return null;
            }
            // A member declared in a generated tree lies outside the game's folder, so FolderOf
            // gives null and the member counts for no folder, unlike its type.
            return symbol.Locations.FirstOrDefault(place => place.IsInSource)?.SourceTree is { } tree
                ? FolderOf(tree)
                : null;
        }

        /// <summary>
        /// Takes the first part after the prefix and its dot: Tidehold.Game.Home and a namespace
        /// below it both give Home. Tidehold.Game alone, a foreign namespace and null give null.
        /// </summary>
        private static string? FolderOfNamespace(string? space) =>
            space?.StartsWith(GameNamespace + ".", StringComparison.Ordinal) == true
                ? space[(GameNamespace.Length + 1)..].Split('.')[0]
                : null;

        /// <summary>
        /// Each file whose namespace is not its folder's, unless every type in it is a part of a class that has a part
        /// in the folder of that namespace.
        /// </summary>
        public IEnumerable<string> Strays()
        {
            foreach (var tree in compilation.SyntaxTrees)
            {
                // Files directly in the game's folder, like GlobalUsings.cs, and generated trees
                // have no folder that their namespace could disagree with.
                if (FolderOf(tree) is not { } folder)
                    continue;
                var root = tree.GetRoot();
                // The first namespace in the file speaks for the whole file, whether it is
                // file-scoped or has a block; without one, space is null and the file is reported.
                var space = root.DescendantNodes()
                    .OfType<BaseNamespaceDeclarationSyntax>()
                    .FirstOrDefault()
                    ?.Name.ToString();
                if (space == $"{GameNamespace}.{folder}")
                    continue;
                var model = compilation.GetSemanticModel(tree);
                // Only types that stand directly in a namespace count; a nested type goes with its
                // outer one.
                var types = root.DescendantNodes()
                    .OfType<BaseTypeDeclarationSyntax>()
                    .Where(type => type.Parent is BaseNamespaceDeclarationSyntax);
                // A class's symbol lists the places of its parts. For World/Board.Jumps.cs, space
                // is Tidehold.Game.Home, and the part in Home/Board.cs matches it, so Board is at
                // home.
                bool AtHome(BaseTypeDeclarationSyntax type) =>
                    model.GetDeclaredSymbol(type) is { } symbol
                    && symbol.Locations.Any(place =>
                        place.SourceTree is { } other && $"{GameNamespace}.{FolderOf(other)}" == space
                    );
                // All is true of an empty sequence, so the check with Any is needed: without it, a
                // file in the wrong namespace that declares no such type would pass. One type that
                // is not at home is enough to report the file.
                if (space is null || !types.Any() || !types.All(AtHome))
                    yield return $"{PathOf(tree)}: {space}, not {GameNamespace}.{folder}";
            }
        }

        /// <summary>The feature that alone declares the symbol; a type that is partly declared elsewhere belongs to all.</summary>
        private string? FeatureOf(ISymbol symbol)
        {
            // The distinct folders of the declaring parts, with null for a part that lies in no
            // folder, such as one in a generated tree. A class with parts in Home and World gives
            // two entries and so belongs to no single feature.
            var folders = symbol
                .Locations.Where(place => place.IsInSource)
                .Select(place => FolderOf(place.SourceTree!))
                .Distinct()
                .ToArray();
            // The pattern wants exactly one entry that is not null. A symbol without a place in
            // source gives an empty array and so null, and a sole folder that Shared names is
            // refused by the set.
            return folders is [{ } only] && features.Contains(only) ? only : null;
        }

        /// <summary>A file's path inside the game's folder; generated views have none.</summary>
        private static string? PathOfOrNull(SyntaxTree tree) =>
            tree.FilePath.StartsWith(GameFolder, StringComparison.Ordinal) ? tree.FilePath[GameFolder.Length..] : null;

        /// <summary>
        /// For messages: a tree outside the game's folder is shown by the path it was parsed with.
        /// </summary>
        private static string PathOf(SyntaxTree tree) => PathOfOrNull(tree) ?? tree.FilePath;

        /// <summary>
        /// Home/Board.cs gives Home, and a deeper path still gives its first folder.
        /// GlobalUsings.cs is a single part and gives null, as the pattern wants something after
        /// the folder.
        /// </summary>
        private static string? FolderOf(SyntaxTree tree) =>
            PathOfOrNull(tree)?.Split('/') is [var folder, _, ..] ? folder : null;
    }
}
