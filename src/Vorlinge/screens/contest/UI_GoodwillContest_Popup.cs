// The contest room's entry and share popup. Entering asks the game server to join a room (a
// private room's password of 4 to 6 digits checked there) and opens the room page in its place;
// a refused entry closes it and refreshes the room list. Sharing posts the room to the world or
// the guild chat, at most once a cooldown, which holds across rooms.
using Vorlinge.Screens.Social;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

/// <summary>
/// Shows one of two views in a single layout: joining a room or sharing it to a chat. Awake reads
/// the mode and the room from its arguments and draws the matching view; in share mode a repeating
/// update also keeps the button's countdown current. Both views use the same confirm button, so
/// OnClick_Confirm branches on the stored mode. The password field gates joining, and the time of
/// the last share, kept in the session's contest table, gates sharing.
/// </summary>
public sealed class UI_GoodwillContest_Popup : ContestPage
{
    public const string LayoutPath = "UI/UI_GoodwillContest/GoodwillContest_popup";
    public const int EnterTitle = 11399, PublicDesc = 12104, PrivateDesc = 12072, HostFormat = 12102, ShareTitle = 12101, ShareDesc = 12103,
        WorldOption = 11231, GuildOption = 11232, ShareButton = 11225, ShareWaitFormat = 11593, SharedNotice = 12121;

    public enum GoodWillContestPopupType { NONE = 0, ENTER = 1, SHARE = 2 }

    public GoodWillContestPopupType _GoodWillContestPopupType = GoodWillContestPopupType.NONE;
    public GoodWillContestData? _gwcd;
    /// <summary>
    /// Set only for a private room whose layout has the field; elsewhere it stays null and reads as
    /// an empty password.
    /// </summary>
    public UIInput? _pw_input;
    public bool _shareToNormalChat = true;

    protected override string LayoutFile => LayoutPath;

    /// <summary>
    /// Finds a named part of the layout with its own resources; null if any step is missing, which
    /// the callers pass on or skip.
    /// </summary>
    UIResources? Sub(string name) => Res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static GoodWillContestTable? Contests => PlayerSession._GoodWillContestTable;

    /// <summary>
    /// Expects the mode first and the room second. The mode may be the enum or its exact name, such
    /// as "ENTER"; anything else becomes NONE, which still draws the entry view but leaves the join
    /// button alone.
    /// </summary>
    public override void OnPageAwake(object?[]? objs)
    {
        if (!ShowLayout(out _)) return;
        // The list and room pages name the mode by its text.
        _GoodWillContestPopupType = objs is { Length: > 0 } ? objs[0] switch
        {
            GoodWillContestPopupType t => t,
            string s when Enum.TryParse(s, out GoodWillContestPopupType parsed) => parsed,
            _ => GoodWillContestPopupType.NONE,
        } : GoodWillContestPopupType.NONE;
        _gwcd = GetData<GoodWillContestData>(objs, 1);
        if (_GoodWillContestPopupType == GoodWillContestPopupType.SHARE)
        {
            OnFlush_Share();
            // Only the share view has something to count down, so only it starts the repeat that
            // calls OnUpdateRepeat.
            BeginRepeat(1f);
        }
        else
            OnFlush_Enter();
    }

    void OnFlush_Enter()
    {
        UIResources? res = Res;
        Text(res, "title_label", Str(EnterTitle));
        Show(res, "share", false);
        // Without a room this is false, so the public view is shown, with empty names.
        bool locked = _gwcd is { _is_pub: false };
        Show(res, "lock", locked);
        Show(res, "enter", !locked);
        UIResources? shown = Sub(locked ? "lock" : "enter");
        if (locked)
        {
            Text(shown, "pass_desc", Str(PrivateDesc));
            if (shown?.GetData<GameObject>("pw_input")?.GetComponent<UIInput>() is { } input)
            {
                _pw_input = input;
                input.DefaultText = "";
                input.CharacterLimit = 6;
                input.Changed += OnPasswordChanged;
            }
            // Runs after _pw_input is set, because the check reads it; an empty field starts with
            // the button off.
            OnFlush_JoinButton();
        }
        else
            Text(shown, "desc_label", Str(PublicDesc));
        Text(shown, "name_label", string.Format(CultureInfo.InvariantCulture, Str(HostFormat), _gwcd?._nick_name ?? ""));
        Text(shown, "tit_label", _gwcd?._name ?? "");
        Text(Sub("base_btn_style"), "center_label", Str(EnterTitle));
    }

    void OnFlush_Share()
    {
        UIResources? res = Res;
        Show(res, "lock", false);
        Show(res, "enter", false);
        Show(res, "share", true);
        Text(res, "title_label", Str(ShareTitle));
        UIResources? share = Sub("share");
        Text(share, "desc_label", Str(ShareDesc));
        Text(share, "normal_option_label", Str(WorldOption));
        Text(share, "guild_option_label", Str(GuildOption));
        SetShareTarget(true);
        // Guild sharing needs a guild id above 0; if any link of the chain is missing the id
        // counts as 0 and the option is off.
        if (share?.GetData<GameObject>("option2")?.GetComponent<YDButton>() is { } guild)
            guild.IsEnabled = (PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_id ?? 0) > 0;
        Text(Sub("base_btn_style"), "center_label", Str(ShareButton));
        OnFlush_ShareButton();
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        if (_GoodWillContestPopupType == GoodWillContestPopupType.SHARE) OnFlush_ShareButton();
    }

