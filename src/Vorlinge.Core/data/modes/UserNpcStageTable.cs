// The player's campaign progress: the server's stage and chapter records as sent, and an index
// built from the static campaign tables (per chapter its stages in stage order, then the chapter
// record) on which the open flags and chapter stars are computed. All queries read the index.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Keeps two layers of campaign progress: the inherited list holds the server's records, while a
/// separate index by chapter holds the game's working copies. Replace rebuilds the index blank from
/// the static tables, and UpdateData must follow it to copy the server's records in and derive open
/// flags and chapter stars. The first lookup through GetStageList runs both when the index is
/// empty. Later changes to the server's records reach the index only through another UpdateData.
/// The star reward table is carried along and judged against the star total.
/// </summary>
public class UserNpcStageTable : TableList<UserNPCStageData>
{
    public const int DefaultHardStartChapter = 13;
    public const int DefaultHellStartChapter = 25;

    /// <summary>
    /// Packed key of a stage id times ten plus a notice type; see GetLastStageKey.
    /// </summary>
    public int _last_stage_id;
    public UserNPCStarRewardTable? _UserNPCStarRewardTable = new();

    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public int _IastPlayStageId { get; set; }

    [XmlIgnore] public Dictionary<int, List<UserNPCStageData>> _DicChapterInStagesList = [];

    // The chapter ids of the index in the order they were first listed, so no query depends on map order.
    readonly List<int> _chapterOrder = [];

