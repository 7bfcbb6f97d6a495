// Developer checks of the lobby that the game itself never runs: a made-up skill-stone find of
// the player's, put in the chat as if it had arrived, and a made-up live broadcast clip that comes
// on a few seconds later and goes after half a minute. The desktop developer run starts them by
// name; a player's build has no way to them. Beside them, the hidden buttons that post test
// notices to the development notice server, shown only while the developer aids are on.
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>The key of the made-up clip; a second check replaces the first rather than adding another.</summary>
    public const long TestClipKey = 1002;

    /// <summary>When the made-up clip comes on and goes, in seconds after the check.</summary>
    public const int TestClipStartSeconds = 5, TestClipEndSeconds = 35;

    /// <summary>The made-up clip's reward: a currency, of this kind.</summary>
    public const long TestClipRewardCurrency = 12;

    /// <summary>The captions of the developer's notice buttons, by their widgets' caption names.</summary>
    public static readonly (string Caption, long Text)[] DeveloperNoticeCaptions =
    [
        ("notice_add_label", 845259), ("notice_add_once_label", 845260), ("notice_add_repeat_label", 845261), ("notice_del_label", 845262),
    ];

    /// <summary>The notice buttons show while the developer aids are on, and only then.</summary>
    public void OnFlushDeveloperNoticeButtons(UIResources? hud)
    {
        bool shown = App.Developer.DeveloperMode.Enabled;
        hud?.GetData<GameObject>("developer_notice_cutout")?.SetActiveX(shown);
        if (shown)
            foreach ((string caption, long text) in DeveloperNoticeCaptions)
                Caption(hud, caption, text);
    }

    /// <summary>A notice button: the posts go out on the request layer's own routine, beside the queue.</summary>
    public static void OnClick_DeveloperNotice(string key)
    {
        if (!App.Developer.DeveloperMode.Enabled || HttpManager._instance is not { } http)
            return;
        switch (key)
        {
            case "notice_add": http.StartNoticeTest(); break;
            case "notice_add_once": http.StartNoticeOnceTest(); break;
            case "notice_add_repeat": http.StartNoticeRepeatTest(); break;
            case "notice_del": http.StartDelNoticeTest(); break;
        }
    }

    /// <summary>Does nothing: the place a developer puts a quick check of his own.</summary>
    public void SelectTest()
    {
    }

    /// <summary>
    /// The chat ticker's skill-stone announcement, seen without waiting for a real find: the player
    /// finds a legendary stone, announced as the chat client would, on the chat clock; the line is
    /// redrawn at once. The stone is the first legendary one of the tables (the first of any grade
    /// when none is), with its own monster.
    /// </summary>
    public void SummonStoneTest()
    {
        List<MonsterStoneData> stones = TableStore._MonsterStoneTable?._DataList ?? [];
        MonsterStoneData? stone = stones.FirstOrDefault(static s => s?._grade == GRADE_TYPE.LEGEND) ?? stones.FirstOrDefault(static s => s != null);
        if (stone == null)
            UserDebug.LogWarning("skill stone check: the tables hold no skill stone; the announcement names none");
        var found = new ChatManager.PlayChatData
        {
            _Sender = User?._UserInfoTable,
            _StoneId = stone?._ID ?? 0,
            _MonsterId = stone?._monsterID ?? 0,
        };
        found.Set(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND, "", PlayerSession._DateTimeChat);
        ChatManager._ChatTable.AddData(found, true);
        OnUpdateLastChat();
    }

    /// <summary>
    /// The broadcast banner with a live clip, seen without the server's clip list: a clip with a
    /// currency reward, test titles and links, on from a few seconds from now for half a minute.
    /// Its banner comes with the next clip refresh.
    /// </summary>
    public void OnAirTest()
    {
        if (User is not { } user)
            return;
        UserGameClipTable clips = user._UserGameClipTable ??= new UserGameClipTable();
        clips._DataList ??= [];
        clips._DataList.RemoveAll(static c => c?._key == TestClipKey);
        clips._DataDic.Remove(TestClipKey);
        DateTime now = PlayerSession._DateTime;
        var clip = new UserGameClipData(TestClipKey)
        {
            _clip_type = CLIP_TYPE.LIVE,
            _start_date = now.AddSeconds(TestClipStartSeconds).Ticks,
            _end_date = now.AddSeconds(TestClipEndSeconds).Ticks,
            _reward_type = (int)ITEM_TYPE.CURRENCY,
            _reward_id = TestClipRewardCurrency,
            _title = new Data.Social.MailString(),
            _url_title = new Data.Social.MailString(),
        };
        clip._title.SetMessage(LANGUAGE_TYPE.English, "Test broadcast: live now");
        clip._title.SetMessage(LANGUAGE_TYPE.German, "Testsendung: jetzt live");
        clip._url_title.SetMessage(LANGUAGE_TYPE.English, "https://example.com/test-broadcast");
        clip._url_title.SetMessage(LANGUAGE_TYPE.German, "https://example.com/test-broadcast-de");
        clips._DataList.Add(clip);
        clips.Replace();
    }
}
