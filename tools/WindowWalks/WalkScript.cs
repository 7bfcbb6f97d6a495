// The walk a window run plays, plugged into the desktop's window loop: the walks its flags name
// are set up before the first scene, the scripted input and the lobby's shows step beside each
// frame, the frames a show spends waiting on something outside the loop are held (see ShotClock),
// and the shots' rectangles are written for the checks to read. A walk that gave up waiting for
// what its step needs fails the run.
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public sealed class WalkScript(WalkOptions walks) : IDesktopScript
{
    DesktopOptions _options = new(null, null);
    ScriptedPointerInput? _input;
    int _heldFor;

    // The introduction's walk plays a relay battle to its end, so it steps as scripted input does.
    public bool Steady => walks.Input != null || walks.TutorialShots != null;

    public bool Failed => StepWait.RunFailed;

    public int? Start(DesktopRun run)
    {
        (DesktopOptions options, LocalServers? local, Action<string> capture) = run;
        _options = options;
        // Scripted window checks start as a player who has seen the intro, so their frames fall
        // where they always did; the check of the intro itself leaves this off.
        if (Environment.GetEnvironmentVariable("VORLINGE_SEEN_INTRO") == "1")
            Vorlinge.App.Startup.StartupPrefs.SetInt(Vorlinge.App.Startup.IntroLogoManager.ShowVideoKey, 1);
        LobbyDevTap.Pending = walks.LobbyBuilding;
        void Walk(string? prefix, Action<string> configure)
        {
            if (prefix is null) return;
            configure(prefix);
        }
        Walk(walks.MatchingShots, prefix => MatchingShots.Configure(prefix, capture, local));
        Walk(walks.DraftShots, prefix => DraftShots.Configure(prefix, capture, local));
        if (walks.Steps is { } stepsFile)
        {
            if (ScriptedSteps.Load(stepsFile, out string stepsError) is not { } steps)
            {
                EngineLog.Error(stepsError);
                return 2;
            }
            ScriptedSteps.Configure(steps);
        }
        Walk(walks.DeckEditorShots, prefix => DeckEditorShots.Configure(prefix, capture, local));
        Walk(walks.ShopShots, prefix => ShopShots.Configure(prefix, capture, local));
        Walk(walks.RankShots, prefix => RankShots.Configure(prefix, capture, local));
        Walk(walks.MailShots, prefix => MailShots.Configure(prefix, capture, local));
        Walk(walks.TutorialShots, prefix => TutorialShots.Configure(prefix, capture, local));
        // The settings walk is the mail walk's second half alone; with both asked the mail walk runs.
        Walk(walks.MailShots is null ? walks.SettingsShots : null,
            prefix => MailShots.Configure(prefix, capture, local, settingsOnly: true, walks.Language));
        Walk(walks.EventShots, prefix => EventShots.Configure(prefix, capture, local));
        Walk(walks.CampaignShots, prefix => CampaignShots.Configure(prefix, capture, local));
        Walk(walks.RuneShots, prefix => RuneShots.Configure(prefix, capture, local));
        Walk(walks.GuildShots, prefix => GuildShots.Configure(prefix, capture, local));
        Walk(walks.LanguageShots, prefix => LanguageShots.Configure(prefix, capture, local, walks.Language));
        LobbyDevTap.Show = walks.LobbyShow;
        LobbyDevInvite.Servers = local;
        if (walks.BattleShots is { } shots)
        {
            // The described battle's shots end with its result, as the battle screen's do; the
            // battle screen's walks look at its emotes and its skip too.
            if (options.BattlePage is not null)
            {
                BattleShots.Configure(shots, capture);
                EmoteShots.Configure(shots, capture);
                TutorialSkipShots.Configure(shots, capture);
            }
            else if (options.Battle is not null)
                BattleShots.Configure(shots, capture);
        }
        if (walks.Input is { } inputFile && (_input = ScriptedPointerInput.Load(inputFile, out string inputError)) == null)
        {
            EngineLog.Error(inputError);
            return 2;
        }
        return null;
    }

    public bool Holds()
    {
        // A hold that outlasts its limit stops holding until it ends, so a peer that never answers cannot stall the run.
        _heldFor = ShotClock.Holds ? _heldFor + 1 : 0;
        return _heldFor is > 0 and <= ShotClock.MaxHeldFrames;
    }

    public void BeforeFrame(int frame, bool held)
    {
        ShotClock.Frame = frame;
        if (!held) _input?.Feed(frame - 1);
        LobbyDevTap.Step();
    }

    public void AfterFrame(int frame, bool held)
    {
        // A lobby walk's timed shot is checked against the pages on show when it was taken.
        if (_options.Lobby && !held)
            foreach (var (at, file) in _options.ShotsAt)
                if (at == frame) CheckRects.WriteLobby(file + ".rects.json");
    }

    public void Finish()
    {
        if (_options.Screenshot is not { } shot) return;
        if (_options.Layout is not null) CheckRects.WriteLayout(shot + ".rects.json");
        // A plain start that reached the lobby is checked against it as a lobby walk is.
        if (_options.Lobby || (_options.Layout is null && _options.Battle is null && UI_LobbyMap.Find() != null))
            CheckRects.WriteLobby(shot + ".rects.json");
    }
}
