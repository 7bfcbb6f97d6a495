// The change counters of the player state, one per kind in ascending kind order, and the
// screen that last asked for a recount; each screen leaves its own kinds' changes visible.

namespace Vorlinge.Data.Progression;

public class UserUpdateTable : TableList<UserUpdateData>
{
    public USER_UPDATE_GET _UpdateGet;

    public UserUpdateTable() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Enum(ref _UpdateGet);

    /// <summary>Builds every counter afresh, recounted and marked as seen.</summary>
    public void AddDataAll()
    {
        _DataList ??= [];
        _DataList.Clear();
        foreach (USER_UPDATE_INFO info in Enum.GetValues<USER_UPDATE_INFO>())
        {
            if (info == USER_UPDATE_INFO.NONE)
                continue;
            UserUpdateData? row = Find((long)info);
            if (row == null)
            {
                row = new UserUpdateData(info);
                _DataList.Add(row);
            }
            row.RefreshData();
        }
    }

    /// <summary>Recounts every counter for a screen; a screen outside the known ones marks nothing.</summary>
    public void UpdateData(USER_UPDATE_GET getType)
    {
        _UpdateGet = getType;
        List<UserUpdateData>? list = _DataList;
        if (list == null)
            return;
        int count = list.Count;
        bool known = Enum.IsDefined(getType);
        for (int i = 0; i < count; i++)
        {
            UserUpdateData row = list[i];
            if (row == null)
                continue;
            row.UpdateData();
            if (known && !IsLeftUnmarked(getType, row._UpdateInfo))
                row.InitData();
        }
    }

    /// <summary>The kinds whose change stays visible to a screen after its recount.</summary>
    public static bool IsLeftUnmarked(USER_UPDATE_GET getType, USER_UPDATE_INFO info) => getType switch
    {
        USER_UPDATE_GET.WANTED => info is USER_UPDATE_INFO.HONOR_COIN or USER_UPDATE_INFO.MANA or USER_UPDATE_INFO.CRYSTAL,
        USER_UPDATE_GET.ARENA => info is USER_UPDATE_INFO.ARENA_TROPHY or USER_UPDATE_INFO.ARENA_BEST_TROPHY
            or USER_UPDATE_INFO.HONOR_COIN or USER_UPDATE_INFO.MANA or USER_UPDATE_INFO.CHAPTER_OPEN
            or USER_UPDATE_INFO.ARENA_GRADE or USER_UPDATE_INFO.ARENA_UI_GRADE,
        USER_UPDATE_GET.LAB => info is USER_UPDATE_INFO.USER_LEVEL or USER_UPDATE_INFO.CHAPTER_OPEN or USER_UPDATE_INFO.GROWTH_PROOF,
        USER_UPDATE_GET.GUILD_EXCHANGE => info is USER_UPDATE_INFO.GUILD_COIN,
        USER_UPDATE_GET.NPCSTAGE => info is USER_UPDATE_INFO.CHAPTER_OPEN or USER_UPDATE_INFO.WANTED_OPEN,
        USER_UPDATE_GET.WT => info is USER_UPDATE_INFO.HONOR_COIN or USER_UPDATE_INFO.WT_WIN_COUNT or USER_UPDATE_INFO.WT_LOSE_COUNT,
        USER_UPDATE_GET.EXPLORATION => info is USER_UPDATE_INFO.HONOR_COIN,
        USER_UPDATE_GET.LOBBY => info is USER_UPDATE_INFO.GROWTH_PROOF,
        _ => false,
    };

    public bool IsUserUpdateData(USER_UPDATE_INFO infoType) => GetUserUpdateDataByGetType(infoType, false) != null;

    /// <summary>The first counter of the kind when it has grown by 1 or more; <paramref name="isOver"/> changes nothing.</summary>
    public UserUpdateData? GetUserUpdateDataByGetType(USER_UPDATE_INFO type, bool isOver)
    {
        _ = isOver;
        UserUpdateData? row = GetDataByGetType(type);
        return row != null && row._DiffCount >= 1 ? row : null;
    }

    public UserUpdateData? GetDataByGetType(USER_UPDATE_INFO type)
    {
        foreach (UserUpdateData row in _DataList ?? [])
        {
            if (row != null && row._UpdateInfo == type)
                return row;
        }
        return null;
    }

    public void OnUpdateDataByGetType(USER_UPDATE_INFO type)
    {
        foreach (UserUpdateData row in _DataList ?? [])
        {
            if (row != null && row._UpdateInfo == type)
                row.RefreshData();
        }
    }

    /// <summary>Opens the level-up page once per level gain; true when it did.</summary>
    public bool OnUserLevelUp()
    {
        UserUpdateData? row = GetUserUpdateDataByGetType(USER_UPDATE_INFO.USER_LEVEL, false);
        if (row == null)
            return false;
        Data.Session.RowPages.OpenLevelUp?.Invoke(row._Count, row._StartCount);
        row.RefreshData();
        return true;
    }
}
