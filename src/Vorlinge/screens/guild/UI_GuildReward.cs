// The guild attendance's reward tiers, for reading only: the same grid as the attendance popup's
// reward view, without the mark of the tier reached.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_GuildReward : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/Guild_Reward";

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str("Guild_AttendanceCheckReward", "Attendance reward"));
        ShowLayout(ui);
    }

    public override void OnPageAttach()
    {
        if (Resources is { } ui)
            UI_GuildAttendance.Onflush_AttendanceReward(ui, null);
    }

    protected override string[] CloseButtons => ["back_btn", "Container"];

    public override void OnClick_Detach() => CloseWithTweens(true);
}
