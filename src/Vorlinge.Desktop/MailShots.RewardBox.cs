// The mail walk's reward box: over the rewards the mail just gave, the box is built, started and,
// once it has appeared, opened, with the calls and callbacks the reward-box page makes; the shot is
// taken with the lid half way up and the grade glow rising, then the box is destroyed and the walk
// goes on with the mailbox.
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Shop;

using static Vorlinge.Desktop.WindowCheckShot;

namespace Vorlinge.Desktop;

public sealed partial class MailShots
{
    enum BoxState { None, Appearing, Idle, Opening, Opened }

    BoxState _box;
    int _boxFrames;

    /// <summary>Frames after the tap that opens the box at which the shot is taken: the lid is half way up.</summary>
    const int BoxShotFrame = 80;

    /// <summary>Moves the box on by one frame; true once it has been shot and destroyed.</summary>
    bool RewardBoxDone()
    {
        _boxFrames++;
        switch (_box)
        {
            case BoxState.None:
                UI_RewardBox.SetCreateX(REWARD_OPEN_TYPE.KADUGAN_BOX);
                UI_RewardBox.OnStart(PlayerSession._UserRewardTable, () => _box = BoxState.Idle, () => _box = BoxState.Opened, REWARD_OPEN_TYPE.KADUGAN_BOX);
                UI_RewardBox.OnScreenResize();
                _box = BoxState.Appearing;
                break;
            case BoxState.Appearing when _boxFrames > 600:
                EngineLog.Warning("mail check: the reward box never appeared");
                return Finish();
            case BoxState.Idle:
                UI_RewardBox.OnClick();
                _box = BoxState.Opening;
                _boxFrames = 0;
                break;
            case BoxState.Opening when _boxFrames == BoxShotFrame:
                ShotBox();
                break;
            // A slow window may see the whole opening in fewer frames: the box is shot open then.
            // The shot is taken at the frame's end: the box is destroyed on the frame after.
            case BoxState.Opened when !_boxShot:
                ShotBox();
                break;
            case BoxState.Opened:
                return Finish();
        }
        return false;
    }

    bool _boxShot;

    void ShotBox()
    {
        var entries = new List<object>();
        Add(entries, "chest_view", UI_RewardBox._instance?._ChestCamera?.GetComponent<UIResources>()?.GetData<UIRenderView>("chest_view"));
        Shot("reward-box", entries);
        _boxShot = true;
        EngineLog.Info($"mail check: reward box {UI_RewardBox._instance?._rewardOpenType} opening, grade object {(int)(UI_RewardBox._instance?._grade ?? GRADE_TYPE.NONE)}");
    }

    bool Finish()
    {
        UI_RewardBox.SetHideBox();
        UI_RewardBox.SetDestroyX();
        return true;
    }
}