    /// <summary>A private room's join button takes a password of 4 to 6 digits; a public room's stays as the layout has it.</summary>
    public void OnFlush_JoinButton()
    {
        // Covers only a known private room in ENTER mode, so this method does not touch the button
        // for a public one.
        if (_GoodWillContestPopupType != GoodWillContestPopupType.ENTER || _gwcd is not { _is_pub: false }) return;
        SetButton(jUtil.CheckGoodWillContestPassword(_pw_input?.Value ?? ""));
    }

    /// <summary>Only digits stay in the password.</summary>
    public void OnPasswordChanged(UIInput input)
    {
        string digits = System.Text.RegularExpressions.Regex.Replace(input.Value.Trim(), "[^0-9]", "");
        // Writes back only when something was removed, so a value that is already all digits is
        // not set again.
        if (digits != input.Value) input.Value = digits;
        OnFlush_JoinButton();
    }

    /// <summary>The share button waits out the cooldown since the last share of any room, counting down each second.</summary>
    public void OnFlush_ShareButton()
    {
        // Both times are in ticks of 100 nanoseconds. Without a contest table the last share
        // counts as 0, which makes the elapsed time huge and the button ready.
        long elapsed = PlayerSession._DateTime.Ticks - (Contests?._last_share_time ?? 0);
        // Seconds times ten million gives ticks: the fallback of 10 seconds is 100,000,000. Four
        // seconds after a share, 60,000,000 ticks remain and the label counts from 6 seconds. The
        // comparison below is strict, so an elapsed time equal to the cooldown still waits.
        long cooldown = (long)((TableStore._GameSystemTable?._replay_share_cooltime ?? 10f) * 10_000_000f);
        UIResources? buttons = Sub("base_btn_style");
        if (cooldown < elapsed)
        {
            Text(buttons, "center_label", Str(ShareButton));
            SetButton(true);
            return;
        }
        Text(buttons, "center_label", string.Format(CultureInfo.InvariantCulture, Str(ShareWaitFormat),
            YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromTicks(cooldown - elapsed))));
        SetButton(false);
    }

    void SetButton(bool enabled)
    {
        if (Sub("base_btn_style")?.GetData<GameObject>("center_btn")?.GetComponent<YDButton>() is { } button) button.IsEnabled = enabled;
    }

    /// <summary>
    /// Sets the field that the confirm step reads together with both check marks, so exactly one
    /// target is marked; calling it is safer than setting the field alone.
    /// </summary>
    public void SetShareTarget(bool normal)
    {
        _shareToNormalChat = normal;
        UIResources? share = Sub("share");
        if (share?.GetData<UIWidget>("normal_check") is { } world) world.Enabled = normal;
        if (share?.GetData<UIWidget>("guild_check") is { } guild) guild.Enabled = !normal;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "popup_close_btn": OnClick_Detach(); break;
            case "option1": SetShareTarget(true); break;
            case "option2": SetShareTarget(false); break;
            case "center_btn": OnClick_Confirm(); break;
        }
    }

    /// <summary>
    /// Shares or joins depending on the mode; without a room it does nothing.
    /// </summary>
    public void OnClick_Confirm()
    {
        if (_gwcd is not { } room) return;
        if (_GoodWillContestPopupType == GoodWillContestPopupType.SHARE)
        {
            string data = room.ToData();
            if (_shareToNormalChat) ChatManager.Request_UserGoodWillContestRequest(data);
            else ChatManager.Request_GuildGoodWillContestRequest(data);
            Camera2D.FadeSystemTextX(Str(SharedNotice), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            // Stored in the session's table and not in the popup, so the wait still applies when
            // the popup is opened again for another room.
            if (Contests is { } table) table._last_share_time = PlayerSession._DateTime.Ticks;
            OnClick_Detach();
            return;
        }
        string password = "";
        if (!room._is_pub)
        {
            password = _pw_input?.Value ?? "";
            // Checked again at the press, so a password of the wrong length never leaves as a
            // request.
            if (!jUtil.CheckGoodWillContestPassword(password)) return;
        }
        // The room is captured here, so the answer concerns the one that was asked for whatever
        // the popup holds by then.
        GameRequests.Current.Contest.Request_CompetitionEnter(room, room._code, password, (ok, _) => OnEntered(ok, room));
    }

    // The entry's answer does not depend on this popup still being there.
    static void OnEntered(bool ok, GoodWillContestData room)
    {
        // Looked up again when the answer arrives; null means the popup was closed while waiting,
        // and then there is nothing to take down.
        UI_GoodwillContest_Popup? popup = UiManager.FindPage<UI_GoodwillContest_Popup>();
        if (ok)
        {
            // The list is taken off before the room page opens, so it is not left among the pages
            // beneath it.
            if (UiManager.FindPage<UI_GoodwillContest_List>() is { } list) UiManager.Detach(list);
            Open("UI_GoodwillContest", true, room);
            return;
        }
        if (popup != null)
        {
            if (UiManager.GetCurrentPage() == popup) UiManager.Detach();
            else UiManager.Detach(popup);
        }
        // Comes after the popup is removed, since the list can be the current page only then. It
        // repeats the last search and keeps the scroll position; if no search was made, nothing is
        // sent.
        if (UiManager.GetCurrentPage() is UI_GoodwillContest_List shown) shown.Request_CompetitionSearch(false);
    }

    public override void OnClick_Detach()
    {
        // Ignored while a tween is still running, so a second tap does not start the closing
        // animation again, and without a layout there is nothing to play.
        if (_object is { } layout && !_isTweenContinue) PlayReverse(layout, Detach, true);
    }

    public override void OnPageDestroy()
    {
        DestroyLayout();
    }
}
