/*
 * Turns the arguments into a run of the game or of the server subcommand, and the outcome into an
 * exit code. Run parses first and stops at any error; otherwise the root's action gathers the
 * values with ReadOptions and hands them to Player.Run. The custom parsers report bad text as a
 * parse error and return null, so no command runs on it. A StartupException from a running command
 * goes to the error stream and, for some faults of the game, into a window as well.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tidehold.Desktop;

/// <summary>Reads the program's arguments and runs what they ask for.</summary>
internal static class CommandLine
{
    private const int Failure = 1;
    private const int WrongUsage = 2;
    private const int ShortestSide = 200;
    private const int LongestSide = 8192;

    /// <summary>
    /// Being recursive, the option is also accepted after the server subcommand, which is given
    /// this same object to read the value from.
    /// </summary>
    private static readonly Option<string> Data = new("--data")
    {
        Description = "The folder in which the game keeps its files",
        HelpName = "DIR",
        Recursive = true,
        DefaultValueFactory = _ => DataFolder.DefaultPath,
    };

    private static readonly Option<SKSizeI?> Size = new("--size")
    {
        Description = "The window's size, such as 540x960; by default it fits the display",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private static readonly Option<Uri?> Server = new("--server")
    {
        Description = "Join a running back end, such as http://127.0.0.1:7350, in place of starting one",
        HelpName = "URL",
        CustomParser = ParseServer,
    };

    private static readonly Option<Uri?> Link = new("--link")
    {
        Description = "Open the game with a deep link, such as tidehold://open?route=coupon&couponId=CODE",
        HelpName = "URL",
        CustomParser = ParseLink,
    };

    private static readonly Option<bool> Software = new("--software") { Description = "Draw without OpenGL" };
    private static readonly Option<bool> Gl = new("--gl")
    {
        Description = "Draw with OpenGL, also where it has no graphics card behind it",
    };
    private static readonly Option<bool> Dev = new("--dev") { Description = "Run as a development build" };

    public static int Run(string[] args)
    {
        var root = new RootCommand("Tidehold, a merge-and-battle strategy game.")
        {
            Data,
            Size,
            Software,
            Gl,
            Dev,
            Server,
            Link,
            new ServerCommand(Data),
        };
        root.SetAction(given => Player.Run(ReadOptions(given)));
        // Validators run while the arguments are parsed, so this conflict is among the errors
        // checked below and ends as wrong usage.
        root.Validators.Add(given =>
        {
            if (given.GetValue(Software) && given.GetValue(Gl))
                given.AddError("--software and --gl exclude each other.");
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // With errors present this runs no command but prints the errors, here to the error
            // stream instead of standard output. The library's own exit code is dropped in favour
            // of 2.
            parsed.Invoke(new() { Output = Console.Error });
            return WrongUsage;
        }

        try
        {
            // The library's default handler would print the exception and return a code itself,
            // and the catch below would never see it.
            return parsed.Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (StartupException exception)
        {
            // A player who started the game from a menu sees no terminal; a server started alone has one.
            Console.Error.WriteLine(exception.Message);
            // Only a foreseen fault, one that has Fault set, is shown in a window; any other is
            // told on the error stream alone.
            if (exception.Fault is not null && parsed.CommandResult.Command is not ServerCommand)
            {
                var language = StartFaultTexts.DeviceLanguage;
                FaultWindow.Show(
                    StartFaultTexts.Title(language),
                    StartFaultTexts.Of(exception, language),
                    StartFaultTexts.Close(language)
                );
            }
            return Failure;
        }
    }

    /// <summary>
    /// The validator has ruled out both drawing flags at once, so their order here decides nothing;
    /// with neither given the path is Chosen.
    /// </summary>
    private static GameOptions ReadOptions(ParseResult given) =>
        new(given.GetRequiredValue(Data))
        {
            Size = given.GetValue(Size),
            DrawingPath =
                given.GetValue(Software) ? DrawingPath.Software
                : given.GetValue(Gl) ? DrawingPath.OpenGL
                : DrawingPath.Chosen,
            IsDevelopmentBuild = given.GetValue(Dev),
            Server = given.GetValue(Server),
            Link = given.GetValue(Link),
        };

    private static SKSizeI? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // The pattern needs exactly two sides, both valid: 540x960 passes, while 540 has one part,
        // 540x960x2 has three, and 100x960 has a side that ParseSide turned into null.
        if (text.Split('x').Select(ParseSide).ToArray() is [{ } width, { } height])
            return new(width, height);

        argument.AddError($"'{text}' is not a size such as 540x960, with sides from {ShortestSide} to {LongestSide}.");
        return null;
    }

    private static Uri? ParseServer(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return address;

        argument.AddError($"'{text}' is not an address such as http://127.0.0.1:7350.");
        return null;
    }

    private static Uri? ParseLink(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // On Unix a plain path such as /tmp/a also parses as an absolute address, with the file
        // scheme; IsFile turns it away. Other schemes pass.
        if (Uri.TryCreate(text, UriKind.Absolute, out var link) && !link.IsFile)
            return link;

        argument.AddError($"'{text}' is not a link such as tidehold://open?route=coupon.");
        return null;
    }

    /// <summary>
    /// Both limits are allowed: 200 and 8192 pass, 199 and 8193 give null, as does text that is no
    /// number.
    /// </summary>
    private static int? ParseSide(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var side) && side is >= ShortestSide and <= LongestSide
            ? side
            : null;
}
