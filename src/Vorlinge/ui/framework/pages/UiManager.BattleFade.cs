// The battle loading panel: both sides' names, flags and decks facing each other, a progress
// bar that never falls and a network icon that lights when the battle relay stops answering.

namespace Vorlinge.UI.Framework.Pages;

public partial class UiManager
{
    public const string BattleFadePanelPath = "Remains/UI/battle_fade_panel";

    /// <summary>
    /// The raw reference, null until the property below first loads the panel. Code that only asks
    /// about or hides the panel reads this field, since reading the property would load it.
    /// </summary>
    private GameObject? __BattleFadeObject;
    /// <summary>
    /// True from StartBattleFade to EndBattleFade. NetworkCheck does nothing while it is false.
    /// </summary>
    public bool _IsProgressFade;

    /// <summary>Fills one side's deck block; the deck screens plug their filler in here (none: names only).</summary>
    public static Action<UIResources, PlayerSession.IBattleDeck?, bool, bool>? FillDeckSide { get => InRealm.FillDeckSide; set => InRealm.FillDeckSide = value; }

    /// <summary>
    /// The callback runs only when HeldPanel has just loaded the panel, so texts, bar and decks are
    /// filled once per loaded panel and later reads return it as it stands. Null when there is no
    /// 2D camera to load it under or the load fails.
    /// </summary>
    public GameObject? _BattleFadeObject => HeldPanel(ref __BattleFadeObject, BattleFadePanelPath, true, static (_, panel) =>
    {
        if (panel.GetComponent<UIResources>() is { } res) SetBattlePopupInfo(res);
        UIAnchor.UpdateAnchors(panel.Transform);
    });

    public static bool _IsBattleFadeObject => _isInstance && !_instance!._isDestroy && EngineObject.Exists(_instance.__BattleFadeObject) && _instance.__BattleFadeObject!.ActiveSelf;

    public static void StartBattleFade()
    {
        // Reading the property loads and fills the panel if none is held. One that is still alive
        // is shown again with its earlier contents.
        if (_instance is not { } m || m._BattleFadeObject is not { } panel) return;
        panel.SetActive(true);
        m._IsProgressFade = true;
        // The icon may still be lit from an earlier loss, so each start puts it out.
        if (panel.GetComponent<UIResources>() is { } res) SetNetworkDisconnect(res, false);
    }

    public static void EndBattleFade()
    {
        if (_instance is not { } m) return;
        if (EngineObject.Exists(m.__BattleFadeObject)) m.__BattleFadeObject!.SetActive(false);
        m._IsProgressFade = false;
    }

    /// <summary>Raises the bar to the value; never lowers it.</summary>
    public static void StartBattleFadeProgress(float progress)
    {
        // The bar starts at 0 for a reconnection or a spectator and at 1 otherwise, so these calls
        // move it only in the first case: 0.4 then 0.3 leaves it at 0.4, and 0.6 raises it.
        if (!_isInstance || _instance!._BattleFadeObject?.GetComponent<UIResources>()?.GetData<UISlider>("slider") is not { } slider) return;
        if (progress > slider.Value) slider.Value = progress;
    }

    /// <summary>While the panel shows progress, lights the network icon exactly while the relay does not answer.</summary>
    public static void NetworkCheck()
    {
        // The flag is tested before the property is read, so a check outside a battle fade never
        // loads the panel.
        if (!_isInstance || !_instance!._IsProgressFade || _instance._BattleFadeObject?.GetComponent<UIResources>() is not { } res) return;
        // Without a socket manager the icon goes out instead of reporting a loss.
        SetNetworkDisconnect(res, SocketManager._isInstance && !SocketManager.IsPingConnect());
    }

    private static void SetNetworkDisconnect(UIResources parent, bool isActive)
    {
        GameObject? icon = parent.GetData<GameObject>("network_icon");
        if (icon == null) return;
        // Must be read before SetActive overwrites it: only the step from off to on counts as a
        // new loss, however often NetworkCheck repeats.
        bool was = icon.ActiveSelf;
        icon.SetActive(isActive);
        // The client is told once per loss, when the icon comes on.
        if (isActive && !was && SocketManager._isInstance) SocketManager._instance!.SetPingActive(SocketManager.PING_STATE.DISCONNECT);
    }

    /// <summary>
    /// Joining as a spectator is treated like a reconnection: same text, and a bar that starts
    /// empty.
    /// </summary>
    private static bool Reconnecting => BattleManager._reconnection_state != RECONNECTION_STATE.NONE || PlayerSession._game_mode == GAME_MODE.ARENA_SPECTATE;

    public void SetLoadingLabel()
    {
        // While control "1_73" is on, the label keeps the text it was given when the panel loaded.
        if (RuntimeControlManager.IsShouldControl("1_73", false) || __BattleFadeObject?.GetComponent<UIResources>()?.GetData<UILabel>("loading_label") is not { } label) return;
        label.Text = StringTable.GetText(Reconnecting ? 11819 : 11720);
    }

    private static void SetBattlePopupInfo(UIResources parent)
    {
        string text;
        float progress;
        if (Reconnecting)
        {
            text = StringTable.GetText(11819);
            progress = 0f;
        }
        else
        {
            text = RuntimeControlManager.IsShouldControl("1_73", false) ? StringTable.GetText(11720) : "100%";
            progress = 1f;
        }
        if (parent.GetData<UILabel>("loading_label") is { } label && label.Text != text) label.Text = text;
        // Written directly, so unlike StartBattleFadeProgress this may also lower the bar.
        if (parent.GetData<UISlider>("slider") is { } slider) slider.Value = progress;
        SetDeckInfo(parent);
    }

