// The banner at the start of the guild battle's battle day: its title grows in with the start
// sound and the banner closes by itself once its animation is over; it has no close button.
using Vorlinge.App.Sound;
using Vorlinge.Foundation;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_Start : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_Start";

    /// <summary>How long the banner's animation runs before it closes.</summary>
    public const float AnimationSeconds = 1.8f;

    const int AnimationTimer = 1001;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Text(ui, "title_label", Str(766079, "The guild battle begins!"));
        SoundManager.PlaySound("GuildBattle_LeagueStart", GAME_SOUND_TYPE.None);
        ui.GameObject.SetActiveX(true);
        OnAutoPanel(ui.GameObject);
        PlayForward(ui.GameObject);
        SetTimer(AnimationTimer, AnimationSeconds, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == AnimationTimer)
            OnAniCompleted();
    }

    void OnAniCompleted() => CloseWithTweens(false);

    public override void OnClick_Detach() { }
}
