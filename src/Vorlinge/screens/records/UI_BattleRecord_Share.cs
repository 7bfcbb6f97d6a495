// The popup that posts a kept battle to the world chat or the guild chat as its data text, from
// which a reader can download the replay again. One cool-down covers every share: the share
// button counts it down each second and opens once it has run out.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Social;
using TAB_TYPE = Vorlinge.Screens.Tv.UI_TV.TAB_TYPE;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Records;

/// <summary>
/// Takes a tab type and a battle entry when it opens, keeps the entry in one of two fields by tab,
/// then fills the layout and starts a one-second repeat. Each repeat reworks the share button from
/// the session clock and the last share time. That time lives in the session's log table rather
/// than in the popup, so closing and reopening the popup does not reset the wait. OnShare turns the
/// kept entry into text, sends it to the chosen chat, stamps the time and closes the popup.
/// </summary>
public sealed class UI_BattleRecord_Share : ArenaMenuPage
{
    public const string LayoutPath = "UI/UI_BattleRecord/RecordShare_widget";
    public const long TitleText = 11229, WorldOptionText = 11231, GuildOptionText = 11232, InfoText = 11230, ShareText = 11225, WaitText = 11593;
    public const string NoGuildKey = "RePlayMod_ShareErrorMessage", SharedKey = "Complete_Replay_Share";

    public TAB_TYPE _type = TAB_TYPE.NONE;
    public ArenaLogData? _arenaLogData;
    public ArenaReplayHofData? _arenaReplayHofData;
    public bool _shareToNormalChat = true;

    protected override bool HidesWhenInactive => false;

    static ArenaLogTable? Shares => PlayerSession._ArenaLogTable;

    public override void OnPageAwake(object?[]? objs)
    {
        // The tab may arrive as the enum or as a plain int; anything else becomes NONE, which is
        // handled as an ordinary battle record.
        _type = objs is [TAB_TYPE t, ..] ? t : objs is [int i, ..] ? (TAB_TYPE)i : TAB_TYPE.NONE;
        object? entry = objs is [_, var e, ..] ? e : null;
        // An entry of the wrong type becomes null here, so it ends in the warning below, before a
        // layout is loaded or the repeat begins.
        if (_type is TAB_TYPE.REPLAY_HOF or TAB_TYPE.WORLD_CHAMPIONSHIP) _arenaReplayHofData = entry as ArenaReplayHofData;
        else _arenaLogData = entry as ArenaLogData;
        if (_arenaReplayHofData == null && _arenaLogData == null)
        {
            EngineLog.Warning($"The battle share was opened without its battle ({_type}).");
            return;
        }
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        SetShareTarget(true);
        Text(res, "title_label", TitleText);
        Text(res, "normal_option_label", WorldOptionText);
        Text(res, "guild_option_label", GuildOptionText);
        Text(res, "discription_label", InfoText);
        Text(res, "center_label", ShareText);
        // The texts are in before the depths are numbered, so the popup opens with its words on.
        PlayOpening(res);
        // Sets the button's state at once, so it does not wait for the first repeat.
        OnFlush_Button();
        BeginRepeat(1f);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnFlush_Button();
    }

    /// <summary>
    /// Keeps the flag and the two check marks in step, so one choice is always marked; the flag is
    /// set even where a mark is missing.
    /// </summary>
    public void SetShareTarget(bool normal)
    {
        _shareToNormalChat = normal;
        if (Layout?.GetData<UISprite>("normal_check") is { } world) world.Enabled = normal;
        if (Layout?.GetData<UISprite>("guild_check") is { } guild) guild.Enabled = !normal;
    }

    /// <summary>Whether sharing is open again (strictly past the cool-down since the last share) and the ticks still to run.</summary>
    public static (bool Open, long Remaining) ShareWait(long nowTicks, long lastShareTicks, float coolSeconds)
    {
        // There are 10,000,000 ticks in a second, so a cool-down of 30 seconds gives 300,000,000.
        long cool = (long)(coolSeconds * 10_000_000d);
        // With that cool-down, 10 seconds after a share leaves 200,000,000 ticks; at exactly 30
        // seconds it is still closed with 0 left, and it opens one tick later.
        return nowTicks - lastShareTicks > cool ? (true, 0) : (false, lastShareTicks + cool - nowTicks);
    }

    void OnFlush_Button()
    {
        (bool open, long remaining) = ShareWait(PlayerSession._DateTime.Ticks, Shares?._last_share_time ?? 0, TableStore._GameSystemTable?._replay_share_cooltime ?? 0f);
        if (open)
            Text(Layout, "center_label", ShareText);
        else
            Text(Layout, "center_label", stringx.Format(StringTable.GetText(WaitText), YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromTicks(remaining))));
        if (Layout?.GetData<GameObject>("center_btn")?.GetComponent<YDButton>() is { } button)
            button.IsEnabled = open;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "center_btn": OnShare(); break;
            case "popup_close_btn": OnClick_Detach(); break;
            case "option_normal_btn": SetShareTarget(true); break;
            case "option_guild_btn": SetShareTarget(false); break;
        }
    }

    void OnShare()
    {
        string data = _type switch
        {
            TAB_TYPE.REPLAY_HOF or TAB_TYPE.WORLD_CHAMPIONSHIP => _arenaReplayHofData?.ToData() ?? "",
            TAB_TYPE.BATTLE_RECORD or TAB_TYPE.NONE => _arenaLogData?.ToData() ?? "",
            _ => "",
        };
        // A gap anywhere in the guild chain counts as guild id 0, meaning no guild.
        if (_shareToNormalChat)
            ChatManager.Request_UserReplay(data);
        else if ((PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_id ?? 0) > 0)
            ChatManager.Request_GuildReplay(data);
        else
        {
            Camera2D.FadeSystemTextX(StringTable.GetText(NoGuildKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            // Leaves before the time is stamped, so a refused guild share costs no cool-down and
            // the popup stays open for another choice.
            return;
        }
        Camera2D.FadeSystemTextX(StringTable.GetText(SharedKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        if (Shares is { } shares) shares._last_share_time = PlayerSession._DateTime.Ticks;
        OnClick_Detach();
    }
}
