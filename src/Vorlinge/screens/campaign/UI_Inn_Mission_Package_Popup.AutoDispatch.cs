// The automatic choice of monsters for every mission the batch popup lists: missions highest grade
// first, each given up to three free monsters, favouring those that counter its enemies (by the
// attribute that beats an enemy's, or a strong feature equal to an enemy's weak one). Singles,
// covering pairs and covering triples are tried in a fixed order, the best ratio kept, the search
// ending at the first sure one; a party counters cannot make sure is filled with the strongest
// free monsters. A monster given to one mission is not offered to the next. Local rows only.

namespace Vorlinge.Screens.Campaign;

public partial class UI_Inn_Mission_Package_Popup
{
    /// <summary>
    /// One row of the dispatch list. The automatic choice fills the party and its weak points, the
    /// drawing code fills _missionItemRes, and the tick starts on and is cleared for a mission that
    /// ends up with no monsters.
    /// </summary>
    public sealed class InnMissionListData
    {
        public UserMissionData? _missionData;
        public bool _isCheckMission = true;
        public UIResources? _missionItemRes;
        public List<UserMissionMonsterData> _UserMissionMonsterList = [];
        public List<UserInnWeakData> _userInnWeakList = [];
    }

    /// <summary>
    /// One free monster. The same instance sits in the attribute index, the feature index and
    /// _innMonsterDataList, so setting _isUse once withdraws the monster from all three for the
    /// missions that follow.
    /// </summary>
    public sealed class InnMonsterData
    {
        public bool _isUse;
        public UserMonsterData _monsterData = null!;
    }

    /// <summary>
    /// What one monster offers against one mission's enemies. _attr holds a single matched
    /// attribute however many enemies it beats, while _featureList gains an entry per match, so
    /// duplicates are possible.
    /// </summary>
    public sealed class InnMonsterHaveCount
    {
        public long _monID;
        public UserMonsterData? _monsterData;
        public ATTRIBUTE_TYPE _attr = ATTRIBUTE_TYPE.NONE;
        public List<int> _featureList = [];

        /// <summary>
        /// Two enemies weak to feature 7 and to the monster's attribute give _attr set once and
        /// _featureList [7, 7], so the count is 3.
        /// </summary>
        public int GetHaveCount() => (_attr != ATTRIBUTE_TYPE.NONE ? 1 : 0) + _featureList.Count;
    }

    /// <summary>
    /// One party tried by the search, of one to three monsters; its position in the list of
    /// combinations is what the search reports back.
    /// </summary>
    public sealed class InnUserMissionMonListInfo
    {
        public List<UserMissionMonsterData> _UserMissionMonsterList = [];
    }

    /// <summary>
    /// Sorted by grade, highest first. Row i of the popup draws entry i and the tick buttons carry
    /// that index, so the order must not change once the rows are drawn.
    /// </summary>
    public List<InnMissionListData> _validDispatchMissionList = [];

    /// <summary>The free monsters by id, strongest first (insertion order is the pool's order).</summary>
    public List<KeyValuePair<long, InnMonsterData>> _innMonsterDataList = [];

    /// <summary>
    /// The operands are swapped in the comparison to put the highest grade first. A null entry
    /// sorts before the others, and an entry without a mission counts as grade 0.
    /// </summary>
    public static int InnMissionComparer(InnMissionListData? a, InnMissionListData? b) =>
        a == null || b == null ? (a == null ? (b == null ? 0 : -1) : 1) : (b._missionData?._Grade ?? 0).CompareTo(a._missionData?._Grade ?? 0);

    /// <summary>
    /// Strongest first, again by swapping the operands, with null entries ahead of the others.
    /// </summary>
    public static int InnMonPowerComparer(InnMonsterData? a, InnMonsterData? b) =>
        a == null || b == null ? (a == null ? (b == null ? 0 : -1) : 1) : Power(b._monsterData).CompareTo(Power(a._monsterData));

