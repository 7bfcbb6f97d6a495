// The mail walk's reward box: over the rewards the mail just gave, the reward-box page opens its
// chest, which appears and opens (by itself once the forced tutorial is over, else on a touch on the
// page's background); the shot is taken with the lid half way up and the grade glow rising, then the
// page is closed, the chest with it, and the walk goes on with the mailbox.
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Anim;

using static Vorlinge.Tools.WindowWalks.WindowCheckShot;

namespace Vorlinge.Tools.WindowWalks;

public sealed partial class MailShots
{
    enum BoxState { None, Appearing, Opening, Shot, Done }

    BoxState _box;

    /// <summary>The share of the chest's open clip at which the shot is taken: the lid is half way up.</summary>
    const decimal BoxShotShare = 0.5m;

    /// <summary>Moves the box on by one frame; true once it has been shot and its page closed.</summary>
    bool RewardBoxDone(UIBase? top)
    {
        UI_SummonBox? page = top as UI_SummonBox;
        switch (_box)
        {
            case BoxState.None:
                UiManager.Attach(typeof(UI_SummonBox), false, [REWARD_OPEN_TYPE.KADUGAN_BOX, PlayerSession._UserRewardTable]);
                _box = BoxState.Appearing;
                break;
            // During the forced tutorial the ready box waits for the touch on its background.
            case BoxState.Appearing when page is { _CurrentState: UI_SummonBox.SUMMON_BOX_ANI.BOX_READY } ready:
                if (ready.Resources?.GetData<GameObject>("background") is { } background) Click(background);
                break;
            // A box that never opens holds the step until its wait gives up, naming it.
            case BoxState.Appearing when page is { _CurrentState: UI_SummonBox.SUMMON_BOX_ANI.BOX_OPEN }:
                _box = BoxState.Opening;
                break;
            case BoxState.Opening when page == null || OpenShare() >= BoxShotShare:
                ShotBox(page);
                _box = BoxState.Shot;
                break;
            // The shot is taken at the frame's end: the page (and the chest) go on the frame after.
            case BoxState.Shot:
                return Finish(page);
        }
        return false;
    }

    static decimal OpenShare() =>
        UI_RewardBox._instance?._ChestObj?.GetComponent<UnitPlayer>() is { _AnimationIndex: UI_RewardBox.ChestOpen, _Animation: { _EndTime: > 0m } clip }
            ? clip._CurrentTime / clip._EndTime : 0m;

    void ShotBox(UI_SummonBox? page)
    {
        var entries = new List<object>();
        UIRenderView? view = UI_RewardBox._instance?._ChestCamera?.GetComponent<UIResources>()?.GetData<UIRenderView>("chest_view");
        Add(entries, "chest_view", view);
        // The chest stands in the middle of the screen-wide view, over the page's plain backdrop.
        if (view is { GameObject.ActiveInHierarchy: true } && view.WorldRect is var r)
            entries.Add(Entry("chest", "button", new Rect(r.X + r.Width / 3f, r.Y + r.Height / 8f, r.Width / 3f, r.Height * 3f / 4f), null));
        Add(entries, "title_label", page?.Resources?.GetData<UILabel>("title_label"));
        CheckRun<MailShots>.Shot("reward-box", entries);
        EngineLog.Info($"mail check: reward box {UI_RewardBox._instance?._rewardOpenType} opening, grade object {(int)(UI_RewardBox._instance?._grade ?? GRADE_TYPE.NONE)}");
    }

    // The walk leaves the box half open: its page is closed, which takes the chest with it.
    bool Finish(UI_SummonBox? page)
    {
        _box = BoxState.Done;
        if (page != null && UiManager.GetCurrentPage() == page) UiManager.Detach();
        return true;
    }
}
