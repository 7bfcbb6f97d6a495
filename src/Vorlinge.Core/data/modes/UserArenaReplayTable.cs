// The replay being played: seed, viewed account and team, the recorded inputs in recorded order,
// the departure and results, the decks before a draft, and the inputs indexed by frame. A card
// use is indexed under its action frame minus one, the step in which the battle starts it, and
// under its click frame.

namespace Vorlinge.Data.Modes;

public class UserArenaReplayTable : WatchedMatchRecord
{
    public int[]? _replayresult;
    public List<UserArenaEmotionOnOff> _emotionOnOff = [];
    public List<UserArenaEmotion> _emosions = [];
    public List<UserArenaAttackSkill> _skills = [];
    public List<UserArenaMonsterDie> _dies = [];
    public UserDeckData? _atkUdd = new();
    public UserDeckData? _defUdd = new();
    public UserDeckData? _comUdd = new();

    [XmlIgnore] public bool _IsCheer { get; set; }
    [XmlIgnore] public bool _IsGoodwillContest { get; set; }
    [XmlIgnore] public bool _IsForceQuit { get; set; }

    /// <summary>The bet whose replay is watched; a reference, not owned.</summary>
    [XmlIgnore] public ReplayBet_ProtocolData? _ReplayBetData { get; set; }

    readonly Dictionary<int, List<UserArenaEmotion>> _emosion_dic = [];
    readonly Dictionary<int, List<UserArenaAttackSkill>> _skill_dic = [];
    readonly Dictionary<int, List<UserArenaAttackSkill>> _skillClick_dic = [];
    readonly Dictionary<int, List<UserArenaMonsterDie>> _die_dic = [];
    readonly Dictionary<int, List<UserArenaEmotionOnOff>> _emotionOnOff_dic = [];

    public UserArenaReplayTable() => Reset(0);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        ModeArrays.Field(s, ref _replayresult);
        s.List(ref _emotionOnOff);
        s.List(ref _emosions);
        s.List(ref _skills);
        s.List(ref _dies);
        s.Optional(ref _atkUdd);
        s.Optional(ref _defUdd);
        s.Optional(ref _comUdd);
    }

    /// <summary>The stored fields; neither the flags, the bet nor the frame maps (only <see cref="Replace"/> rebuilds those).</summary>
    public virtual void CopyFrom(object source) => CopyByFields((UserArenaReplayTable)source);

    /// <summary>Starts a download for the viewed account; the cheer and forced-quit flags and the bet stay.</summary>
    public void Reset(long account_id)
    {
        ResetHead(account_id);
        _replayresult = null;
        _emotionOnOff.Clear();
        _emosions.Clear();
        _skills.Clear();
        _dies.Clear();
        ClearMaps();
        (_atkUdd ??= new UserDeckData()).Reset();
        (_defUdd ??= new UserDeckData()).Reset();
        (_comUdd ??= new UserDeckData()).Reset();
        _IsGoodwillContest = false;
    }

    void ClearMaps()
    {
        _emosion_dic.Clear();
        _skill_dic.Clear();
        _skillClick_dic.Clear();
        _die_dic.Clear();
        _emotionOnOff_dic.Clear();
    }

    public void AddEmotionOnOff(int nowFrame, long accountID, int onOff) => _emotionOnOff.Add(new UserArenaEmotionOnOff(nowFrame, accountID, onOff));

    public void AddEmotion(int frame, long account_id, long emo_id) => _emosions.Add(new UserArenaEmotion(frame, account_id, emo_id));

    /// <summary>A new card use with zeroed attack information and three empty target groups, for the caller to fill.</summary>
    public UserArenaAttackSkill AddAttackSkill(int now_frame, int action_frame)
    {
        var use = new UserArenaAttackSkill(now_frame, action_frame);
        _skills.Add(use);
        return use;
    }

    public void SetDisconnectUser(int frame, int team_num)
    {
        _disconnect_frame = frame;
        _disconnect_teamNum = team_num;
    }

    /// <summary>Indexes every input by frame in recorded order; an entry object is indexed once per frame, equal entries each.</summary>
    public void Replace()
    {
        ClearMaps();
        foreach (UserArenaEmotion? e in _emosions)
        {
            if (e != null)
                Index(_emosion_dic, e._frame, e);
        }
        foreach (UserArenaAttackSkill? use in _skills)
        {
            if (use == null)
                continue;
            Index(_skill_dic, use._action_frame - 1, use);
            Index(_skillClick_dic, use._now_frame, use);
        }
        foreach (UserArenaMonsterDie? d in _dies)
        {
            if (d != null)
                Index(_die_dic, d._frame, d);
        }
        foreach (UserArenaEmotionOnOff? o in _emotionOnOff)
        {
            if (o != null)
                Index(_emotionOnOff_dic, o._now_frame, o);
        }
    }

    static void Index<T>(Dictionary<int, List<T>> map, int frame, T entry) where T : class
    {
        if (!map.TryGetValue(frame, out List<T>? list))
            map[frame] = list = [];
        if (!list.Exists(x => ReferenceEquals(x, entry)))
            list.Add(entry);
    }

    public List<UserArenaEmotion>? GetUserArenaEmotionList(int frame) => _emosion_dic.GetValueOrDefault(frame);

    public List<UserArenaAttackSkill>? GetUserArenaAttackSkillList(int frame) => _skill_dic.GetValueOrDefault(frame);

    public List<UserArenaAttackSkill>? GetUserArenaAttackClickSkillList(int frame) => _skillClick_dic.GetValueOrDefault(frame);

    public List<UserArenaMonsterDie>? GetUserArenaMonsterDieList(int frame) => _die_dic.GetValueOrDefault(frame);

    public List<UserArenaEmotionOnOff>? GetUserArenaEmotionOnOffList(int frame) => _emotionOnOff_dic.GetValueOrDefault(frame);

    /// <summary>The recorded result of the viewed team; none when its index lies outside the results.</summary>
    public int? ViewedResult => _replayresult is { } r && _teamNum >= 0 && _teamNum < r.Length ? r[_teamNum] : null;
}