    /// <summary>
    /// Orders candidates by how many needs they meet, then by power, so the search meets the most
    /// useful monsters early and may stop sooner.
    /// </summary>
    public static int InnMonFeatureHaveComparer(InnMonsterHaveCount? a, InnMonsterHaveCount? b)
    {
        if (a == null || b == null)
            return a == null ? (b == null ? 0 : -1) : 1;
        int c = b.GetHaveCount().CompareTo(a.GetHaveCount());
        // Power decides between equal counts, both descending: counts 2 and 2 with powers 500 and
        // 800 put the 800 first. A candidate without monster data counts as power 0.
        return c != 0 ? c : (b._monsterData == null ? 0 : Power(b._monsterData)).CompareTo(a._monsterData == null ? 0 : Power(a._monsterData));
    }

    static int Power(UserMonsterData monster) => monster._Power;

    /// <summary>
    /// Builds the form in which a party is rated, drawn and sent. The power is the one the monster
    /// has at the moment of choice.
    /// </summary>
    static UserMissionMonsterData Record(long id, int power) => new() { _ID = (int)id, _battle_power = power };

    /// <summary>
    /// Gathers the missions and the free monsters, indexes the monsters by what they counter, then
    /// hands over to SetAutoDispatchMonster. It makes new InnMonsterData entries on every call,
    /// which is what resets their _isUse marks.
    /// </summary>
    public void InitDispatchMonsterData()
    {
        _validDispatchMissionList.Clear();
        foreach (UserMissionData mission in UI_Inn.MissionRows)
            if (mission._MissionState is not (MISSION_STATE.END or MISSION_STATE.COMPLETE))
                _validDispatchMissionList.Add(new InnMissionListData { _missionData = mission });
        // Stable in place of the unstable sort: equal grades keep table order, which is deterministic.
        _validDispatchMissionList = [.. _validDispatchMissionList.Order(Comparer<InnMissionListData>.Create(InnMissionComparer))];

        // Monsters on a running mission, or on a finished one still in the rows, are not free. A
        // record with id 0 names no monster and is skipped.
        var busy = new HashSet<long>();
        foreach (UserMissionData mission in UI_Inn.MissionRows)
            if (mission._MissionState is MISSION_STATE.END or MISSION_STATE.COMPLETE)
                foreach (UserMissionMonsterData sent in mission._UserMissionMonsterList)
                    if (sent._ID != 0)
                        busy.Add(sent._ID);

        // Both indexes hold lists ordered strongest first, kept so by InsertMonsterData, and save
        // scanning the whole pool for each enemy.
        var attributeIndex = new Dictionary<int, List<InnMonsterData>>();
        var featureIndex = new Dictionary<int, List<InnMonsterData>>();
        var pool = new List<InnMonsterData>();
        foreach (UserMonsterData monster in PlayerSession._UserTable?._UserMonsterTable?._DataList ?? [])
        {
            if (monster == null || busy.Contains(monster._ID))
                continue;
            var entry = new InnMonsterData { _monsterData = monster };
            pool.Add(entry);
            // A monster without a feature row stays in the pool, so it can still fill a party, but
            // it is in neither index and so is not found as a counter.
            if (TableStore._InnMonsterFeatureGroupTable?.GetData((int)monster._ID) is not { } group)
                continue;
            if (group._attribute != ATTRIBUTE_TYPE.NONE)
                InsertMonsterData(Index(attributeIndex, (int)group._attribute), entry);
            if (group._monsterStrongFeatureID1 != 0)
                InsertMonsterData(Index(featureIndex, group._monsterStrongFeatureID1), entry);
            if (group._monsterStrongFeatureID2 != 0)
                InsertMonsterData(Index(featureIndex, group._monsterStrongFeatureID2), entry);
        }
        // The fill steps walk this order from the front, which is how they reach the strongest
        // free monster first. Equal powers keep table order.
        pool = [.. pool.Order(Comparer<InnMonsterData>.Create(InnMonPowerComparer))];
        _innMonsterDataList = [.. pool.Select(static e => new KeyValuePair<long, InnMonsterData>(e._monsterData._ID, e))];
        SetAutoDispatchMonster(attributeIndex, featureIndex);
    }

