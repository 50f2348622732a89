using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Tidehold.Game;
using Tidehold.Launcher;
using Tidehold.Server;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>What the player is told of a server of the game's own whose disk takes no writes.</summary>
public sealed partial class RoughEdgeJourneys
{
    private const string NewName = "GullHarbour";

    /// <summary>
    /// A full disk under the game's own server was told only as a failed request, and at the next start as a harbour
    /// that does not answer: nothing said that the disk was full, or that what the player did was not kept. The game
    /// now opens the notice of a full disk once the server cannot save, not again while it stays so, and again only
    /// after it had saved in between; a refused name earns no word of success, and is not kept. Here another connection holds the
    /// database's lock past the server's bound of ten seconds, which the server takes as it takes a full disk.
    /// </summary>
    [Fact]
    public void A_server_that_cannot_save_opens_the_full_disk_notice_once_and_keeps_no_refused_name()
    {
        using var journey = new Journey();
        var cannotSave = new StrongBox<bool>();
        var database = new StrongBox<string>("");
        journey.ConfigureServer = options =>
        {
            database.Value = Path.Combine(options.DataFolder, "server.db");
            var faults = options.LogError;
            return options with
            {
                SavingChanged = saves => Volatile.Write(ref cannotSave.Value, !saves),
                // The server's two lines of its disk are what this journey brings about.
                LogError = fault =>
                {
                    if (
                        !fault.StartsWith(CannotSaveException.Refusal, StringComparison.Ordinal)
                        && fault != "The server can save again"
                    )
                        faults(fault);
                },
            };
        };
        journey
            .Prepare(Players.AtLevel(8).With(PropId.RenameCard, 3))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                var full = Localize("&key.UI_storagefull_notice_text");
                // What the window's host does after every frame.
                game.FrameStarting += () => HostedBackEnd.TellSaving(Volatile.Read(ref cannotSave.Value));
                game.OpenProfile();

                using (var held = new HeldLock(database.Value!))
                {
                    RenameTo(game, "Lost");
                    game.WaitForWindow<NoticeController>();
                    Shot(game, "full-disk-notice");
                    Assert.Equal(full, game.AnswerNotice());
                    // Still full: the next refusal is told as a failed request, and the notice stays shut.
                    RenameTo(game, "Lost");
                    Assert.Equal(Localize("Tips_ErCode_1"), game.WaitForToast());
                    game.Wait(2);
                    Assert.False(game.IsOpen<NoticeController>());
                    Assert.DoesNotContain(Localize("Tips_player_renamed", "Lost"), game.Toasts);
                    Assert.False(
                        held.WasLetGo,
                        $"The steps under the lock took more than {HeldLock.Bound.TotalSeconds} s, and it was let go of before their end."
                    );
                }

                // Room again: the name is taken and said so, and nothing tells of a full disk.
                RenameTo(game, NewName);
                game.WaitUntil(() => game.Toasts.Contains(Localize("Tips_player_renamed", NewName)));
                game.Wait(2);
                Assert.False(cannotSave.Value);
                Assert.False(game.IsOpen<NoticeController>());
            });
        journey.PlayAtHome(game =>
        {
            game.OpenProfile();
            Assert.Equal(NewName, game.TextOf("NameGroup/__NameText"));
        });
    }

    private static void RenameTo(GameDriver game, string name)
    {
        game.Tap("NameGroup");
        game.Fill("UIPlayerInfoNameChangePanel/__NameText", name);
        game.Tap("UIPlayerInfoNameChangePanel/Button");
    }

    /// <summary>
    /// Another connection that holds the database's write lock until it is disposed, or for a bound in real time at the
    /// most. While it holds, every frame in which a timer of the server is due tries that timer again, and waits the
    /// server's whole bound for the lock: a wait for a window that never opens would take hours of such frames, where
    /// once the lock is let go of it fails within a few seconds, with its own message.
    /// </summary>
    private sealed class HeldLock : IDisposable
    {
        public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

        private readonly Timer guard;
        private SqliteConnection? holder;

        public HeldLock(string database)
        {
            holder = new SqliteConnection($"Data Source={database};Pooling=False");
            holder.Open();
            using var begin = holder.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            guard = new Timer(_ => WasLetGo = LetGo(), null, Bound, Timeout.InfiniteTimeSpan);
        }

        /// <summary>Whether the bound let go of the lock before the steps under it were done.</summary>
        public bool WasLetGo
        {
            get => Volatile.Read(ref field);
            private set => Volatile.Write(ref field, value);
        }

        public void Dispose()
        {
            guard.Dispose();
            LetGo();
        }

        // The connection's close undoes its transaction, and with it the lock.
        private bool LetGo()
        {
            if (Interlocked.Exchange(ref holder, null) is not { } held)
                return false;
            held.Dispose();
            return true;
        }
    }
}
