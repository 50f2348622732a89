/*
 * Exercises mail filing, mail text and casualty sums without any UI. The model tests build a
 * MailModel through Filed, which passes mails in as one SGetMails reply, and then read the result
 * by index, by number or from AllReadMails. The last two tests call static helpers that need no
 * model.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class MailModelTests
{
    /// <summary>
    /// A collected mail gets a collect time one above its send time, so a test can tell which of
    /// the two times orders it.
    /// </summary>
    private static MailVRK Mail(string id, MailType type, MailState state, long sent, bool collected = false) =>
        new()
        {
            Header = new()
            {
                Id = id,
                Type = type,
                State = state,
                SendTime = sent,
                IsCollected = collected,
                CollectTime = collected ? sent + 1 : 0,
            },
            Body = new(),
        };

    private static MailModel Filed(params MailVRK[] mails)
    {
        var model = new MailModel();
        model.InitImmediately();
        model.AddMails(new SGetMails { Mails = { mails } });
        return model;
    }

    /// <summary>
    /// Walks the indexes from 0 up to the reported number, so the result shows the model's own
    /// order; an index without a mail would throw.
    /// </summary>
    private static string[] Ids(MailModel model, MailType type) =>
        [.. Enumerable.Range(0, model.GetMailNumByType(type)).Select(i => model.GetMailByIdx(i, type)!.Mail.Header.Id)];

    [Fact]
    public void Mails_are_listed_unread_first_each_group_newest_first_and_unknown_types_are_not_filed()
    {
        // The mails go in unsorted, and MailRead and MailReceive both belong to the read group: r2
        // (4000) comes before r1 (1000) despite their different states.
        var model = Filed(
            Mail("r1", MailType.Report, MailState.MailRead, 1000),
            Mail("u1", MailType.Report, MailState.MailNormal, 3000),
            Mail("r2", MailType.Report, MailState.MailReceive, 4000),
            Mail("u2", MailType.Report, MailState.MailNormal, 5000),
            Mail("u3", MailType.Report, MailState.MailNormal, 2000),
            Mail("x", (MailType)9, MailState.MailNormal, 9000),
            Mail("d", MailType.Default, MailState.MailNormal, 9000)
        );

        Assert.Equal(["u2", "u1", "u3", "r2", "r1"], Ids(model, MailType.Report));
        // This number is not a count: with three unread mails it equals 2000, the send time of u3,
        // the oldest of them, and it is 0 for a type with no mail.
        Assert.Equal(2000, model.GetUnReadMailNumByType(MailType.Report));
        Assert.Equal(0, model.GetUnReadMailNumByType(MailType.System));
        Assert.Equal(
            (0, 0L, (MailModel.SystemMail?)null),
            (
                model.GetMailNumByType(MailType.Default),
                model.GetUnReadMailNumByType(MailType.Default),
                model.GetMailByIdx(0)
            )
        );
        Assert.Equal(3, model.IndexOf("r2", MailType.Report));
    }

    [Fact]
    public void A_copy_filed_again_under_the_same_state_changes_nothing_and_a_deleted_favourite_is_only_a_favourite()
    {
        // The deleted favourite is absent from its own type's list but present under Favorites,
        // ordered by its collect time: 20 + 1 = 21.
        var model = Filed(
            Mail("a", MailType.System, MailState.MailNormal, 10),
            Mail("f", MailType.Report, MailState.MailDelete, 20, collected: true)
        );
        // Same id and state but a later send time: the mail already filed stays, so the time read
        // back is still 10.
        var again = Mail("a", MailType.System, MailState.MailNormal, 99);
        model.AddMails(new SGetMails { Mails = { again } });

        Assert.Equal(10, model.GetMailByIdx(0, MailType.System)!.Mail.Header.SendTime);
        Assert.Equal(0, model.GetMailNumByType(MailType.Report));
        var favourite = Assert.Single(model.AllReadMails[MailType.Favorites].Values);
        Assert.True(favourite.isCollect);
        Assert.Equal(21, favourite.Order);
    }

    [Fact]
    public void Marking_all_read_moves_them_and_deleting_read_ones_keeps_unread_ones_and_favourites()
    {
        var model = Filed(
            Mail("a", MailType.System, MailState.MailNormal, 10),
            Mail("b", MailType.System, MailState.MailNormal, 20, collected: true)
        );
        // Starts as null so that the assertion also fails if the callback has not run by then.
        bool? deleted = null;
        model.DelReadMailsByType(MailType.System, result => deleted = result);
        Assert.False(deleted);
        Assert.Equal(2, model.GetMailNumByType(MailType.System));

        // Both mails move to the read group and sort newest first there, b (20) before a (10).
        model.ChangeMailStateByType(MailType.System, MailState.MailRead);
        Assert.Equal(0, model.GetUnReadMailNumByType(MailType.System));
        Assert.Equal(["b", "a"], Ids(model, MailType.System));
        Assert.All(
            model.AllReadMails[MailType.System].Values,
            mail => Assert.Equal(MailState.MailRead, mail.Mail.Header.State)
        );
    }

    /// <summary>
    /// Placeholders are filled by position from two arguments. Text that cannot be filled comes
    /// back whole: {gold} is no number, and {2} asks for a third argument, so even its {0} stays as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("Muster at {0} by {1}", "Muster at dawn by the pier")]
    [InlineData("Bring {gold} and {", "Bring {gold} and {")]
    [InlineData("Only {0} and {2}", "Only {0} and {2}")]
    [InlineData("No braces", "No braces")]
    public void A_mails_own_text_is_filled_or_else_shown_as_written(string content, string shown) =>
        Assert.Equal(shown, MailTexts.Compose(content, ["dawn", "the pier"]));

    [Fact]
    public void The_casualties_of_all_fights_add_up_per_troop_and_grade_the_lightest_first()
    {
        Attrition Loss(int army, int num, int grade) =>
            new()
            {
                ArmyId = army,
                Num = num,
                LevelsDisability = grade,
            };

        // Tuples are troop, grade, sum. Troop 7 at grade 2 adds 10 + 3 = 13 from separate entries,
        // and the entry with a loss of zero yields no row.
        Assert.Equal(
            [(7, 1, 5), (7, 2, 13), (4, 3, 2)],
            UIMailReportPanelController.SumCasualties([
                Loss(7, 10, 2),
                Loss(4, 2, 3),
                Loss(7, 5, 1),
                Loss(7, 3, 2),
                Loss(4, 0, 1),
            ])
        );
    }
}