    /// <summary>Which sides hide their spells on the loading panel, by match mode and game mode.</summary>
    public static (bool Army, bool Enemy) SpellHiding(long pvpMode, GAME_MODE gameMode, bool superAccountRoom)
    {
        // Tested first, so co-op hides nothing even for a spectator.
        if (pvpMode == BattleManager.PVP_MODE_COOP) return (false, false);
        if (gameMode == GAME_MODE.ARENA_SPECTATE) return superAccountRoom ? (false, false) : (true, true);
        bool log = gameMode == GAME_MODE.LOG_BATTLE;
        bool army = pvpMode == BattleManager.PVP_MODE_SPELL_FIGHT && !log;
        // A live spell fight gives (true, true), most other live matches (false, true), and a live
        // mirror fight (false, false). A replayed guild war gives (false, true), while a log
        // battle or exploration never hides the enemy's spells.
        bool enemy = pvpMode != (long)packet.match.Mode.EXPLORE && !log && (gameMode == GAME_MODE.ARENA_REPLAY
            ? pvpMode is BattleManager.PVP_MODE_SPELL_FIGHT or BattleManager.PVP_MODE_GUILD_WAR
            : pvpMode != (long)packet.match.Mode.MIRROR_FIGHT);
        return (army, enemy);
    }

    /// <summary>Fills the deck block "Match": both sides, the versus or co-op mark, the flags and the name places.</summary>
    public static void SetDeckInfo(UIResources? parent)
    {
        UIResources? match = parent?.GetData<GameObject>("Match")?.GetComponent<UIResources>();
        UIResources? army = match?.GetData<GameObject>("army_info")?.GetComponent<UIResources>();
        UIResources? enemy = match?.GetData<GameObject>("enemy_info")?.GetComponent<UIResources>();
        // All three blocks are needed; if one is missing, nothing on the panel is touched.
        if (match == null || army == null || enemy == null) return;
        long p = BattleManager._PVP_Mode;
        GAME_MODE g = PlayerSession._game_mode;
        // NPC battles hide no spells and show no flags, and they leave the versus and co-op marks
        // and the name positions as they are.
        if (g == GAME_MODE.NPC)
        {
            FillSide(army, PlayerSession._atk_table, false, false);
            FillSide(enemy, PlayerSession._def_table, true, false);
            army.GetData<GameObject>("N_NationalFlag_base")?.SetActive(false);
            enemy.GetData<GameObject>("N_NationalFlag_base")?.SetActive(false);
            return;
        }
        // A contest room's super account sees both sides' spells while it spectates.
        var (hideArmy, hideEnemy) = SpellHiding(p, g, PlayerSession._GoodWillContestTable?._cur_gwcd is { _is_super_account: true });
        bool coop = p == BattleManager.PVP_MODE_COOP;
        match.GetData<GameObject>("vs_sprite")?.SetActive(!coop);
        match.GetData<GameObject>("coop_sprite")?.SetActive(coop);
        FillSide(army, PlayerSession._atk_table, false, hideArmy);
        FillSide(enemy, PlayerSession._def_table, true, hideEnemy);
        BATTLE_TYPE battle = YeldExtensions.ToBattleType(p, PlayerSession._arena_mode.GetTier());
        // Contests, spectating and contest replays force the flags hidden. The super account gets
        // no exception here, though it does for spells.
        bool forcedHide = PlayerSession._arena_mode == ARENA_MODE.GOODWILL_CONTEST || g == GAME_MODE.ARENA_SPECTATE
            || (g == GAME_MODE.ARENA_REPLAY && BattleManager._ArenaReplayRecord is { _IsGoodwillContest: true });
        bool armyFlag = Flag(army, PlayerSession._atk_table, battle, forcedHide);
        Flag(enemy, PlayerSession._def_table, battle, forcedHide);
        // The army side's flag alone decides for both names, which move together to mirrored
        // places.
        if (!armyFlag)
        {
            MoveX(army.GetData<UILabel>("army_name_label"), 130f);
            MoveX(enemy.GetData<UILabel>("army_name_label"), -130f);
        }
    }

    private static void FillSide(UIResources side, PlayerSession.IBattleDeck? deck, bool isEnemy, bool hideSpells)
    {
        side.SetData(hideSpells);
        // Only a player's deck carries a user name; for any other deck the label keeps its text.
        if (deck is UserDeckData user && side.GetData<UILabel>("army_name_label") is { } name) name.Text = user._user_name;
        // Runs after the name is written, so the filler has the last word on the block.
        FillDeckSide?.Invoke(side, deck, isEnemy, hideSpells);
    }

    // A player's deck shows its flag as the battle type's settings say; any other deck shows none.
    private static bool Flag(UIResources side, PlayerSession.IBattleDeck? deck, BATTLE_TYPE battle, bool forcedHide)
    {
        GameObject? flag = side.GetData<GameObject>("N_NationalFlag_base");
        if (deck is UserDeckData user) return UI_NationalFlag.ShowForBattle(battle, flag, user._country, forcedHide);
        flag?.SetActive(false);
        return false;
    }

    private static void MoveX(UILabel? label, float x)
    {
        if (label == null) return;
        Vector3 p = label.Transform.LocalPosition;
        // Sets an absolute x and keeps y and z, so repeated calls do not drift.
        label.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    sealed partial class RealmState
    {
        public Action<UIResources, PlayerSession.IBattleDeck?, bool, bool>? FillDeckSide;
    }

    /// <summary>
    /// Looked up on each access, so the deck filler belongs to the current realm, not to the whole
    /// process.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
