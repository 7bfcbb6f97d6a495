// One red-dot record per content. Touching a content without a record creates one, so every
// read answers. The monster, spell and emoticon marks are mirrored into the account's saved
// settings so they survive a restart (the server does not keep them).

namespace Vorlinge.Data.Progression;

public partial class UserRedDotTable : TableList<RedDotData>
{
    [XmlIgnore]
    public Dictionary<int, RedDotData> _DataDic = [];

    /// <summary>The red-dot list was asked for in this session; the lobby clears it again when that request fails.</summary>
    [XmlIgnore]
    public bool _IsRequest { get; set; }

    /// <summary>The inn's mission slot count when the red-dot or mission list last arrived.</summary>
    [XmlIgnore]
    public int _CurrentMaxMissionCount { get; set; }

    public UserRedDotTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        Replace();
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        Replace();
    }

    /// <summary>The record of a content, made (flags false, reset time 0) and appended when there is none.</summary>
    public RedDotData Get(int type)
    {
        if (_DataDic.TryGetValue(type, out RedDotData? row))
            return row;
        row = new RedDotData((CONTENT_TYPE)type);
        (_DataList ??= []).Add(row);
        _DataDic[type] = row;
        return row;
    }

    public bool GetData(int type) => Get(type)._is_dot;

    public bool GetData(CONTENT_TYPE type) => GetData((int)type);

    public bool needUpdateRequest(int type) => Get(type)._need_update;

    public void SetData(int type, bool ismark)
    {
        Get(type)._is_dot = ismark;
        UserSetupTable? setup = (CONTENT_TYPE)type is CONTENT_TYPE.MONSTER or CONTENT_TYPE.SPELL or CONTENT_TYPE.EMOTICON
            ? DeviceState._UserSetupTable
            : null;
        if (setup == null)
            return;
        switch ((CONTENT_TYPE)type)
        {
            case CONTENT_TYPE.MONSTER: setup._IsMonsterRedDot = ismark; break;
            case CONTENT_TYPE.SPELL: setup._IsSpellRedDot = ismark; break;
            default: setup._IsEmoticonRedDot = ismark; break;
        }
        DeviceState.SaveUserSetup();
    }

    public void SetData(CONTENT_TYPE type, bool ismark) => SetData((int)type, ismark);

    public void SetNeedRequestData(int type, bool need) => Get(type)._need_update = need;

    public void SetNeedRequestData(CONTENT_TYPE type, bool need) => SetNeedRequestData((int)type, need);

    public void SetResetTimeData(int type, long time) => Get(type)._reset_time = time;

    /// <summary>Rebuilds the look-up from the list; the first record of a type wins.</summary>
    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => (int)row._content_type);

    /// <summary>
    /// The red-dot list reply: the list is emptied and refilled, but the look-up keeps the previous
    /// records until <see cref="Replace"/>, so the parser can carry the local marks over.
    /// </summary>
    public void BeginServerList() => (_DataList ??= []).Clear();
}
