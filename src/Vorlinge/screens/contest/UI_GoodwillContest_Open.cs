// The settings form of a contest room: creating a room, or its host changing the rules of the room
// they are in. Every selector wraps around; the confirm button is live only for a valid name and
// password and, when changing, for a form that differs from the room. The server checks it all again.
using System.Text.RegularExpressions;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest_Open : ContestPage
{
    public const string LayoutPath = "UI/UI_GoodwillContest/GoodwillContest_open_N";

    public enum OpenType { CREATE = 0, CHANGE_SETTING = 1 }

    public OpenType _OpenType = OpenType.CREATE;
    /// <summary>
    /// The selector stores an index into this array, while the room stores the count itself;
    /// RoomCountIndex and NewRoom convert between the two.
    /// </summary>
    public readonly int[] _user_counts = [30, 50];
    public UIInput? _name_input, _password_input;
    /// <summary>
    /// Selector positions, counted from zero. Level and rune run from 0 to 2, stone and possessive
    /// effect are 0 or 1 with 0 lighting the flag, and the mode indexes Modes.
    /// </summary>
    public int _good_will_contest_mode, _user_count_idx, _option_level, _option_rune, _option_stone, _option_possessiveEffect;
    public bool _is_public = true;
    /// <summary>
    /// The room whose rules are being changed, the same object the table holds as the current one;
    /// it stays null while creating.
    /// </summary>
    public GoodWillContestData? _gwcd;
    /// <summary>
    /// _buttonKnown holds back button updates until the form is filled, and for good if the layout
    /// has no confirm button. _sending is set while a create request is unanswered.
    /// </summary>
    bool _buttonKnown, _sending;

    protected override string LayoutFile => LayoutPath;

    static GoodWillContestTable? Table => PlayerSession._GoodWillContestTable;

    List<GoodWillContestMode> Modes => Table?._modes ?? [];

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigit();

    /// <summary>
    /// Fills the form in a fixed order: inputs and their handlers first, then the room's values,
    /// then the button flag, then one redraw. A change handler that runs while values are being
    /// written therefore finds _buttonKnown false and does not judge a half-filled form.
    /// </summary>
    public override void OnPageAwake(object?[]? objs)
    {
        if (!ShowLayout(out UIResources? res)) return;
        Table?.Init();
        _OpenType = objs is { Length: > 0 } && objs[0] is OpenType t ? t : OpenType.CREATE;
        _name_input = Input(res, "name_input", Str(12074), 24, OnNameChanged, OnNameSubmit);
        _password_input = Input(res, "password_input", "", 6, OnPasswordChanged, OnPasswordSubmit);
        // A change needs a current room; without one the form falls back to creating and resets
        // _OpenType to match.
        if (_OpenType == OpenType.CHANGE_SETTING && Table?._cur_gwcd is { } room)
        {
            _gwcd = room;
            _name_input!.Value = room._name;
            Text(res, "create_label", Str(12311));
            Text(res, "title_label", Str(12297));
            // A mode that is no longer offered gives a negative index, which becomes 0, the first
            // mode.
            _good_will_contest_mode = Math.Max(0, Table.FindModeIndex(room._mode, room._barrier_id));
            _user_count_idx = RoomCountIndex(room);
            (_option_level, _option_rune, _option_stone, _option_possessiveEffect, _is_public) =
                (room._mode_level_limit, room._mode_rune, room._mode_skill_stone, room._mode_possessive_effet, room._is_pub);
            // Only a private room's password is filled in; for a public room the field stays as it
            // is.
            if (!room._is_pub) _password_input!.Value = room._password;
        }
        else
        {
            _OpenType = OpenType.CREATE;
            Text(res, "create_label", Str(12065));
            Text(res, "title_label", Str(12063));
        }
        _buttonKnown = res?.GetData<GameObject>("right_btn") != null;
        foreach ((string name, int id) in new[]
                 {
                     ("mode_taxt", 12066), ("player_taxt", 12151), ("level_taxt", 12068), ("skill_taxt", 12069), ("rune_taxt", 12070),
                     ("lock_taxt", 12071), ("lock_pb", 11506), ("lock_no_pb", 11820), ("pass_taxt", 12072), ("pass_info", 12073),
                     ("PossessiveEffect_taxt", 12747),
                 })
            Text(res, name, Str(id));
        FlushSelectors();
    }

    /// <summary>
    /// Prepares one text field and returns null if the layout lacks it, which the readers of the
    /// fields treat as empty text. Each handler is removed before it is added, so a repeated set-up
    /// leaves one subscription; OnPageDestroy takes them off again.
    /// </summary>
    static UIInput? Input(UIResources? res, string name, string placeholder, int limit, Action<UIInput> changed, Action<UIInput> submitted)
    {
        if (res?.GetData<UIWidget>(name)?.GameObject.GetComponent<UIInput>() is not { } input) return null;
        input.DefaultText = placeholder;
        input.CharacterLimit = limit;
        input.Changed -= changed;
        input.Changed += changed;
        input.Submitted -= submitted;
        input.Submitted += submitted;
        return input;
    }

    /// <summary>
    /// A limit of 50 gives index 1. One that is not offered, say 40, gives -1 from the search and
    /// so 0, which shows as 30.
    /// </summary>
    int RoomCountIndex(GoodWillContestData room) => Math.Max(0, Array.IndexOf(_user_counts, room._max_member_count));

    /// <summary>
    /// Redraws every selector from the fields and ends with the confirm button, so code that
    /// changes a field needs only this one call.
    /// </summary>
    void FlushSelectors()
    {
        UIResources? res = Res;
        Text(res, "mode_label", Modes.Count > _good_will_contest_mode ? Modes[_good_will_contest_mode]._ModeFilterDesc : "");
        Text(res, "player_label", _user_counts[_user_count_idx].ToStringN());
        Text(res, "level_label", LevelText(_option_level));
        Icon(res, "skill_flag", _option_stone == 0);
        RuneRule(res, "rune_set_label", "rune_flag", _option_rune);
        Icon(res, "PossessiveEffect_flag", _option_possessiveEffect == 0);
        Show(res, "lock_pb", _is_public);
        Show(res, "lock_no_pb", !_is_public);
        Show(res, "password_input", !_is_public);
        OnFlush_CreateButton();
    }

    /// <summary>
    /// Adding count after the first remainder brings a negative result back into range: for -1 of 3
    /// the remainder is -1, plus 3 is 2, so a step left from the first option lands on the last. 3
    /// of 3 gives 0, and an empty option list gives 0 instead of a division by zero.
    /// </summary>
    static int Wrap(int value, int count) => count <= 0 ? 0 : ((value % count) + count) % count;

    void OnNameChanged(UIInput input)
    {
        string text = CleanName(input.Value);
        if (input.Value != text) input.Value = text;
        OnFlush_CreateButton();
    }

    // The return key on either field confirms nothing: only the confirm button sends the form.
    static void OnNameSubmit(UIInput input) { }

    static void OnPasswordSubmit(UIInput input) { }

    void OnPasswordChanged(UIInput input)
    {
        // Drops everything but the digits, so "12a3" becomes "123". The length is judged later, by
        // IsValid.
        string text = NotDigit().Replace((input.Value ?? "").Trim(), "");
        if (input.Value != text) input.Value = text;
        OnFlush_CreateButton();
    }

    /// <summary>
    /// Validity, comparison and the request all use this trimmed name, so blanks at the ends
    /// neither count as a change nor reach the server.
    /// </summary>
    string RoomName => (_name_input?.Value ?? "").Trim();

    string Password => _password_input?.Value ?? "";

    /// <summary>
    /// A public room needs no password, so whatever is left in the hidden field does not block the
    /// button.
    /// </summary>
    bool IsValid => jUtil.CheckGoodWillContestName(RoomName) && (_is_public || jUtil.CheckGoodWillContestPassword(Password));

    /// <summary>
    /// Mode and member limit are compared as selector positions, derived just as OnPageAwake
    /// derives them. An unoffered limit of 40 is index 0 on both sides, so an untouched form does
    /// not count as changed because of it.
    /// </summary>
    bool DiffersFromRoom(GoodWillContestData room) =>
        RoomName != room._name || _good_will_contest_mode != Math.Max(0, Table?.FindModeIndex(room._mode, room._barrier_id) ?? 0)
        || _user_count_idx != RoomCountIndex(room) || _option_level != room._mode_level_limit || _option_rune != room._mode_rune
        || _option_stone != room._mode_skill_stone || _option_possessiveEffect != room._mode_possessive_effet || _is_public != room._is_pub
        || Password != room._password;

    /// <summary>
    /// Creating needs only valid input; changing also needs a room and at least one difference, so
    /// setting a selector back to the room's value switches the button off again.
    /// </summary>
    public void OnFlush_CreateButton()
    {
        if (!_buttonKnown) return;
        Enable(Res, "right_btn", IsValid && (_OpenType == OpenType.CREATE || (_gwcd != null && DiffersFromRoom(_gwcd))));
    }

    /// <summary>
    /// Selector cases break out to the redraw below, while the buttons that send or close return
    /// before it.
    /// </summary>
    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "mode_select_l_bt": _good_will_contest_mode = Wrap(_good_will_contest_mode - 1, Modes.Count); break;
            case "mode_select_r_bt": _good_will_contest_mode = Wrap(_good_will_contest_mode + 1, Modes.Count); break;
            case "player_select_l_bt": _user_count_idx = Wrap(_user_count_idx - 1, _user_counts.Length); break;
            case "player_select_r_bt": _user_count_idx = Wrap(_user_count_idx + 1, _user_counts.Length); break;
            case "level_select_l_bt": _option_level = Wrap(_option_level - 1, 3); break;
            case "level_select_r_bt": _option_level = Wrap(_option_level + 1, 3); break;
            // Both arrows do the same, since 1 - x swaps 0 and 1.
            case "skill_select_l_bt" or "skill_select_r_bt": _option_stone = 1 - _option_stone; break;
            case "rune_select_l_bt": _option_rune = Wrap(_option_rune - 1, 3); break;
            case "rune_select_r_bt": _option_rune = Wrap(_option_rune + 1, 3); break;
            case "PossessiveEffect_l_bt" or "PossessiveEffect_r_bt": _option_possessiveEffect = 1 - _option_possessiveEffect; break;
            case "lock_select_l_bt" or "lock_select_r_bt": _is_public = !_is_public; break;
            case "right_btn": OnClick_Create(); return;
            case "popup_close_btn": OnClick_Detach(); return;
            default: return;
        }
        FlushSelectors();
    }

    /// <summary>
    /// Builds a separate room object from the form, so the current room stays untouched until the
    /// server accepts a change. Positions become values here: count index 1 becomes 50 members.
    /// Without a mode at the chosen position, mode and barrier are both 0, and a public room gets
    /// an empty password.
    /// </summary>
    GoodWillContestData NewRoom()
    {
        GoodWillContestMode? mode = Modes.Count > _good_will_contest_mode ? Modes[_good_will_contest_mode] : null;
        return new GoodWillContestData
        {
            _name = RoomName,
            _barrier_id = mode?._barrier_id ?? 0,
            _mode = mode != null ? (int)mode._server_mode : 0,
            _max_member_count = _user_counts[_user_count_idx],
            _is_pub = _is_public,
            _mode_level_limit = _option_level,
            _mode_rune = _option_rune,
            _mode_skill_stone = _option_stone,
            _mode_possessive_effet = _option_possessiveEffect,
            _password = _is_public ? "" : Password,
        };
    }

    void OnClick_Create()
    {
        if (!IsValid || _sending) return;
        // Taken before the question below is asked, so what is checked and sent is the form as it
        // stood at the press.
        GoodWillContestData room = NewRoom();
        if (_OpenType == OpenType.CREATE)
        {
            // A second tap while the room is being made would ask for a second room.
            _sending = true;
            GameRequests.Current.Contest.Request_CompetitionCreate(room, room._password, (ok, _) =>
            {
                // Cleared on failure too, so that a refused creation can be tried again.
                _sending = false;
                if (ok && UiManager.FindPage<UI_GoodwillContest_Open>() == this)
                    Open("UI_GoodwillContest", true, Table?._my_gwcd ?? room);
            });
            return;
        }
        // The change runs through a confirmation whose callback does the sending; closing it sends
        // nothing. Shrinking from 50 to 30 with 31 active members ends in a notice, while exactly
        // 30 still goes out.
        UICommon_Popup.Open(Str(12297), Str(12312), Str(10004), true, (result, _) =>
        {
            if (result == POPUP_RESULT.RESULT_CLOSE || _gwcd is not { } current) return;
            // Weighed against the room's member rows, those marked gone included until the members are
            // read again; the game server has the last word on the limit.
            if (room._max_member_count < current._ActiveUserCount)
                UICommon_Popup.Open(Str(10002), Str(12314), Str(10004), true, null, null);
            else
                GameRequests.Current.Contest.Request_CompetitionSettings(room, room._password, (ok, _) => { if (ok) OnChange_GoodWillContest(current, room); });
        }, [room]);
    }

    /// <summary>
    /// Runs only after the server has accepted. The values are copied into the existing room
    /// instead of replacing it, so everything that holds this object sees the new rules.
    /// </summary>
    void OnChange_GoodWillContest(GoodWillContestData current, GoodWillContestData changed)
    {
        OnClick_Detach();
        (current._name, current._mode, current._barrier_id, current._max_member_count, current._mode_level_limit, current._mode_rune) =
            (changed._name, changed._mode, changed._barrier_id, changed._max_member_count, changed._mode_level_limit, changed._mode_rune);
        (current._mode_skill_stone, current._mode_possessive_effet, current._is_pub, current._password) =
            (changed._mode_skill_stone, changed._mode_possessive_effet, changed._is_pub, changed._password);
        // Must follow the copy, as it works on the new mode values, and come before the room page
        // is told.
        current.SetModeData();
        // The room page as it stands now: one closed while the settings were sent hears nothing.
        UiManager.FindPage<UI_GoodwillContest>()?.OnSetting_Changed(current);
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (_name_input != null)
        {
            _name_input.Changed -= OnNameChanged;
            _name_input.Submitted -= OnNameSubmit;
        }
        if (_password_input != null)
        {
            _password_input.Changed -= OnPasswordChanged;
            _password_input.Submitted -= OnPasswordSubmit;
        }
        DestroyLayout();
    }
}
