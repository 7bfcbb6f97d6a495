// One recommended combination as the quest page shows it: its static row, its achievements and
// what the page last drew for it (the item widget, whether its detail panel is open and drawn,
// and the achievement items built in that panel).

namespace Vorlinge.Data.Progression;

public sealed class MonCombineAchievementInfo(UserAchievementData achievement, MonCombineAchievementData parent)
{
    /// <summary>Whether the page shows this achievement opened; kept when the server sends the achievement again.</summary>
    public bool _isUIExpandState;
    public UserAchievementData _userAchievementData = achievement;
    public MonCombineAchievementData _parentMonCombineData = parent;
}

public sealed class MonCombineAchievementData(long id, RecommendCombineListData row)
{
    public long _id = id;
    public RecommendCombineListData _combineListData = row;
    public readonly Dictionary<long, MonCombineAchievementInfo> _achievementInfo_List = [];
    public int _itemIndex;
    public bool _isExpand;
    public bool _isLoadedDetail;

    /// <summary>The item widget showing the combination while it is loaded.</summary>
    public GameObject? _itemRes;

    /// <summary>The achievement items built in the detail panel; their holder is the parent of the first.</summary>
    public readonly List<GameObject> _detailQuestList = [];

    /// <summary>
    /// Files the player's achievement under its static row: an achievement already listed takes the
    /// new player row and keeps what the page made of it.
    /// </summary>
    public void AddAchievementData(AchievementData data, UserAchievementData usrAchievement)
    {
        if (_achievementInfo_List.TryGetValue(data._ID, out MonCombineAchievementInfo? info))
            info._userAchievementData = usrAchievement;
        else
            _achievementInfo_List[data._ID] = new MonCombineAchievementInfo(usrAchievement, this);
    }

    /// <summary>Every achievement's reward has been taken (also when there is none).</summary>
    public bool IsCompleteReward() => _achievementInfo_List.Values.All(f => f._userAchievementData._StateValue == ACHIEVEREWARD_TYPE.REWARD_COMPLETE);

    /// <summary>Destroys the built achievement items together with the object that holds them.</summary>
    public void ReleaseDetailQuest()
    {
        GameObject? holder = _detailQuestList.Count > 0 ? _detailQuestList[0].Transform.Parent?.GameObject : null;
        foreach (GameObject item in _detailQuestList)
            if (EngineObject.Exists(item)) EngineObject.Destroy(item);
        if (holder != null && EngineObject.Exists(holder)) EngineObject.Destroy(holder);
        _detailQuestList.Clear();
    }

    /// <summary>
    /// The list order: a missing entry first; a combination whose rewards are all taken after one
    /// that still has something; otherwise ascending display order.
    /// </summary>
    public static int Compare(MonCombineAchievementData? a, MonCombineAchievementData? b)
    {
        if (a == null || b == null) return a == null ? (b == null ? 0 : -1) : 1;
        bool ca = a.IsCompleteReward(), cb = b.IsCompleteReward();
        if (ca != cb) return ca ? 1 : -1;
        return a._combineListData._order.CompareTo(b._combineListData._order);
    }
}
