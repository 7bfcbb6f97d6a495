// The cheer reward popup: after a run of arena losses the server owes the player a consolation
// package, chosen by the player's arena grade group. The popup has one button, which closes it and
// claims the package; the reply shows what the server granted and clears the owed flag.

namespace Vorlinge.Screens.Lobby;

public class UI_Reward_cheer : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIMain/Reward_cheer";

    /// <summary>The constant type of a grade group's package is this plus the group.</summary>
    public const int PackageConstantBase = 220;

    public override void OnPageAwake(object?[]? objs)
    {
        // With this switch the owed flag is dropped as soon as the popup shows, so a popup closed
        // without claiming is not offered again until a server reply sets the flag anew.
        if (RuntimeControlManager.IsShouldControl("1_107", false) && PlayerSession._UserTable?._UserArenaData is { } arena)
            arena._losing_reward = false;
        if (LoadLayout(LayoutPath) is not { } layout) return;
        OnFlush_Awake();
        OnAutoPanel(layout.GameObject);
        PlayForward(layout.GameObject);
    }

    public void OnFlush_Awake()
    {
        Set("desc_label", StringTable.GetText("Support_Reward_Title_01"));
        Set("desc2_label", StringTable.GetText("Support_Reward_Title_02"));
        Set("open_label", StringTable.GetText("GuildChest_Open"));
    }

    private void Set(string name, string text)
    {
        if (__object?.GetData<UILabel>(name) is { } label) label.Text = text;
    }

    /// <summary>The constant type that holds the package id for an arena grade.</summary>
    public static CONSTANT_TYPE PackageConstant(int grade) =>
        (CONSTANT_TYPE)(PackageConstantBase + (int)(TableStore._ArenaTrophyGradeTable?.GetGrade(grade) ?? ArenaTrophyGradeTable.eGRADE.NONE));

    /// <summary>The package row the player's current grade claims; none for a group without a package.</summary>
    public static SummonPackageData? PackageFor(int grade)
    {
        long id = TableStore._ConstantTable?.GetValueI(PackageConstant(grade)) ?? 0;
        return id > 0 ? TableStore._SummonPackageTable?.Find(id) : null;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "open_btn") Claim();
    }

    /// <summary>Closes the popup first and claims without waiting: the reply presents the reward on its own.</summary>
    public void Claim()
    {
        // A tap while the popup is still sliding in or already closing would claim twice.
        if (_isTweenContinue) return;
        OnClick_Detach();
        int grade = PlayerSession._UserTable?._UserInfoTable?._grade ?? 0;
        SummonPackageData? package = PackageFor(grade);
        // The lowest group has no package row; the claim still goes out and the reply shows what
        // the server granted, without a package presentation.
        if (package == null) EngineLog.Info($"Cheer reward: no package row for grade {grade}; the server's reward is shown as granted.");
        GameRequests.Current.ArenaRecords.Request_ArenaLosingStreakReward(package, null);
    }

    public override void OnClick_Detach() => CloseWithTweens(false);
}