    static List<InnMonsterData> Index(Dictionary<int, List<InnMonsterData>> index, int key)
    {
        if (!index.TryGetValue(key, out List<InnMonsterData>? list))
            index[key] = list = [];
        return list;
    }

    /// <summary>Before the first weaker entry; equal powers keep their arrival order.</summary>
    public static void InsertMonsterData(List<InnMonsterData> list, InnMonsterData entry)
    {
        // Into powers 900, 700, 500 a new 700 goes at index 2, before the 500 and after the equal
        // 700. With no weaker entry FindIndex gives -1 and the monster goes last.
        int at = list.FindIndex(e => Power(e._monsterData) < Power(entry._monsterData));
        list.Insert(at < 0 ? list.Count : at, entry);
    }

    /// <summary>
    /// Finds or creates the mission's single candidate for a monster, so an attribute match and
    /// feature matches add up on one object. A new one has only its id; the caller sets the monster
    /// data.
    /// </summary>
    public static InnMonsterHaveCount GetMonHaveCount(long id, List<InnMonsterHaveCount> candidates)
    {
        InnMonsterHaveCount? found = candidates.Find(c => c._monID == id);
        if (found == null)
        {
            found = new InnMonsterHaveCount { _monID = id };
            candidates.Add(found);
        }
        return found;
    }

    /// <summary>
    /// Stores the party before it is rated, because Evaluate looks up its index in this same list.
    /// </summary>
    public static InnUserMissionMonListInfo AddValidListData(List<InnUserMissionMonListInfo> combinations, params UserMissionMonsterData[] records)
    {
        var made = new InnUserMissionMonListInfo();
        made._UserMissionMonsterList.AddRange(records);
        combinations.Add(made);
        return made;
    }

    /// <summary>
    /// When the id is not in the pool, Find returns a default pair whose Value is null, which the
    /// callers test for.
    /// </summary>
    InnMonsterData? PoolEntry(long id) => _innMonsterDataList.Find(p => p.Key == id).Value;

