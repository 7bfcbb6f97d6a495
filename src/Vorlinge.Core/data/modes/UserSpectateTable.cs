// The spectator's record of a watched battle: the side shown as the viewer's own, card uses and
// emotes by frame, the furthest frame allowed, host stops and quits, the result, and the timing
// of the draft before a tournament match.
using msg;

namespace Vorlinge.Data.Modes;

public partial class UserSpectateTable : WatchedMatchRecord
{
    public sbyte[]? _spectateresult = [(sbyte)EnumGameResult.None, (sbyte)EnumGameResult.None];
    public Data.Social.GoodWillContestData? _gwcd;
    public bool _get_end;
    public bool _host_mode;
    public bool _show_final_attack;
    public int _stop_frame;
    public bool _get_resume;
    public int _force_quit_frame;

    public readonly Dictionary<int, List<S2CResAttackSkill>> _skill_dic = [];
    public readonly Dictionary<int, List<S2CResAttackSkill>> _skillClick_dic = [];
    public readonly Dictionary<int, List<SpectateEmotion>> _emosion_dic = [];

    /// <summary>Length of the draft's start animation in seconds, shared by every record.</summary>
    public static ref int _spectate_mode_banpick_ani_end_time => ref InRealm._spectate_mode_banpick_ani_end_time;

    public int _receive_final_frame { get; set; }

    public bool _IsBanPickFirst { get; set; }

    public bool _IsBanPickEnd { get; set; }

    /// <summary>The host watching a super account's room through the battle relay may pause, resume and stop it.</summary>
    public bool _is_super_host => _host_mode && _gwcd is { _is_super_account: true };

    public UserSpectateTable() => Reset(0);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        Results(s);
        s.Optional(ref _gwcd);
        s.Field(ref _get_end);
        s.Field(ref _host_mode);
        s.Field(ref _show_final_attack);
        s.Field(ref _stop_frame);
        s.Field(ref _get_resume);
        s.Field(ref _force_quit_frame);
    }

    // Each result as an int32: sign-extended on writing, cut to 8 bits on reading.
    void Results(jSerializer s)
    {
        if (!s.IsReading)
        {
            int n = _spectateresult?.Length ?? 0;
            s.Field(ref n);
            for (int i = 0; i < n; i++)
            {
                int v = _spectateresult![i];
                s.Field(ref v);
            }
            return;
        }
        int count = 0;
        s.Field(ref count);
        if (count <= 0)
        {
            _spectateresult = null;
            return;
        }
        var read = new sbyte[count];
        for (int i = 0; i < count; i++)
        {
            int v = 0;
            s.Field(ref v);
            read[i] = unchecked((sbyte)v);
        }
        _spectateresult = read;
    }

    /// <summary>The stored fields; the frame maps, the final frame and the draft flags stay.</summary>
    public virtual void CopyFrom(object source) => CopyByFields((UserSpectateTable)source);

    public void Reset(long account_id)
    {
        ResetHead(account_id);
        _spectateresult ??= [(sbyte)EnumGameResult.None, (sbyte)EnumGameResult.None];
        Array.Fill(_spectateresult, (sbyte)EnumGameResult.None);
        _gwcd = null;
        _get_end = _host_mode = _show_final_attack = _get_resume = false;
        _stop_frame = _force_quit_frame = 0;
        _receive_final_frame = 0;
        _skill_dic.Clear();
        _skillClick_dic.Clear();
        _emosion_dic.Clear();
        ResetBanPick();
    }

    public void ResetBanPick()
    {
        _IsBanPickFirst = true;
        _IsBanPickEnd = false;
        BanPickRecord?.Reset();
    }

    public void AddSkills(S2CResMasterLogin login, int cur_frame)
    {
        for (int i = 0; i < login.AttackSkillsLength; i++)
        {
            if (login.AttackSkills(i) is { } use)
                AddSkill(use, cur_frame);
        }
    }

    /// <summary>Files a card use under the frame before its action frame; a repeat of an action frame is dropped.</summary>
    public void AddSkill(S2CResAttackSkill skill, int cur_frame)
    {
        List<S2CResAttackSkill> start = ListOf(_skill_dic, skill.ActionFrame - 1);
        if (start.Any(s => s.ActionFrame == skill.ActionFrame))
            return;
        start.Add(skill);
        ListOf(_skillClick_dic, Math.Max((int)skill.NowFrame, cur_frame)).Add(skill);
    }

    public void AddEmoticon(SpectateEmotion emotion, int cur_frame)
    {
        List<SpectateEmotion> list = ListOf(_emosion_dic, Math.Max((int)emotion.Frame, cur_frame));
        if (list.Any(e => e.AccountID == emotion.AccountID && e.SlotIndex == emotion.SlotIndex))
            return;
        list.Add(emotion);
    }

    static List<T> ListOf<T>(Dictionary<int, List<T>> map, int key)
    {
        if (!map.TryGetValue(key, out List<T>? list))
            map[key] = list = [];
        return list;
    }

    public void SetFinalFrame(int frame) => _receive_final_frame = frame;

    public List<S2CResAttackSkill>? GetUserArenaAttackClickSkillList(int frame) => _skillClick_dic.GetValueOrDefault(frame);

    public List<S2CResAttackSkill>? GetUserArenaAttackSkillList(int frame) => _skill_dic.GetValueOrDefault(frame);

    public List<SpectateEmotion>? GetUserArenaEmotionList(int frame) => _emosion_dic.GetValueOrDefault(frame);

    public static DateTime GetDateTime(long time) => DateTime.UnixEpoch.AddMilliseconds(time);

    /// <summary>The session's spectate state: the live watch's record that the battle and the spectate client share.</summary>
    public static UserSpectateTable _Session => InRealm._Session ??= new UserSpectateTable();

    sealed partial class RealmState
    {
        public int _spectate_mode_banpick_ani_end_time = 1;
        public UserSpectateTable? _Session;
    }
}