    public UserNpcStageTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _last_stage_id = sr.ReadInt32();
        // The presence byte must be read before the table, mirroring PackData; any value but 1
        // leaves the table null.
        _UserNPCStarRewardTable = sr.ReadByte() == 1 ? ReadStars(sr) : null;
    }

    static UserNPCStarRewardTable ReadStars(jSerializerReader sr)
    {
        var t = new UserNPCStarRewardTable();
        t.UnpackData(sr);
        return t;
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_last_stage_id);
        sw.Write((byte)(_UserNPCStarRewardTable == null ? 0 : 1));
        _UserNPCStarRewardTable?.PackData(sw);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserNpcStageTable)source;
        _last_stage_id = src._last_stage_id;
        _UserNPCStarRewardTable = ModeCopies.Table<UserNPCStarRewardData, UserNPCStarRewardTable>(_UserNPCStarRewardTable, src._UserNPCStarRewardTable);
    }

    static List<NpcStageData> Stages => TableStore._NPCStageTable?._DataList ?? [];

    static List<NpcChapterData> Chapters => TableStore._NpcChapterTable?._DataList ?? [];

    List<UserNPCStageData> ListOf(int chapterId)
    {
        if (!_DicChapterInStagesList.TryGetValue(chapterId, out List<UserNPCStageData>? list))
        {
            _DicChapterInStagesList[chapterId] = list = [];
            _chapterOrder.Add(chapterId);
        }
        return list;
    }

    public override void Replace()
    {
        base.Replace();
        _DicChapterInStagesList.Clear();
        _chapterOrder.Clear();
        foreach (NpcStageData? stage in Stages)
        {
            // Stages with a chapter id below 1 get no index entry, so lookups by chapter never
            // find them.
            if (stage != null && stage._chapterID >= 1)
                ListOf(stage._chapterID).Add(new UserNPCStageData(stage._ID, stage._chapterID));
        }
        // Sorting happens before the chapter records are appended, which keeps each chapter record
        // last in its list; the comparison looks up a static stage row, which a chapter record is
        // not meant to have.
        foreach (List<UserNPCStageData> list in _chapterOrder.Select(c => _DicChapterInStagesList[c]))
            list.SortX(static (a, b) => (a.StageData?._index ?? 0).CompareTo(b.StageData?._index ?? 0));
        foreach (NpcChapterData? chapter in Chapters)
        {
            if (chapter != null)
                ListOf((int)chapter._ID).Add(new UserNPCStageData(0, (int)chapter._ID));
        }
    }

    /// <summary>Copies the server's records onto the index, then opens chapters, sums their stars and opens stages.</summary>
    public void UpdateData()
    {
        foreach (UserNPCStageData? record in _DataList ?? [])
        {
            // Server records without an entry in the index are skipped, so a stage absent from the
            // static table has no effect here.
            if (record != null && GetData(record._ChapterId, (int)record._ID) is { } indexed)
                indexed.CopyFrom(record);
        }
        foreach (int chapterId in _chapterOrder)
        {
            // Runs after the copy because the previous chapter counts as clear by its stages'
            // copied stars. Either the level or the arena grade suffices, but a chapter that sets
            // neither requirement stays closed.
            if (GetData(chapterId, 0) is { } chapter)
                chapter._IsOpen = IsBeforeChapterClear(chapterId) && (IsOpenLevel(chapterId) || IsOpenArenaGrade(chapterId));
        }
        foreach (int chapterId in _chapterOrder)
        {
            List<UserNPCStageData> list = _DicChapterInStagesList[chapterId];
            if (list.Find(static r => r._ID == 0) is { } chapter)
                chapter._Result = list.Where(static r => r._ID > 0).Sum(static r => r._Result);
        }
        foreach (UserNPCStageData stage in _chapterOrder.SelectMany(c => _DicChapterInStagesList[c]).Where(static r => r._ID > 0))
        {
            NpcStageData? row = stage.StageData;
            // An opening stage id below 1 means no condition. The stage's flag does not consider
            // whether its chapter is open.
            stage._IsOpen = row != null && (row._openNpcStageID < 1 || OpeningStageCleared(row._openNpcStageID));
        }
    }

    /// <summary>
    /// The opening stage may belong to another chapter, so its chapter is taken from the static
    /// row; without that row the answer is false.
    /// </summary>
    bool OpeningStageCleared(int stageId) =>
        TableStore._NPCStageTable?.Find(stageId) is { } opening && GetData(opening._chapterID, stageId) is { _Result: > 0 };

    /// <summary>
    /// Set during the build because UpdateData itself looks records up through GetStageList; with
    /// empty static tables the index stays empty and the calls would otherwise recurse without end.
    /// </summary>
    bool _building;

    /// <summary>The chapter's stage records in stage order, then its chapter record; builds the index once when empty.</summary>
    public List<UserNPCStageData>? GetStageList(int chapterId)
    {
        if (_DicChapterInStagesList.Count == 0 && !_building)
        {
            _building = true;
            Replace();
            UpdateData();
            _building = false;
        }
        return _DicChapterInStagesList.GetValueOrDefault(chapterId);
    }

    public UserNPCStageData? GetData(int chapterId, int stageId) => GetStageList(chapterId)?.Find(r => r._ID == stageId);

    public UserNPCStageData? GetData(int stageId) =>
        TableStore._NPCStageTable?.Find(stageId) is { } stage ? GetData(stage._chapterID, stageId) : null;

    /// <summary>
    /// Searches the server's records rather than the index, so the open flags and chapter sums
    /// computed by UpdateData are not visible in the result.
    /// </summary>
    public UserNPCStageData? FindUserNPCStageData(int chapterId, int stageId) =>
        _DataList?.Find(r => r != null && r._ChapterId == chapterId && r._ID == stageId);

    static NpcChapterData? Chapter(int chapterId) => TableStore._NpcChapterTable?.Find(chapterId);

    static UserInfoTable? Info => PlayerSession._UserTable?._UserInfoTable;

    /// <summary>
    /// True when the chapter has no static row or names no preceding chapter.
    /// </summary>
    public bool IsBeforeChapterClear(int chapterId) =>
        Chapter(chapterId) is not { _openChapterID: >= 1 } chapter || IsChapterClear(chapter._openChapterID);

    /// <summary>
    /// A chapter without stages, or one not in the index, counts as clear, since All holds for an
    /// empty sequence.
    /// </summary>
    public bool IsChapterClear(int chapterId) => (GetStageList(chapterId) ?? []).Where(static r => r._ID > 0).All(static r => r._Result >= 1);

    /// <summary>
    /// A required level below 1 yields false, meaning this route does not open the chapter, not
    /// that it is unrestricted.
    /// </summary>
    public bool IsOpenLevel(int chapterId) => Chapter(chapterId) is { _openUserLevel: >= 1 } c && (Info?._user_level ?? 0) >= c._openUserLevel;

    public bool IsOpenArenaGrade(int chapterId) => Chapter(chapterId) is { _openArenaGrade: >= 1 } c && (Info?._best_grade ?? 0) >= c._openArenaGrade;

    public bool IsChapterOpen(int chapterId) => GetData(chapterId, 0) is { _IsOpen: true };

    /// <summary>
    /// Covers the chapter's own record as well as its stages, so an untaken chapter reward also
    /// counts.
    /// </summary>
    public bool IsChapterReward(int chapterId) => (GetStageList(chapterId) ?? []).Exists(static r => r.IsReward());

    public int GetLastOpenChapterId() => LastOpenChapter(static _ => true);

    public int GetLastOpenChapterId(NPC_DIFFICULTY_TYPE type) => LastOpenChapter(c => c._difficultyType == type);

    int LastOpenChapter(Func<NpcChapterData, bool> which)
    {
        // Chapter 1 is the floor: it is returned even when no matching chapter is open, including
        // for a difficulty it does not belong to.
        int last = 1;
        foreach (NpcChapterData? c in Chapters)
        {
            if (c != null && which(c) && IsChapterOpen((int)c._ID) && c._ID > last)
                last = (int)c._ID;
        }
        return last;
    }

    /// <summary>
    /// Picks the highest stage id, not the last in stage order, and 0 when none is open.
    /// </summary>
    public int GetLastOpenStageId(int chapterId) =>
        (GetStageList(chapterId) ?? []).Where(static r => r._ID > 0 && r._IsOpen).Select(static r => (int)r._ID).DefaultIfEmpty(0).Max();

    public int GetLastOpenStageId() => GetLastOpenStageId(GetLastOpenChapterId());

    public int GetFirstStageId(int chapterId) =>
        (int)(Stages.LastOrDefault(s => s != null && s._chapterID == chapterId && s._index == 1)?._ID ?? 0);

    public int GetNextStageId(int stageId)
    {
        if (TableStore._NPCStageTable?.Find(stageId) is not { } stage)
            return stageId;
        // Looks only within the same chapter; the last stage, like an unknown one, returns its own
        // id.
        return (int)(Stages.FirstOrDefault(s => s != null && s._chapterID == stage._chapterID && s._index == stage._index + 1)?._ID ?? stageId);
    }

    public int GetHardModeStartChapterId() => StartChapter(NPC_DIFFICULTY_TYPE.HARD, DefaultHardStartChapter);

    public int GetHellModeStartChapterId() => StartChapter(NPC_DIFFICULTY_TYPE.HELL, DefaultHellStartChapter);

    static int StartChapter(NPC_DIFFICULTY_TYPE type, int fallback) =>
        (int)(Chapters.FirstOrDefault(c => c != null && c._difficultyType == type && c._index == 1)?._ID ?? fallback);

    public bool IsHardModeOpen() => _last_stage_id >= GetLastStageKey(GetFirstStageId(GetHardModeStartChapterId()), USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN);

    public bool IsHellModeOpen() => _last_stage_id >= GetLastStageKey(GetFirstStageId(GetHellModeStartChapterId()), USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN);

    /// <summary>
    /// The stage id dominates the comparison and the notice type breaks ties, provided its value is
    /// 0 to 9. Stage 37 with notice value 2 gives 372, which SetStageKey splits back into 37 and 2.
    /// </summary>
    public static int GetLastStageKey(int stageId, USER_NPC_STAGE_NOTI_TYPE noti) => stageId * 10 + (int)noti;

    public void SetStageKey(out int stageId, out USER_NPC_STAGE_NOTI_TYPE noti)
    {
        stageId = _last_stage_id / 10;
        noti = (USER_NPC_STAGE_NOTI_TYPE)(_last_stage_id % 10);
    }

    /// <summary>
    /// Leaves out chapter records, whose stars are already sums of their stages and would count
    /// twice. It does not trigger the build, so totals are 0 until the index exists.
    /// </summary>
    IEnumerable<UserNPCStageData> IndexedStages => _chapterOrder.SelectMany(c => _DicChapterInStagesList[c]).Where(static r => r._ID != 0);

    public int GetTotalStarCount() => Stages.Count * 3;

    public int GetTotalStarCountByDifficulty(NPC_DIFFICULTY_TYPE type) => IndexedStages.Count(r => r.ChapterData?._difficultyType == type) * 3;

    public int GetTotalResultStarCount() => IndexedStages.Sum(static r => r._Result);

    public int GetTotalResultStarCountByDifficulty(NPC_DIFFICULTY_TYPE type) =>
        IndexedStages.Where(r => r.ChapterData?._difficultyType == type).Sum(static r => r._Result);

    public NpcStarRecordData? GetNpcStarRecordData()
    {
        int total = GetTotalResultStarCount();
        // Both bounds are inclusive, and the first matching row wins.
        return TableStore._NpcStarRecordTable?._DataList?.Find(r => r != null && r._npcStarMin <= total && r._npcStarMax >= total);
    }

    /// <summary>Empty without a rate; full once the reload time has passed since the accumulation began; else collectable after a cycle or with items.</summary>
    public NPC_STAR_REWARD_STATE GetNPCStarRewardState()
    {
        if (GetNpcStarRecordData() is not { } rate)
            return NPC_STAR_REWARD_STATE.EMPTY;
        UserNPCStarRewardTable stars = _UserNPCStarRewardTable ??= new UserNPCStarRewardTable();
        // The clamp keeps an out-of-range tick value from making the DateTime constructor throw.
        double elapsed = (PlayerSession._DateTime - new DateTime(Math.Clamp(stars._last_reward_time_tick, 0, DateTime.MaxValue.Ticks))).TotalSeconds;
        if (elapsed >= (TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.NPC_STAR_REWARD_RELOAD_TIME) ?? 0))
            return NPC_STAR_REWARD_STATE.FULL;
        // The shorter of the two cycles decides: with cycles of 60 and 300 seconds, 60 elapsed
        // seconds are enough. Items already reported make the reward collectable before that.
        if (elapsed >= rate._rewardCycle1 || elapsed >= rate._rewardCycle2 || stars._DataList is { Count: > 0 })
            return NPC_STAR_REWARD_STATE.GET_REWARD;
        return NPC_STAR_REWARD_STATE.EMPTY;
    }
}
