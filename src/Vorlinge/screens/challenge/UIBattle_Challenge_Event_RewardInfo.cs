// The barrier run's rewards by win count: one numbered button per win count of the reward table,
// and the reward of the chosen one under an arrow that stands below its button.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Event_RewardInfo : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_event_rewardinfo";
    public const string ButtonPrefix = "reward_button_";
    public const long TitleText = 11538, RewardTitleText = 11540, InfoText = 11539, WinFormat = 11541;

    public int _selected_reward_idx;
    public readonly List<GameObject> _reward_buttons = [];

    protected override bool HidesWhenInactive => false;

    // The rows of the win counts from 1 on (a row for no win, where the table has one, has no button).
    static List<BarrierRewardData> Rows => [.. (TableStore._BarrierRewardTable?._DataList ?? []).Where(r => r._ID >= 1).OrderBy(r => r._ID)];

    public override void OnPageAwake(object?[]? objs)
    {
        int first = objs is [int wins, ..] ? wins : 1;
        if (OpenLayout(LayoutPath) is not { } res) return;
        Text(res, "name_label", TitleText);
        Text(res, "check_label", 10004);
        Text(res, "reward_tit_label", RewardTitleText);
        Text(res, "info_label", InfoText);
        OnFlush_RewardButtons();
        SelectReward(first);
    }

    void OnFlush_RewardButtons()
    {
        if (_reward_buttons.Count > 0 || __object is not { } res || Go(res, "itembase") is not { } template || res.GetData<UIGrid>("grid_rewards") is not { } grid) return;
        int n = Rows.Count;
        for (int k = 1; k <= n; k++)
        {
            if (CreateUI(template, grid.Transform) is not { } button) break;
            button.SetActiveX(true);
            button.Name = ButtonPrefix + k.ToString(CultureInfo.InvariantCulture);
            button.Transform.LocalScale = Vector3.One;
            UIResources? parts = button.GetComponent<UIResources>();
            Text(parts, "label", k.ToString(CultureInfo.CurrentCulture));
            Text(parts, "sel_label", k.ToString(CultureInfo.CurrentCulture));
            Show(parts, "line", k != n);
            _reward_buttons.Add(button);
        }
        UiManager.OnFlushPanel();
        template.SetActiveX(false);
        grid.Reposition();
    }

    /// <summary>Selects a win count: its button marked, the arrow below it, its reward shown.</summary>
    public void SelectReward(int k)
    {
        _selected_reward_idx = k;
        for (int i = 0; i < _reward_buttons.Count; i++)
            Show(_reward_buttons[i].GetComponent<UIResources>(), "selected", i == k - 1);
        if (k >= 1 && k <= _reward_buttons.Count && Go(__object, "arrow") is { } arrow)
        {
            Vector3 at = arrow.Transform.Position;
            arrow.Transform.Position = new Vector3(_reward_buttons[k - 1].Transform.Position.X, at.Y, at.Z);
        }
        if (Rows.FirstOrDefault(r => r._ID == k) is { } row)
        {
            UIIcon.SetRewardIcon_Common(Nested(__object, "RewardIcon_Common"), row._UserRewardResourceData);
            DrawNameCount(Label(__object, "reward_name_label"), row._UserRewardResourceData);
        }
        Text(__object, "win_info_label", stringx.Format(StringTable.GetText(WinFormat), k.ToStringN()));
    }

    /// <summary>A reward's name and amount on one line; a row without a resource entry still names its amount.</summary>
    public static void DrawNameCount(UILabel? label, UserRewardResourceData reward)
    {
        UIIcon.SetRewardIcon_NameCount(label, reward);
        if (UIIcon.RewardCount(reward) == null && reward._ItemCount > 0)
            label?.SetTextX_Format("{0}", (reward._Name + " x" + reward._ItemCount.ToStringN()).Trim(), null, null);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name is "check_btn" or "UIGuildShopPopUp_close_btn") OnClick_Detach();
        else if (go.Name.StartsWith(ButtonPrefix, StringComparison.Ordinal)) SelectReward(Number(go.Name));
    }
}
