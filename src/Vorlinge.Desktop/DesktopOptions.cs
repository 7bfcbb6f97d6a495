// The desktop's command line: --frames N quits after N frames, --screenshot FILE writes a PNG
// of the last frame, --screenshot-at N:FILE,... writes PNGs of given frames of one run (and quits
// after the last unless --frames says otherwise), --layout PATH shows one layout for review,
// --battle FILE plays a battle description. Bad arguments give an error text, never an exception.
// The window walks read their own flags and hand the rest to this parser.
using System.Globalization;

namespace Vorlinge.Desktop;

public sealed record DesktopOptions(int? Frames, string? Screenshot)
{
    public const string Usage = "usage: Vorlinge.Desktop [--frames N] [--draw-every N] [--unpaced] [--screenshot FILE] [--screenshot-at N:FILE[,N:FILE...]] [--layout PATH] [--developer] [--hold Title|Patch] [--press-start] [--battle FILE] [--battle-page FILE] [--lobby] [--language NAME] [--offline] [--maintenance SECONDS] [--invite-code CODE]";

    /// <summary>Frames (counted from 1, as --frames counts) whose drawing is written to a PNG, each to its file.</summary>
    public IReadOnlyList<(int Frame, string File)> ShotsAt { get; init; } = [];

    /// <summary>
    /// Rasterises one frame in this many (and every frame a shot or a capture is taken of); the
    /// frames between still run, lay out and show. The window checks draw in software, where the
    /// pixels are nearly all the cost, and only the shot frames are looked at.
    /// </summary>
    public int DrawEvery { get; init; } = 1;

    /// <summary>
    /// A run on a steady clock (a battle shot by frame, scripted input) steps its frames as fast as
    /// the machine makes them rather than sixty a second: such a frame is the same moment of the
    /// run however soon it comes. A frame the run holds on something outside it (a server's
    /// reply) keeps the usual pace. A run on the system clock keeps its pace anyway.
    /// </summary>
    public bool Unpaced { get; init; }

    /// <summary>The start-up step to stay at for a look (Title, or Patch: a fresh download held after its first file).</summary>
    public string? Hold { get; init; }

    /// <summary>The code of the invitation the game was started from (the inviter's account id).</summary>
    public string? InviteCode { get; init; }

    /// <summary>Shows the developer read-outs; developer builds only.</summary>
    public bool Developer { get; init; }

    /// <summary>Logs a fixture player in and opens the lobby; developer builds only.</summary>
    public bool Lobby { get; init; }

    /// <summary>The language the run starts in, as if the player had chosen it in the settings.</summary>
    public Vorlinge.Data.Progression.LANGUAGE_TYPE Language { get; init; }

    /// <summary>The local front server announces a maintenance of this many seconds from the start.</summary>
    public int? MaintenanceSeconds { get; init; }

    /// <summary>Reports the network as unreachable, so the SDK's offline dialog can be seen.</summary>
    public bool Offline { get; init; }

    /// <summary>A scripted run presses the title's touch-to-start itself; a player's run waits for the touch.</summary>
    public bool PressStart { get; init; }

    /// <summary>The resource path of a layout to show alone (such as "UI/UICommon/PopupPanel").</summary>
    public string? Layout { get; init; }

    /// <summary>A battle description to play on the battle screen, without the lobby.</summary>
    public string? BattlePage { get; init; }

    /// <summary>A battle description to play in the battle scene, from its loading screen to its end shot.</summary>
    public string? Battle { get; init; }

