// The walks' command line: the flags that start a walk (every one takes a text: a shot prefix, a
// file, a name), read here; every other argument is the desktop's own and goes to its parser, so
// a walk run takes all the flags a desktop run takes. A walk that starts in the lobby opens it.
// Bad arguments give an error text, never an exception.
using Vorlinge.Data.Progression;

namespace Vorlinge.Tools.WindowWalks;

public sealed record WalkOptions
{
    public const string Usage = "usage: WindowWalks [--input FILE] [--steps FILE] [--battle-shots PREFIX] [--lobby-building NAME] [--lobby-show NAME]"
        + " [--matching-shots PREFIX] [--deck-editor-shots PREFIX] [--shop-shots PREFIX] [--mail-shots PREFIX] [--settings-shots PREFIX] [--language-shots PREFIX]"
        + " [--event-shots PREFIX] [--campaign-shots PREFIX] [--guild-shots PREFIX] [--rank-shots PREFIX] [--draft-shots PREFIX] [--rune-shots PREFIX]"
        + " [--tutorial-shots PREFIX] and the desktop's own flags:";

    /// <summary>The lobby shows --lobby-show starts; the deck selection's and barrier's are the arena's.</summary>
    public static readonly IReadOnlyList<string> LobbyShows =
    [
        "cheer", "seasons", "seasonend", "chapter", "unlock", "unlocks", "chief", "academy", "clip", "onair", "stonefind", "invite", "coopinvite",
        "chat", "chatemoji", "chatrows", "friends", "profile", "mini", "recommend", .. LobbyDevArena.Shows,
    ];

    /// <summary>With the lobby: the building the developer run taps once the lobby is up (such as "forge_btn").</summary>
    public string? LobbyBuilding { get; init; }

    /// <summary>With the lobby: an announcement the developer run starts once the lobby is up, for its screenshot.</summary>
    public string? LobbyShow { get; init; }

    /// <summary>The settings hub and its language page shot from the lobby's menu (with --lobby), PREFIX-settings.png and PREFIX-language.png.</summary>
    public string? SettingsShots { get; init; }

    /// <summary>The language the settings and change-of-language walks choose (the run's --language).</summary>
    public LANGUAGE_TYPE Language { get; init; }

    /// <summary>A file of frame-stamped pointer events fed to the window run (developer builds).</summary>
    public string? Input { get; init; }

    /// <summary>Screenshots of the battle screen's checks, PREFIX-hand.png and so on (with --battle-page).</summary>
    public string? BattleShots { get; init; }

    /// <summary>The ranked road's window check from the lobby, PREFIX-matching.png and so on (with --lobby).</summary>
    public string? MatchingShots { get; init; }

    /// <summary>A file of steps a scripted player takes in the developer lobby (chat, a ranked match, its verdict).</summary>
    public string? Steps { get; init; }

    /// <summary>The deck editor's window check: shots of the editor before and after a change and of the deck selection.</summary>
    public string? DeckEditorShots { get; init; }

    /// <summary>The shop's and summon reveal's window check: shots of the tabs, a product popup, the summon shop and a ten-summon reveal.</summary>
    public string? ShopShots { get; init; }

    public string? MailShots { get; init; }

    /// <summary>The forced introduction's window check from a plain start: files PREFIX-speech.png ... PREFIX-lobby.png.</summary>
    public string? TutorialShots { get; init; }
    public string? RankShots { get; init; }

    /// <summary>The change-of-language walk's shot prefix: it starts in English and switches to --language in the settings.</summary>
    public string? LanguageShots { get; init; }
    public string? DraftShots { get; init; }

    /// <summary>The quest, pass and event pages' window check: shots of the quest page, the pass track, two event tabs and the dice board.</summary>
    public string? EventShots { get; init; }
    public string? CampaignShots { get; init; }

    /// <summary>The rune screens' window check: shots of the ten-rune craft, the filter, the enchant popup and the reappraisal choice.</summary>
    public string? RuneShots { get; init; }

    public string? GuildShots { get; init; }

    /// <summary>Reads the walk's flags and hands the rest to the desktop's parser.</summary>
    public static bool TryParse(string[] args, out WalkOptions walks, out DesktopOptions desktop, out string error)
    {
        walks = new WalkOptions();
        desktop = new DesktopOptions(null, null);
        bool lobby = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (With(arg, walks, value ?? "") is not { } walk)
            {
                rest.Add(arg);
                continue;
            }
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"{arg} needs {walk.Needs}.";
                return false;
            }
            if (arg == "--lobby-show" && !LobbyShows.Contains(value))
            {
                error = $"--lobby-show needs {walk.Needs}.";
                return false;
            }
            (walks, lobby) = (walk.With, lobby || walk.Lobby);
            i++;
        }
        if (!DesktopOptions.TryParse([.. rest], out desktop, out error))
            return false;
        if (lobby) desktop = desktop with { Lobby = true };
        walks = walks with { Language = desktop.Language };
        // The change-of-language walk starts in English and chooses the language in the settings itself.
        if (walks.LanguageShots != null) desktop = desktop with { Language = LANGUAGE_TYPE.None };
        return true;
    }

    // The walk flags: what the text must be, for the error when it is missing, whether the walk
    // starts in the lobby, and the options with it.
    static (string Needs, bool Lobby, WalkOptions With)? With(string arg, WalkOptions o, string v)
    {
        const string Prefix = "a file name prefix", FileName = "a file name";
        return arg switch
        {
            "--lobby-building" => ("a building's button name, such as forge_btn", true, o with { LobbyBuilding = v }),
            "--lobby-show" => ("one of " + string.Join(", ", LobbyShows), true, o with { LobbyShow = v }),
            "--shop-shots" => (Prefix, true, o with { ShopShots = v }),
            "--guild-shots" => (Prefix, true, o with { GuildShots = v }),
            "--rune-shots" => (Prefix, true, o with { RuneShots = v }),
            "--deck-editor-shots" => (Prefix, true, o with { DeckEditorShots = v }),
            "--settings-shots" => (Prefix, true, o with { SettingsShots = v }),
            "--event-shots" => (Prefix, true, o with { EventShots = v }),
            "--campaign-shots" => (Prefix, true, o with { CampaignShots = v }),
            "--rank-shots" => (Prefix, true, o with { RankShots = v }),
            "--language-shots" => (Prefix, true, o with { LanguageShots = v }),
            "--draft-shots" => (Prefix, true, o with { DraftShots = v }),
            "--tutorial-shots" => (Prefix, false, o with { TutorialShots = v }),
            "--mail-shots" => (Prefix, true, o with { MailShots = v }),
            "--steps" => (FileName, true, o with { Steps = v }),
            "--matching-shots" => (Prefix, true, o with { MatchingShots = v }),
            "--battle-shots" => (Prefix, false, o with { BattleShots = v }),
            "--input" => (FileName, false, o with { Input = v }),
            _ => null,
        };
    }
}