    /// <summary>
    /// Chooses a party for each mission in list order. The _isUse marks carry over from one mission
    /// to the next and are not cleared here, so the entries passed in must be fresh.
    /// </summary>
    public void SetAutoDispatchMonster(Dictionary<int, List<InnMonsterData>> attributeIndex, Dictionary<int, List<InnMonsterData>> featureIndex)
    {
        foreach (InnMissionListData m in _validDispatchMissionList)
        {
            m._UserMissionMonsterList.Clear();
            m._userInnWeakList.Clear();
            UserMissionData mission = m._missionData!;
            var candidates = new List<InnMonsterHaveCount>();
            foreach (UserEnemyData enemy in mission._UserEnemyList)
            {
                // The index is searched for the attribute that beats the enemy, not for the
                // enemy's own.
                ATTRIBUTE_TYPE k = UserMissionData.WeakAttribute(enemy._Attribute);
                if (k != ATTRIBUTE_TYPE.NONE && attributeIndex.TryGetValue((int)k, out List<InnMonsterData>? byAttribute))
                    foreach (InnMonsterData e in byAttribute)
                        if (!e._isUse)
                        {
                            InnMonsterHaveCount c = GetMonHaveCount(e._monsterData._ID, candidates);
                            c._monsterData = e._monsterData;
                            c._attr = k;
                        }
                foreach (int f in enemy._WeakFeaturesList)
                    if (f != 0 && featureIndex.TryGetValue(f, out List<InnMonsterData>? byFeature))
                        foreach (InnMonsterData e in byFeature)
                            if (!e._isUse)
                            {
                                InnMonsterHaveCount c = GetMonHaveCount(e._monsterData._ID, candidates);
                                c._monsterData = e._monsterData;
                                c._featureList.Add(f);
                            }
            }
            List<InnMonsterData> pool = [.. _innMonsterDataList.Select(static p => p.Value)];
            int Ratio() => mission.GetSuccessRatio(m._UserMissionMonsterList);
            // Three or more counters leave a real choice, so combinations are searched. With two
            // or fewer, the other branch takes the counters and tops them up from the pool.
            if (candidates.Count > 2)
            {
                candidates = [.. candidates.Order(Comparer<InnMonsterHaveCount>.Create(InnMonFeatureHaveComparer))];
                // The needs of the whole enemy side, with duplicates kept: two enemies beaten by
                // the same attribute put it in twice, and one monster's attribute takes away one
                // of them.
                var enemyAttributes = new List<ATTRIBUTE_TYPE>();
                var enemyFeatures = new List<int>();
                foreach (UserEnemyData enemy in mission._UserEnemyList)
                {
                    if (UserMissionData.WeakAttribute(enemy._Attribute) is var a and not ATTRIBUTE_TYPE.NONE)
                        enemyAttributes.Add(a);
                    enemyFeatures.AddRange(enemy._WeakFeaturesList.Where(static f => f > 0));
                }
                int chosen = -1;
                List<InnUserMissionMonListInfo> tried = GetValidDispatchList(candidates, m, enemyAttributes, enemyFeatures, ref chosen);
                // An index still at -1 means no combination rated above 0; the first one tried,
                // the top candidate alone, is then used.
                if (tried.Count > 0)
                    foreach (UserMissionMonsterData record in tried[chosen < 0 ? 0 : chosen]._UserMissionMonsterList)
                    {
                        m._UserMissionMonsterList.Add(record);
                        if (PoolEntry(record._ID) is { } used)
                            used._isUse = true;
                    }
                // Ratio reads the party as it stands, so it is asked again after each addition. A
                // single monster at 70 gets the strongest free one; if that reaches 100 the
                // filling stops, otherwise a third joins.
                if (m._UserMissionMonsterList.Count <= 2 && Ratio() < 100)
                    foreach (InnMonsterData e in pool)
                    {
                        if (e._isUse)
                            continue;
                        e._isUse = true;
                        m._UserMissionMonsterList.Add(Record(e._monsterData._ID, Power(e._monsterData)));
                        if (m._UserMissionMonsterList.Count <= 2 && Ratio() > 99 || m._UserMissionMonsterList.Count == 3)
                            break;
                    }
            }
            else
            {
                // Tops the candidates up to three with the strongest free monsters that are not
                // candidates yet. The counters stay in front and so are used first; a small pool
                // may leave fewer than three.
                foreach (InnMonsterData e in pool)
                {
                    if (e._isUse)
                        continue;
                    if (!candidates.Exists(c => c._monID == e._monsterData._ID))
                        candidates.Add(new InnMonsterHaveCount { _monID = e._monsterData._ID });
                    if (candidates.Count == 3)
                        break;
                }
                foreach (InnMonsterHaveCount c in candidates)
                {
                    if (PoolEntry(c._monID) is not { } entry)
                        continue;
                    // Marked only on joining the party, so a candidate left over when the loop
                    // stops early remains free for the next mission.
                    entry._isUse = true;
                    m._UserMissionMonsterList.Add(Record(c._monID, Power(entry._monsterData)));
                    if (m._UserMissionMonsterList.Count <= 2 && Ratio() > 99)
                        break;
                }
            }
            // The weak points are matched against the final party, so this must follow the choice.
            // The popup pairs entry e of this list with enemy e, so its order has to be kept.
            List<UserInnWeakData> weak = (TableStore._UserInnWeakTable ?? new UserInnWeakTable()).GetList(mission, m._UserMissionMonsterList);
            foreach (UserInnWeakData w in weak)
            {
                var copy = new UserInnWeakData();
                copy.CopyFrom(w);
                m._userInnWeakList.Add(copy);
            }
        }
        // A mission that got no monster loses its tick, and OnClick_CheckList refuses to give it
        // back.
        foreach (InnMissionListData m in _validDispatchMissionList)
            if (m._UserMissionMonsterList.Count == 0)
                m._isCheckMission = false;
    }

