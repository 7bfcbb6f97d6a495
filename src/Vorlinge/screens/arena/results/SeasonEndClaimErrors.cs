// A season's record reward claimed after the season ended: the server refuses it with a
// season-end code. On the score reward road or the PvP menu the player is told the season is
// over and the page closes when the dialog is confirmed, so the player lands where the new
// season's standing is shown; elsewhere the common error handling answers.
using Vorlinge.Screens.Arena.Menus;

namespace Vorlinge.Screens.Arena.Results;

public static class SeasonEndClaimErrors
{
    public const long SeasonEnded = 5310, SeasonCalculating = 5311;

    static readonly Func<string, long, bool> s_Reaction = React;

    /// <summary>Hooks the answer into the request layer once; the pages that show season rewards call it as they open.</summary>
    public static void Register()
    {
        if (!HttpManager._CommandErrorReactions.Contains(s_Reaction))
            HttpManager._CommandErrorReactions.Add(s_Reaction);
    }

    static bool React(string command, long code)
    {
        if (command is not ("ArenaTrophyRecordReward" or "ArenaStarRecordReward") || code is not (SeasonEnded or SeasonCalculating))
            return false;
        UIBase? page = UiManager.GetCurrentPage();
        if (page is not (UIArenaScoreRewardList or UIBattle_DualMode))
            return false;
        UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText("SeasonEndInformation_Desc_05"), StringTable.GetText(10004), true,
            (_, _) => CloseWhenFree.On(page), null);
        return true;
    }

    // The dialog's own closing animation still holds the pages' tweens when its answer arrives,
    // so the page closes on the first frame it is free to play its own.
    sealed class CloseWhenFree : ScriptComponent
    {
        UIBase? _page;

        public static void On(UIBase page)
        {
            if (page.GameObject.GetComponent<CloseWhenFree>() != null)
                return;
            page.GameObject.AddComponent<CloseWhenFree>()._page = page;
        }

        protected override void Update()
        {
            if (_page == null || !EngineObject.Exists(_page))
            {
                EngineObject.Destroy(this);
                return;
            }
            if (_page._isTweenContinue || UICommon_Popup.IsOpen)
                return;
            UIBase page = _page;
            _page = null;
            EngineObject.Destroy(this);
            page.OnClick_Detach();
        }
    }
}
