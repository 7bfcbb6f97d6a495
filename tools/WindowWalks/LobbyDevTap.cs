// The developer run's tap on a lobby building (--lobby-building NAME): once the lobby is up, the
// pointer presses its camp's tab, then the building, through the same input queue as the mouse,
// so the screenshot shows the board zooming in and what the building opens.
using Vorlinge.Data.Progression;
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public static class LobbyDevTap
{
    /// <summary>The building to tap in the next lobby.</summary>
    public static string? Pending { get => InRealm.Pending; set => InRealm.Pending = value; }

    /// <summary>The announcement to start in the next lobby (--lobby-show), so a screenshot can show it.</summary>
    public static string? Show { get => InRealm.Show; set => InRealm.Show = value; }

    /// <summary>Called each frame by the desktop loop; starts once a lobby is on show.</summary>
    public static void Step()
    {
        LobbyDevInvite.Step();
        LobbyDevChat.Step();
        // The show starts on a lobby that has settled (its opening requests, notices and touch lock
        // done), the counted frames standing until then.
        if (Show != null && UI_LobbyMap.Find() is { } shown
            && InRealm.ShowWait.At(0, "the lobby to settle before the show", UiManager.GetCurrentPage() == shown && InRealm.ShowWait.Shown(shown)))
        {
            StartShow(shown, Show);
            Show = null;
        }
        if (Pending == null || UI_LobbyMap.Find() is not { } lobby) return;
        s_Tapper ??= new Tapper(Pending);
        s_Tapper.Step(lobby);
    }

    private static ref Tapper? s_Tapper => ref InRealm.s_Tapper;

    // Each one goes the way the game goes: the player state the announcement answers to, then the
    // lobby's own step that starts it.
    internal static void StartShow(UI_LobbyMap lobby, string what)
    {
        switch (what)
        {
            case "cheer":
                if (PlayerSession._UserTable?._UserArenaData is { } arena) arena._losing_reward = true;
                lobby.OnPageAttach();
                break;
            case "seasons":
                if (DeviceState._UserSetupTable?._UserContentsNoticeTable is { } notices)
                {
                    notices._NoticeModTypes.Clear();
                    notices._NoticeModTypes.AddRange([(int)Vorlinge.Data.Units.MOD_TYPE.COOP_BATTLE, (int)Vorlinge.Data.Units.MOD_TYPE.ARENA_BARRIER]);
                }
                lobby.OnPageAttach();
                break;
            case "chapter":
                // The fixture's campaign rows come with its first battles; without one the chapter gets a record here.
                var stages = PlayerSession._UserTable?._UserNpcStageTable;
                int chapter = stages?._DataList?.Find(s => s is { _IsChapter: true, _ChapterId: > 1 })?._ChapterId ?? 0;
                if (chapter <= 0)
                {
                    chapter = 2;
                    stages?._DataList?.Add(new Vorlinge.Data.Modes.UserNPCStageData { _ID = -chapter, _ChapterId = chapter });
                }
                lobby.UnLockNPCChapter(chapter);
                break;
            case "chief":
                lobby.OnClickKey("monRotation");
                break;
            case "academy":
                lobby.OnClickKey("summonerAcademy_normal_btn", [PlayerSession._UserTable?._UserSummonerAcademyTable?.Current]);
                break;
            case "chat":
                LobbyDevChat.Start();
                break;
            case "chatemoji":
                LobbyDevChat.StartEmoji();
                break;
            case "chatrows":
                LobbyDevChat.StartRows();
                break;
            case "friends":
                LobbyDevChat.StartFriends();
                break;
            case "profile":
                LobbyDevChat.StartProfile();
                break;
            case "mini":
                LobbyDevChat.StartMini();
                break;
            case "invite":
                LobbyDevInvite.Start();
                break;
            case "coopinvite":
                LobbyDevInvite.Start(coop: true);
                break;
            case "unlock":
                lobby.OnOpenContents(OPENCONTENTS_TYPE.OPEN_BASECAMP);
                break;
            case "seasonend":
                // As the lobby's notice chain opens it in the season's last days.
                lobby.NotiProcess(UI_LobbyMap.NOTI_TYPE.ARENA_SEASON_WILL_END);
                new GameObject("ChampionshipNoticeWalk").AddComponent<ChampionshipNoticeWalk>();
                break;
            case "unlocks":
                LobbyDevChat.StartUnlocks();
                break;
            case "clip":
                // A live clip with a reward, as the broadcast list would give one.
                var clip = new Vorlinge.Data.Progression.UserGameClipData(9001)
                {
                    _clip_type = Vorlinge.Data.Progression.CLIP_TYPE.LIVE,
                    _group_id = 1,
                    _reward_type = (int)Vorlinge.Data.Units.ITEM_TYPE.CURRENCY,
                    _reward_id = (long)Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL,
                    _start_date = DateTime.MinValue.Ticks,
                    _end_date = DateTime.MaxValue.Ticks,
                    _title = new Vorlinge.Data.Social.MailString { _message_English = "Season finals: live now!" },
                };
                PlayerSession._UserTable?._UserGameClipTable?.Add(clip);
                lobby.OnFlushClipURL(clip);
                break;
            case "onair":
                // The lobby's own made-up clip, which its banner takes up when the clip timer finds it on.
                lobby.OnAirTest();
                Vorlinge.Api.Core.PlayerManager._instance?.SetClipTimer();
                break;
            case "stonefind":
                lobby.SummonStoneTest();
                break;
            case "recommend":
                LobbyDevHud.Recommend(lobby);
                break;
            default:
                LobbyDevArena.Start(what);
                break;
        }
        EngineLog.Info($"Lobby (developer): started the {what} announcement.");
    }

    // The camp's tab, then the building (or a HUD button), each pressed once the lobby takes the
    // tap; the counted frames stand until the page the building opens has settled, so the
    // screenshot finds it however long a loaded machine takes to open it.
    private sealed class Tapper(string building)
    {
        readonly StepWait _wait = new("Lobby (developer)");
        int _step, _pressedAt;

        public void Step(UI_LobbyMap lobby)
        {
            (string tab, LOBBY_TYPE camp) = building is "forge_btn" or "quest_office_btn" or "shop_magic_btn" ? ("dominion_btn", LOBBY_TYPE.BASECAMP)
                : building is "office_btn" or "exchange_btn" or "guild_shop_btn" or "guild_star_reward" ? ("guild_btn", LOBBY_TYPE.GUILDCAMP)
                : ("lobby_btn", LOBBY_TYPE.STATIONCAMP);
            UIBase? top = UiManager.GetCurrentPage();
            bool settled = top == lobby && _wait.Shown(lobby);
            // A press is let go two frames later, as a mouse click arrives.
            bool pressed = EngineTime.FrameCount >= _pressedAt + 2;
            // A camp's building, else a button of the HUD (the menu, a counter).
            UIResources? at = At(lobby._CurrentPage, building) != null ? lobby._CurrentPage : lobby.__object;
            switch (_step)
            {
                case 0 when _wait.At(0, "the lobby to take the camp's tab", settled):
                    Press(lobby.__object, tab);
                    (_step, _pressedAt) = (1, EngineTime.FrameCount);
                    break;
                case 1 when pressed:
                    Release(lobby.__object, tab);
                    _wait.Reset();
                    _step = 2;
                    break;
                case 2 when _wait.At(0, $"the lobby on its {camp}", settled && lobby.__CurrentPage == camp):
                    Press(at, building);
                    (_step, _pressedAt) = (3, EngineTime.FrameCount);
                    break;
                case 3 when pressed:
                    Release(at, building);
                    EngineLog.Info($"Lobby (developer): tapped {building} on the {lobby.__CurrentPage}.");
                    _wait.Reset();
                    _step = 4;
                    break;
                case 4 when _wait.At(0, $"what {building} opened to settle", _wait.Shown(top)):
                    Pending = null;
                    break;
            }
        }

        private static Vector2? At(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIWidget>()?.WorldRect.Center;

        private static void Press(UIResources? res, string name)
        {
            if (At(res, name) is { } p) InputState.Enqueue(InputEvent.PointerDown(0, p));
        }

        private static void Release(UIResources? res, string name)
        {
            if (At(res, name) is { } p) InputState.Enqueue(InputEvent.PointerUp(0, p));
        }
    }

    sealed partial class RealmState
    {
        public string? Pending;
        public string? Show;
        public readonly StepWait ShowWait = new("Lobby (developer)");
        public Tapper? s_Tapper;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

/// <summary>
/// After the season's end notice (shot at 200): the championship's qualification notice in its
/// place, as the lobby's notice chain opens it for a qualified player, shot while its opening
/// animation plays (at 250) and once it has played.
/// </summary>
public sealed class ChampionshipNoticeWalk : ScriptComponent
{
    public const int OpenFrame = 230;
    readonly StepWait _wait = new("Lobby (developer)");
    bool _opened;

    protected override void LateUpdate()
    {
        if (_opened || !_wait.At(OpenFrame, "the season's end notice to settle",
                UiManager.GetCurrentPage() is Vorlinge.Screens.Arena.Results.UI_SeasonEndInformation top && _wait.Shown(top)))
            return;
        _opened = true;
        UiManager.Detach();
        LobbyPages.Open(nameof(Vorlinge.Screens.Arena.Results.UI_Championship_AuthorityNoti), true);
    }
}
