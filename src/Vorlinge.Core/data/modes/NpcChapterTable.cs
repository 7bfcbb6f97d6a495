// The campaign chapters, with each difficulty's chapter ids in chapter order.

namespace Vorlinge.Data.Modes;

public class NpcChapterTable : TableList<NpcChapterData>
{
    [XmlIgnore]
    public Dictionary<NPC_DIFFICULTY_TYPE, List<int>> _dicChapterIDs = [];

    /// <summary>Rebuilds the index from scratch, so a repeated run gives the same lists.</summary>
    public override void Replace()
    {
        base.Replace();
        _dicChapterIDs.Clear();
        var indexOf = new Dictionary<int, int>();
        foreach (NpcChapterData row in PresentRows)
        {
            if (!_dicChapterIDs.TryGetValue(row._difficultyType, out List<int>? ids))
            {
                ids = [];
                _dicChapterIDs.Add(row._difficultyType, ids);
            }
            ids.Add((int)row._ID);
            indexOf.TryAdd((int)row._ID, row._index);
        }
        foreach (List<int> ids in _dicChapterIDs.Values)
            ids.Sort((a, b) => indexOf[a].CompareTo(indexOf[b]));
    }

    /// <summary>The first normal chapter; 0 when the campaign has none.</summary>
    public int _StartChapterId
    {
        get
        {
            List<int> ids = GetStageIdList(NPC_DIFFICULTY_TYPE.NORMAL);
            return ids.Count > 0 ? ids[0] : 0;
        }
    }

    /// <summary>The chapter ids of a difficulty in chapter order; an empty list for a difficulty without chapters.</summary>
    public List<int> GetStageIdList(NPC_DIFFICULTY_TYPE type)
    {
        if (!_dicChapterIDs.ContainsKey(type))
            Replace();
        return _dicChapterIDs.TryGetValue(type, out List<int>? ids) ? ids : [];
    }

    public int GetOpenChapterID(int boss_stage_id) => GetChapter(boss_stage_id)?._openChapterID ?? -1;

    public NpcChapterData? GetChapter(int boss_stage_id)
    {
        foreach (NpcChapterData row in _DataList ?? [])
        {
            if (row != null && row._bossStageID == boss_stage_id)
                return row;
        }
        return null;
    }
}
