// The content unlock rules in file order: a content without a rule is open.
using Vorlinge.Api.Core;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class OpenContentsTable : TableList<OpenContentsData>
{
    /// <summary>Whether the player finished a tutorial (an id the player has no row for counts as finished).</summary>
    public static Func<int, bool> IsTutorialFinishById { get; set; } = static id => PlayerManager._UserTable?._UserTutorialTable?.IsTutorialFinishById(id) ?? true;

    /// <summary>Opens the content-lock page for a content; the UI registers it.</summary>
    public static Action<OPENCONTENTS_TYPE> OpenLockPopup { get; set; } = static _ => { };

    public OpenContentsData? GetData(OPENCONTENTS_TYPE type) => _DataList?.Find(r => r != null && r._openContents == type);

    public bool IsOpen(OPENCONTENTS_TYPE type)
    {
        if (GetData(type) is not { } row)
            return true;
        UserInfoTable? info = PlayerManager._UserTable?._UserInfoTable;
        return IsTutorialFinishById(row._needTutorialClear)
            && (info?._user_level ?? 0) >= row._needUserLevel
            && (info?._best_grade ?? 0) >= row._needArenaGrade;
    }

    /// <summary>False when the content is open; otherwise the lock page opens and the answer is true.</summary>
    public bool ShowNeedPopup(OPENCONTENTS_TYPE type)
    {
        if (IsOpen(type))
            return false;
        OpenLockPopup(type);
        return true;
    }

    public bool IsChatOpen() => IsOpen(OPENCONTENTS_TYPE.OPEN_GUILDCAMP);
}
