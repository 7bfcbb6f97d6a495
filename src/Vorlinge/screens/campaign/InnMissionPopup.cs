// What the inn's two mission popups (its start and its completion) share: the mission and the
// monsters sent on it, handed over as the page's first two arguments, and an opening that shows the
// layout already filled. They stay drawn under what covers them.

namespace Vorlinge.Screens.Campaign;

public abstract class InnMissionPopup : CampaignPage
{
    public UserMissionData? _UserInnMissionData;

    /// <summary>The board's working list itself: what is sent is what it holds at the tap.</summary>
    public List<UserMissionMonsterData> _UserInnMissionMonsterList = [];

    protected override bool HidesWhenInactive => false;

    /// <summary>Takes the mission and its monsters from the arguments and opens the layout filled; false when it did not load.</summary>
    protected bool OpenMission(object?[]? objs, string layoutPath)
    {
        _UserInnMissionData = objs?.FirstOrDefault() as UserMissionData;
        if (objs is { Length: > 1 } && objs[1] is List<UserMissionMonsterData> list)
            _UserInnMissionMonsterList = list;
        if (LoadLayout(layoutPath) is not { } res)
            return false;
        res.GameObject.SetActiveX(true);
        OnAutoPanelX(res.GameObject);
        OnFlush();
        PlayForward(res.GameObject);
        return true;
    }
}
