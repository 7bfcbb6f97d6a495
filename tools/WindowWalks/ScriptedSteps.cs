// A run driven by a file of steps (--steps FILE, with the developer lobby), for checks that need
// a player who waits on the servers rather than on frames: two such runs on one shared server
// talk in the chat, meet in a ranked match and play it to one verdict. Each line is a step, done
// in order once the lobby is up; '#' starts a comment:
//   player NAME      log in as the player of that device (before the lobby; default: the fixture)
//   say TEXT         say the text in the chat once the chat is logged in
//   hear             wait until another player's chat line arrives
//   ranked           search a ranked match from the deck selection and let the battle play by itself
//   surrender FRAME  surrender once the battle reaches the frame
//   end              wait for the verdict's result page, then quit
// What each step did goes to the log as "steps: ...", the verdict as "steps: verdict R match ID".
using System.Globalization;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Net.Chat;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Social;

namespace Vorlinge.Tools.WindowWalks;

public sealed class ScriptedSteps : ScriptComponent
{
    public enum Kind { Player, Say, Hear, Ranked, Surrender, End }

    public readonly record struct Step(Kind Kind, string Text, int Frame);

    static ref List<Step>? _steps => ref InRealm._steps;

    int _next, _saidAt;
    string? _said;
    bool _opened, _asked, _pressed;
    readonly PointerClicks _clicks = new();
    readonly StepWait _lobbyUp = new("steps");
    BattleManager? _battle;

    /// <summary>The steps of a text, or none and the first bad line's error.</summary>
    public static List<Step>? Parse(string text, out string error)
    {
        error = "";
        var steps = new List<Step>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            line = (hash >= 0 ? line[..hash] : line).Trim();
            if (line.Length == 0)
                continue;
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            string word = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            Step? step = word switch
            {
                "player" when rest.Length is > 0 and <= 64 => new Step(Kind.Player, rest, 0),
                "say" when rest.Length is > 0 and <= 200 => new Step(Kind.Say, rest, 0),
                "hear" when rest.Length == 0 => new Step(Kind.Hear, "", 0),
                "ranked" when rest.Length == 0 => new Step(Kind.Ranked, "", 0),
                "surrender" when int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame > 0 => new Step(Kind.Surrender, "", frame),
                "end" when rest.Length == 0 => new Step(Kind.End, "", 0),
                _ => null,
            };
            if (step is not { } s)
            {
                error = $"line {i + 1}: expected 'player NAME', 'say TEXT', 'hear', 'ranked', 'surrender FRAME' or 'end'";
                return null;
            }
            steps.Add(s);
        }
        return steps;
    }

    public static List<Step>? Load(string file, out string error)
    {
        try
        {
            return Parse(File.ReadAllText(file), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the steps file '{file}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Turns the run on; the player step, if any, names the device the developer lobby logs in as.</summary>
    public static void Configure(List<Step> steps)
    {
        _steps = steps;
        if (steps.FindLast(s => s.Kind == Kind.Player) is { Text.Length: > 0 } player)
            LobbyDevScene.Device = player.Text;
        var go = new GameObject("ScriptedSteps");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<ScriptedSteps>();
    }

    protected override void Awake() => RelayBattleStart.Started = bm => _battle = bm;

    protected override void LateUpdate()
    {
        List<Step> steps = _steps!;
        while (_next < steps.Count && steps[_next].Kind == Kind.Player)
            _next++;
        // The steps begin once the lobby has settled (its opening requests and tweens done).
        if (_clicks.Step() || _next >= steps.Count || (!_opened && !_lobbyUp.Shown(UI_LobbyMap.Find())))
            return;
        _opened = true;
        Step step = steps[_next];
        if (Done(step))
            _next++;
    }

    bool Done(Step step)
    {
        switch (step.Kind)
        {
            case Kind.Say:
                if (ChatManager._instance is not { _IsLoggedIn: true } chat)
                    return false;
                Say(chat, step.Text);
                EngineLog.Info($"steps: said '{step.Text}'");
                return true;
            case Kind.Hear:
                if (ChatManager._instance is not { } listener)
                    return false;
                if (listener._chatTable.DataList.OfType<ChatManager.UserChatData>()
                        .LastOrDefault(d => d._kind == ChatWire.MESSAGE_KIND.USER_CHAT && d.SenderAccountId != listener._PlayerID) is not { } line)
                {
                    // A line said before the other player's chat was up never reached it: say it again now and then.
                    if (_said != null && listener._IsLoggedIn && EngineTime.FrameCount - _saidAt >= 120)
                        Say(listener, _said);
                    return false;
                }
                EngineLog.Info($"steps: heard '{line._message}' from {line.SenderAccountId}");
                return true;
            case Kind.Ranked:
                return Ranked();
            case Kind.Surrender:
                if (_battle is not { } bm || bm._FixedUpdateFrame < step.Frame)
                    return false;
                SocketManager.C2S_SendSurrender();
                EngineLog.Info($"steps: surrendered at frame {bm._FixedUpdateFrame}");
                return true;
            default:
                if (UIPage_Battle._LastResultPage.Length == 0)
                    return false;
                EngineLog.Info($"steps: verdict {PlayerSession._ArenaResult} page {UIPage_Battle._LastResultPage} match {ArenaMatchingManager._ArenaMatchTable._match_id} "
                    + $"account {PlayerSession._UserTable?._UserInfoTable?._account_id}");
                EngineApp.Quit();
                return true;
        }
    }

    void Say(ChatManager chat, string text)
    {
        chat.SendUserKind(ChatWire.MESSAGE_KIND.USER_CHAT, ChatWire.Encrypt_Message(text));
        (_said, _saidAt) = (text, EngineTime.FrameCount);
    }

    // The ranked tile's deck selection, its start clicked once the selection has settled, then the battle left to play itself.
    bool Ranked()
    {
        if (_battle is { _FixedUpdateFrame: > 0 } bm)
        {
            PlayerSession._IsAutoButton = true;
            bm._playerAI = BattleManager.ComputerPlayerRow();
            EngineLog.Info($"steps: battle started, match {ArenaMatchingManager._ArenaMatchTable._type} {ArenaMatchingManager._ArenaMatchTable._match_id}");
            return true;
        }
        if (_pressed)
            return false;
        if (UiManager.FindPage<UIBattle_ArenaDeckSelect>() is not { } deck)
        {
            if (!_asked)
            {
                _asked = true;
                LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.PVP);
            }
            return false;
        }
        if (!StepWait.Settled(deck)
            || UIBattle_ArenaSearch.Res(UIBattle_ArenaSearch.Res(deck._object)?.GetData<GameObject>("ArenaDeckSelect"))?.GetData<GameObject>("ok_btn") is not { } ok
            || !_clicks.Click(ok))
            return false;
        _pressed = true;
        EngineLog.Info("steps: the ranked start pressed");
        return false;
    }

    sealed partial class RealmState
    {
        public List<Step>? _steps;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
