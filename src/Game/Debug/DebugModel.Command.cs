using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Debug;

/// <summary>The "CMD" tab: a line of the first field goes to the game server as a debug command.</summary>
public sealed partial class DebugModel
{
    // The lines that the common notice holds with room to spare; a longer answer, such as the list of the commands,
    // would run out of its box at the top and the bottom, and so shows in the notice whose text scrolls.
    private const int LongestNoticeAnswer = 12;

    public List<DebugCfg> GetCMDCfg() => [new() { TitleStr = "send", ClickCallBack = (line, _) => SendCommand(line) }];

    /// <summary>Splits on every space, keeping empty pieces: the first is the command, the rest its parameters.</summary>
    public static CDebugCmd CommandOf(string line)
    {
        var pieces = line.Split(' ');
        var request = new CDebugCmd { Token = Application.DebugToken, Cmd = pieces[0] };
        request.Params.AddRange(pieces.Skip(1));
        return request;
    }

    public void SendCommand(string line) =>
        APIManagerZELK.Instance.Send<CDebugCmd, SDebugCmd>(
            CommandOf(line),
            reply =>
            {
                CloseUI();
                var answer = line + " : " + reply.Result;
                Log.Error(answer);
                if (answer.Count(c => c == '\n') < LongestNoticeAnswer)
                    Raised(NoticeController.Open(new() { DescString = answer }));
                else
                    Raised(BigScrollNoticeController.Open(answer));
            },
            (error, message, _) => DebugUtil.Log("SDebugCmd error : " + NameOf(error) + " : " + message)
        );

    private static string NameOf(ErrorCode error) =>
        Enum.IsDefined(error) ? error.ToString() : ((int)error).ToString(CultureInfo.InvariantCulture);
}