    /// <summary>
    /// Tries the candidates depth first: a alone, a with b, then a and b with each fitting c,
    /// before moving to the next b or a. Returns all parties tried and sets chosen to the index of
    /// the best, leaving it as passed when none rates above 0.
    /// </summary>
    public static List<InnUserMissionMonListInfo> GetValidDispatchList(List<InnMonsterHaveCount> h, InnMissionListData item,
        List<ATTRIBUTE_TYPE> enemyAttributes, List<int> enemyFeatures, ref int chosen)
    {
        var combinations = new List<InnUserMissionMonListInfo>();
        UserMissionData mission = item._missionData!;
        int best = 0;
        int found = chosen;
        // True when the search ends: a sure combination.
        bool Evaluate(InnUserMissionMonListInfo combination)
        {
            int r = mission.GetSuccessRatio(combination._UserMissionMonsterList);
            // Only a strictly better ratio replaces the best, so a tie keeps the earlier party.
            // Ratios 40, 70, 70, 100 move the index to 0, 1, 1 and 3, and the last ends the
            // search.
            if (Math.Min(r, 100) > best)
            {
                best = Math.Min(r, 100);
                found = combinations.IndexOf(combination);
            }
            if (r < 100)
                return false;
            found = combinations.IndexOf(combination);
            return true;
        }
        static UserMissionMonsterData RecordOf(InnMonsterHaveCount c) => Record(c._monID, c._monsterData == null ? 0 : Power(c._monsterData));
        for (int i = 0; i < h.Count; i++)
        {
            InnMonsterHaveCount a = h[i];
            // Copied for each first member, since the needs that a and its partners meet are
            // removed from these lists.
            var ra = new List<ATTRIBUTE_TYPE>(enemyAttributes);
            var rf = new List<int>(enemyFeatures);
            if (a._attr != ATTRIBUTE_TYPE.NONE)
                ra.Remove(a._attr);
            foreach (int f in a._featureList)
                if (f > 0)
                    rf.Remove(f);
            UserMissionMonsterData ar = RecordOf(a);
            if (Evaluate(AddValidListData(combinations, ar)))
                break;
            bool done = false;
            for (int j = i + 1; j < h.Count && !done; j++)
            {
                InnMonsterHaveCount b = h[j];
                // A partner must meet a need that is still open, and meeting it removes it for the
                // rest of this first member's run. With feature 5 open, the first partner strong
                // in 5 takes it, and a later one offering just 5 is skipped.
                bool covers = false;
                if (b._attr != ATTRIBUTE_TYPE.NONE && ra.Remove(b._attr))
                    covers = true;
                foreach (int f in b._featureList)
                    if (f > 0 && rf.Remove(f))
                        covers = true;
                if (!covers)
                    continue;
                UserMissionMonsterData br = RecordOf(b);
                if (Evaluate(AddValidListData(combinations, ar, br)))
                {
                    done = true;
                    break;
                }
                for (int k = j + 1; k < h.Count; k++)
                {
                    InnMonsterHaveCount c = h[k];
                    // The third member is tested without removing anything, so each c is measured
                    // against the same needs left by a and b.
                    if (!(c._attr != ATTRIBUTE_TYPE.NONE && ra.Contains(c._attr) || c._featureList.Exists(f => f > 0 && rf.Contains(f))))
                        continue;
                    if (Evaluate(AddValidListData(combinations, ar, br, RecordOf(c))))
                    {
                        done = true;
                        break;
                    }
                }
            }
            if (done)
                break;
        }
        // Goes through a local because a local function such as Evaluate cannot capture a ref
        // parameter.
        chosen = found;
        return combinations;
    }
}
