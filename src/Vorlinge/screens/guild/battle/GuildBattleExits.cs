// Losing the guild closes the guild battle screens too: the pages that belong to the guild battle
// are destroyed wherever they lie on the stack (a search under way is cancelled first), and then
// the guild battle page closes itself its own way. Without it, only its join question closes.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Framework.Widgets;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Tooltips;

namespace Vorlinge.Screens.Guild.Battle;

public static class GuildBattleExits
{
    /// <summary>The guild battle's own pages, in the order they are destroyed.</summary>
    public static readonly string[] BattlePages =
    [
        nameof(UI_ChatWindow), nameof(UI_Tooltip), nameof(UI_MonsterInfoPopup_Army), nameof(UI_MonsterInfoPopup_Enemy),
        nameof(UI_BuffToolTipNew), nameof(UIBattle_ArenaSearch), nameof(UI_PlayerProfile), nameof(UI_GuildBattleInfo),
        nameof(UI_GuildBattle_JoinSelectPopup), "UI_UnitOrganization", nameof(UI_GuildBattleResultLog),
        nameof(UI_GuildBattle_FinalResult), nameof(UI_GuildBattleMatch),
    ];

    public static void DetachGuildBattle()
    {
        // A profile on top shows the player without his guild.
        if (UiManager.GetCurrentPage() is UI_PlayerProfile profile)
            profile.OnFlush();
        if (UiManager.FindPage<UI_GuildBattle>() is { } battle)
        {
            foreach (string name in BattlePages)
            {
                if (UiManager.FindPage(name) is not { } page)
                    continue;
                (page as UIBattle_ArenaSearch)?.MatchCancel();
                page.Destroy();
            }
            battle.OnClick_Detach();
        }
        else
        {
            UiManager.FindPage<UI_GuildBattle_JoinSelectPopup>()?.OnClick_Detach();
        }
    }
}