    public static bool TryParse(string[] args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions(null, null);
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (WithText(arg, options, value ?? "") is { } text)
            {
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = $"{arg} needs {text.Needs}.";
                    return false;
                }
                options = text.With;
                i++;
                continue;
            }
            switch (arg)
            {
                case "--draw-every":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every) || every < 1)
                    {
                        error = "--draw-every needs a whole number of frames, 1 or more.";
                        return false;
                    }
                    options = options with { DrawEvery = every };
                    i++;
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return false;
                    }
                    options = options with { Frames = n };
                    i++;
                    break;
                case "--screenshot-at":
                    if (ParseShotsAt(value, out var shots) is { } shotsError)
                    {
                        error = shotsError;
                        return false;
                    }
                    options = options with { ShotsAt = [.. options.ShotsAt, .. shots] };
                    i++;
                    break;
                case "--unpaced":
                    options = options with { Unpaced = true };
                    break;
                case "--developer":
                    options = options with { Developer = true };
                    break;
                case "--lobby":
                    options = options with { Lobby = true };
                    break;
                case "--maintenance":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds < 1)
                    {
                        error = "--maintenance needs the maintenance's length in whole seconds, 1 or more.";
                        return false;
                    }
                    options = options with { MaintenanceSeconds = seconds };
                    i++;
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--press-start":
                    options = options with { PressStart = true };
                    break;
                case "--invite-code":
                    if (string.IsNullOrEmpty(value) || !value.All(char.IsAsciiDigit))
                    {
                        error = "--invite-code needs the inviting player's code, digits only.";
                        return false;
                    }
                    options = options with { InviteCode = value };
                    i++;
                    break;
                case "--hold":
                    if (value is not ("Title" or "Patch"))
                    {
                        error = "--hold needs Title or Patch.";
                        return false;
                    }
                    options = options with { Hold = value };
                    i++;
                    break;
                case "--language":
                    if (!Enum.TryParse(value, false, out Vorlinge.Data.Progression.LANGUAGE_TYPE language) || int.TryParse(value, out _)
                        || !Enum.IsDefined(language) || language == Vorlinge.Data.Progression.LANGUAGE_TYPE.None)
                    {
                        error = "--language needs a language's name, such as Thai or Arabic.";
                        return false;
                    }
                    options = options with { Language = language };
                    i++;
                    break;
                default:
                    error = $"unknown argument '{arg}'.";
                    return false;
            }
        }
        if (options.ShotsAt.Count > 0)
        {
            int last = options.ShotsAt.Max(s => s.Frame);
            if (options.ShotsAt.GroupBy(s => s.Frame).FirstOrDefault(g => g.Count() > 1) is { } twice)
            {
                error = $"--screenshot-at names frame {twice.Key} twice; one file a frame.";
                return false;
            }
            if (options.Frames is { } n && last > n)
            {
                error = $"--screenshot-at frame {last} lies past --frames {n}.";
                return false;
            }
            if (options.Screenshot != null && options.Frames is { } end && options.ShotsAt.Any(s => s.Frame == end))
            {
                error = $"--screenshot-at frame {end} is the frame --screenshot writes; one file a frame.";
                return false;
            }
            options = options with { Frames = options.Frames ?? last };
        }
        return true;
    }

    // The options that take a text: what the text must be, for the error when it is missing, and
    // the options with it.
    static (string Needs, DesktopOptions With)? WithText(string arg, DesktopOptions o, string v)
    {
        const string FileName = "a file name";
        return arg switch
        {
            "--screenshot" => (FileName, o with { Screenshot = v }),
            "--layout" => ("a layout path, such as UI/UICommon/PopupPanel", o with { Layout = v }),
            "--battle" => ("a battle description file, such as tools/BattleRunner/battles/starter-npc.json", o with { Battle = v }),
            "--battle-page" => (FileName, o with { BattlePage = v }),
            _ => null,
        };
    }

    /// <summary>Reads "N:FILE,N:FILE"; the frame goes before the first colon, so a file name may hold colons but no comma.</summary>
    static string? ParseShotsAt(string? value, out List<(int Frame, string File)> shots)
    {
        shots = [];
        const string Form = "--screenshot-at needs FRAME:FILE pairs separated by commas, such as 200:a.png,820:b.png (frames 1 or more).";
        if (string.IsNullOrWhiteSpace(value))
            return Form;
        foreach (string item in value.Split(','))
        {
            int colon = item.IndexOf(':');
            if (colon <= 0 || colon == item.Length - 1
                || !int.TryParse(item.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                return Form;
            shots.Add((frame, item[(colon + 1)..]));
        }
        return null;
    }
}
