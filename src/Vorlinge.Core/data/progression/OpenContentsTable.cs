// The content unlock rules in file order: a content without a rule is open.

namespace Vorlinge.Data.Progression;

public class OpenContentsTable : TableList<OpenContentsData>
{
    /// <summary>Whether the player finished a tutorial (an id the player has no row for counts as finished).</summary>
    static bool IsTutorialFinishById(int id) => PlayerSession._UserTable?._UserTutorialTable?.IsTutorialFinishById(id) ?? true;

    public OpenContentsData? GetData(OPENCONTENTS_TYPE type) => _DataList?.Find(r => r != null && r._openContents == type);

    public bool IsOpen(OPENCONTENTS_TYPE type)
    {
        if (GetData(type) is not { } row)
            return true;
        UserInfoTable? info = PlayerSession._UserTable?._UserInfoTable;
        return IsTutorialFinishById(row._needTutorialClear)
            && (info?._user_level ?? 0) >= row._needUserLevel
            && (info?._best_grade ?? 0) >= row._needArenaGrade;
    }

    /// <summary>False when the content is open; otherwise the lock page opens and the answer is true.</summary>
    public bool ShowNeedPopup(OPENCONTENTS_TYPE type)
    {
        if (IsOpen(type))
            return false;
        // Whichever screen asks, the shared lock page names what opens the content.
        RowPages.OpenLockPopup?.Invoke(type);
        return true;
    }

    public bool IsChatOpen() => IsOpen(OPENCONTENTS_TYPE.OPEN_GUILDCAMP);
}
