// The banner at the start of the guild battle's battle day: its title grows in with the start
// sound, its sprite player plays the banner's one entry, and the banner closes when that entry
// ends; it has no close button.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_Start : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_Start";

    /// <summary>The sprite player of "widget", whose end closes the banner.</summary>
    public UnitPlayer? _UnitPlayer;

    bool _closing;

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Text(ui, "title_label", Str(12229, "The guild battle begins!"));
        _UnitPlayer = ui.GetData<GameObject>("widget")?.GetComponent<UnitPlayer>();
        if (_UnitPlayer != null)
        {
            _UnitPlayer.SetAnimation(0, 0);
            _UnitPlayer.isEnabled = true;
            _UnitPlayer._OnComplete = (_, _) => OnAniCompleted();
        }
        SoundManager.PlaySound("GuildBattle_LeagueStart", GAME_SOUND_TYPE.None);
        ui.GameObject.SetActiveX(true);
        OnAutoPanel(ui.GameObject);
        // Without its player nothing would ever end the banner, so it goes once it has shown.
        if (_UnitPlayer == null)
            EngineLog.Warning("guild battle banner: the layout has no sprite player on \"widget\"; the banner closes at once");
        PlayForward(ui.GameObject, _UnitPlayer == null ? OnAniCompleted : null);
    }

    void OnAniCompleted()
    {
        if (_closing)
            return;
        _closing = true;
        _UnitPlayer?.SetAnimation(-1, 0);
        CloseWithTweens(false);
    }

    public override void OnClick_Detach() { }
}
