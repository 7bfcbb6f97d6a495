// The map of both guilds' bases on the ready and battle days: one side shown at a time, one base
// item per participant in the camp slot of its number, its stars lost, the player's own base, the
// enemy base the player is pointed at, the bases the player attacked and those under attack now.
using Vorlinge.App.Device;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed partial class UI_GuildBattle
{
    /// <summary>One side of the map: its camp slots, base id N in slot N - 1.</summary>
    public sealed class UIGuildBattleArea
    {
        public enum BASE_TYPE { ENEMY = 0, ARMY = 1, MY = 2 }

        /// <summary>Camp slots counted past the last base when the scroll height is set, so the last row never sits at the view's edge.</summary>
        public const int _AddPositionCampIndex = 6;

        public MAP_TYPE _MapType;
        public UIResources? _Area;
        public GameObject? _DragView;
        public UI_ScrollListZoomInOut? _Scroll;
        public UIWidget? _BG, _BG2;
        public readonly List<UIResources> _CampList = [];

        public void SetData(UIResources? area, MAP_TYPE mapType)
        {
            _MapType = mapType;
            _Area = area;
            // The side's parts are the zoomable view's own.
            GameObject? scroll = Go(area, "Scroll");
            UIResources? view = scroll?.GetComponent<UIResources>();
            _Scroll = scroll?.GetComponent<UI_ScrollListZoomInOut>();
            _DragView = Go(view, "DragView");
            _BG = view?.GetData<UIWidget>("BG");
            _BG2 = view?.GetData<UIWidget>("BG2");
            _CampList.Clear();
            if (Go(view, "CampContainer")?.Transform is not { } container)
                return;
            for (int i = 0; i < container.ChildCount; i++)
                if (container.GetChild(i).GameObject.GetComponent<UIResources>() is { } slot)
                    _CampList.Add(slot);
        }

        /// <summary>
        /// Both sides stay drawn, the map's clip showing one at a time, so the other side slides in;
        /// only the shown side scrolls and takes drags.
        /// </summary>
        public void SetActive(MAP_TYPE shown)
        {
            if (_Scroll != null)
                _Scroll.Enabled = shown == _MapType;
            _DragView?.SetActiveX(shown == _MapType);
        }

        /// <summary>How far down the side scrolls for a war of the scale: to the sixth camp slot past its last base, or the whole map.</summary>
        public float GetCampPositionYByScale(int scale)
        {
            if (_CampList.Count == 0)
                return 0f;
            if (scale + _AddPositionCampIndex >= _CampList.Count)
                return (_BG?.Height ?? 0) + (_BG2?.Height ?? 0) - 50f;
            return Math.Abs(_CampList[Math.Max(0, scale + _AddPositionCampIndex - 1)].Transform.LocalPosition.Y);
        }

        /// <summary>
        /// The view scrolls as far down as the war needs: its height is the scroll height, which also
        /// sizes its filler, the drag surface, from the map's top.
        /// </summary>
        public void ResetAndUpdateAnchor(int scale) => _Scroll?.SetHeight(GetCampPositionYByScale(scale));

        public UIResources? Slot(int baseId) => baseId >= 1 && baseId <= _CampList.Count ? _CampList[baseId - 1] : null;

        public static UIResources? Item(UIResources? slot) => slot?.GameObject.Transform.Find("CampItemBase")?.GameObject.GetComponent<UIResources>();

        public void OnFlush_BaseList(UI_GuildBattle page, GameObject template, MAP_TYPE shown, IEnumerable<UserGuildWarBaseData?> bases,
            int selectId, int recommendId, List<int> attackedIds)
        {
            foreach (UserGuildWarBaseData? b in bases)
            {
                if (b == null || Slot((int)b._ID) is not { } slot)
                    continue;
                UIResources? item = Item(slot);
                if (item == null && page.CreateUI(template, slot.Transform) is { } made)
                {
                    made.Name = "CampItemBase";
                    item = made.GetComponent<UIResources>();
                }
                if (item == null)
                    continue;
                item.GameObject.SetActiveX(true);
                item.GameObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                OnFlush_BaseItem(item, shown, b, selectId, recommendId, attackedIds);
            }
        }

        public void OnFlush_BaseItem(UIResources item, MAP_TYPE shown, UserGuildWarBaseData b, int selectId, int recommendId, List<int> attackedIds)
        {
            item.GameObject.GetComponent<YDButton>()?.SetData(b);
            item.GameObject.Name = "CampItemBase";
            Text(item, "Label_Index", N0(b._ID) + ".");
            // The defender's name inside the title he earned last season.
            if (item.GetData<UILabel>("Label_Name") is { } name)
                Lobby.UI_LobbyMap.DrawNameWithTitle(name, b._User?._Name ?? "", b._User?._BeforeSeasonTrophy ?? 0, b._User?._BeforeSeasonRanking ?? 0, "FFFFFF");
            UIIcon.SetArenaRankIcon(Go(item, "ArenaRankIcon"), b._User?._Grade ?? 1);
            Text(item, "Label_Recommand", Str(12395, "Your target"));
            Text(item, "Recommand_label", Str(12395, "Your target"));
            bool attacked = b._TotalBeAttackedCount >= 1;
            Show(item, "Star", attacked);
            List<UIWidget> lit = item.GetList<UIWidget>("Star") ?? [];
            for (int i = 0; i < lit.Count; i++)
                lit[i].GameObject.SetActiveX(i < lit.Count - b._RemainStarCount);
            bool mine = b._User?._ID == (Ut?._UserInfoTable?._account_id ?? 0);
            Show(item, "MyCamp", mine);
            List<GameObject> looks = item.GetList<GameObject>("CampList") ?? [];
            for (int i = 0; i < looks.Count; i++)
            {
                looks[i].SetActiveX(i == Math.Clamp(b._RemainStarCount, 0, looks.Count - 1));
                UIResources? look = looks[i].GetComponent<UIResources>();
                Show(look, "My", mine);
                Show(look, "Army", !mine && _MapType == MAP_TYPE.ARMY);
                Show(look, "Enemy", !mine && _MapType == MAP_TYPE.ENEMY);
            }
            OnFlush_Select(item, shown == _MapType && b._ID == selectId);
            bool recommended = b._ID == recommendId && recommendId > 0;
            Show(item, "Recommand", recommended && _MapType == MAP_TYPE.ENEMY);
            Show(item, "Recommand_label", recommended && _MapType == MAP_TYPE.ENEMY);
            Show(item, "Icon_Battle_End", false);
            if (_MapType == MAP_TYPE.ENEMY && attackedIds.Contains((int)b._ID))
            {
                Show(item, "Icon_Battle_End", true);
                Show(item, "Recommand_label", false);
            }
            OnUpdate_BaseTime(item, b);
        }

        /// <summary>The selected base stands out and grows once to its tween's end; any other is back at its start size.</summary>
        static void OnFlush_Select(UIResources item, bool selected)
        {
            GameObject? container = Go(item, "Container");
            YDTweenScale? grow = container?.GetComponent<YDTweenScale>();
            if (selected)
            {
                Show(item, "Select", true);
                if (grow != null && container!.Transform.LocalScale.X < grow.to.X)
                {
                    grow.Enabled = true;
                    grow.PlayForward(false);
                }
                return;
            }
            Show(item, "Select", false);
            if (grow == null)
                return;
            grow.Stop();
            container!.Transform.LocalScale = grow.from;
        }

        /// <summary>How far the map slides between the sides: this side's width on screen, its background's width and what the view's zoom adds to it.</summary>
        public float SlideWidth() => _Scroll is { } view ? view.GetBGSize() + view.GetBGDiffScaleSize() : 0f;

        public void OnUpdate_BaseList(IEnumerable<UserGuildWarBaseData?>? bases)
        {
            foreach (UserGuildWarBaseData? b in bases ?? [])
                if (b != null && Item(Slot((int)b._ID)) is { } item)
                    OnUpdate_BaseTime(item, b);
        }

        static void OnUpdate_BaseTime(UIResources item, UserGuildWarBaseData b)
        {
            bool busy = b.IsOtherUserAttack();
            Text(item, "Be_Attacked", busy ? Str(766075, "Under attack") : "");
            Show(item, "Be_Attacked", busy);
        }

        /// <summary>
        /// Springs the side so the base's camp slot stands in the middle of the view: the slot's depth
        /// below the map's top at the view's zoom, less the blank above it and half the view. The
        /// target is held within the view's limits, which the view keeps to anyway, so the spring arrives.
        /// </summary>
        public void OnMoveScroll(int baseId)
        {
            if (Slot(baseId) is not { } slot || _Scroll is not { } scroll || scroll.Panel is not { } panel)
                return;
            float zoom = scroll.targetScale;
            float up = slot.Transform.LocalPosition.Y * zoom - (scroll.blankSize.X * zoom + panel.BaseClipRegion.W * 0.5f);
            up = scroll.Held(up);
            System.Numerics.Vector3 at = scroll.Transform.LocalPosition;
            UISpringPanel.Begin(scroll.GameObject, new System.Numerics.Vector3(at.X, -up, at.Z), 16f);
        }

        // The base items go, not their camp slots: a redraw shows the items again, and a slot hidden
        // here would keep them out of sight on the next war's map while the page stays open.
        public void HideBaseList()
        {
            foreach (UIResources slot in _CampList)
                Item(slot)?.GameObject.SetActiveX(false);
        }
    }

    public UIGuildBattleArea? _Army, _Enemy;

    /// <summary>The tween that slides the map from the army side (its start) to the enemy side (its end).</summary>
    public YDTweenPosition? _YDPosition;

    void CacheObject()
    {
        if (Nested(SubReady(), "Anchor") is not { } anchor)
            return;
        _YDPosition ??= Go(anchor, "Move")?.GetComponent<YDTweenPosition>();
        _Map ??= Go(anchor, "Map");
        if (_Army != null)
            return;
        UIResources? move = Nested(Go(anchor, "Map")?.GetComponent<UIResources>() ?? anchor, "Move");
        _Army = new UIGuildBattleArea();
        _Army.SetData(Nested(anchor, "Army") ?? Nested(move, "Army"), MAP_TYPE.ARMY);
        _Enemy = new UIGuildBattleArea();
        _Enemy.SetData(Nested(anchor, "Enemy") ?? Nested(move, "Enemy"), MAP_TYPE.ENEMY);
    }

    void Init_GBMap()
    {
        UIResources? ready = SubReady();
        Show(ready, "Anchor", false);
        UIResources? anchor = Nested(ready, "Anchor");
        Show(anchor, "CampItemBase", false);
        Show(anchor, "CC_StartAni", false);
        Text(anchor, "Label_Enemy", Str(12364, "Enemy bases"));
        Text(anchor, "Label_Army", Str(12363, "Our bases"));
        CacheObject();
        MAP_TYPE stored = _LastGuildWarMapType;
        _MapType = MAP_TYPE.NONE;
        SetMapType(stored, false);
        int most = TableStore._GuildBattleConfigTable?.GetData()?._Participation_Max ?? 0;
        _Army?.ResetAndUpdateAnchor(most);
        _Enemy?.ResetAndUpdateAnchor(most);
        ResetAndUpdateAnchor();
        ScreenManager._instance?.AddResolutionChangeListener(ResetAndUpdateAnchor);
        ScreenManager._instance?.AddOrientationChangeListener(ResetAndUpdateAnchor);
    }

    void OnPageDestroy_Map()
    {
        ScreenManager.RemoveResolutionChangeListener(ResetAndUpdateAnchor);
        ScreenManager.RemoveOrientationChangeListener(ResetAndUpdateAnchor);
    }

    /// <summary>The map's clipped window, which holds the slide.</summary>
    public GameObject? _Map;

    /// <summary>
    /// Lays out the slide: the map's window takes its anchored place in the window as it now is,
    /// the enemy side sits one background width to the right of the army side, the slide ends one
    /// width to the left, and the map rests at the end of the side shown.
    /// </summary>
    public void ResetAndUpdateAnchor()
    {
        CacheObject();
        if (_Map != null)
            UIAnchor.UpdateAnchors(_Map.Transform);
        if (_YDPosition is not { } slide || _Army is not { } army)
            return;
        float w = army.SlideWidth();
        slide.to = new System.Numerics.Vector3(-w, 0, 0);
        if (_Enemy?._Area is { } enemy)
            enemy.Transform.LocalPosition = new System.Numerics.Vector3(w, 0, 0);
        slide.Transform.LocalPosition = _MapType == MAP_TYPE.ENEMY ? slide.to : slide.from;
    }

    void SetMapType(MAP_TYPE side, bool animate)
    {
        CacheObject();
        if (side == _MapType)
            return;
        _MapType = side;
        _LastGuildWarMapType = side;
        _Army?.SetActive(side);
        _Enemy?.SetActive(side);
        UIResources? anchor = Nested(SubReady(), "Anchor");
        _GoToEnemyBtn ??= Go(anchor, "GoToEnemy");
        _GoToArmyBtn ??= Go(anchor, "GoToArmy");
        if (side == MAP_TYPE.ENEMY)
        {
            if (animate)
                _YDPosition?.PlayForward(true);
            _GoToEnemyBtn?.SetActiveX(false);
            _GoToArmyBtn?.SetActiveX(true);
        }
        else if (side == MAP_TYPE.ARMY)
        {
            if (animate)
                _YDPosition?.PlayReverse(true);
            _GoToEnemyBtn?.SetActiveX(true);
            _GoToArmyBtn?.SetActiveX(false);
        }
    }

    /// <summary>The arrows that slide the map to the other guild's side; only the one away from the shown side shows.</summary>
    public GameObject? _GoToEnemyBtn, _GoToArmyBtn;

    void OnFlush_Map(UserGuildWarData war)
    {
        if (war._UserGuildWarBaseInfoData is not { } info)
            return;
        CacheObject();
        _Army?.ResetAndUpdateAnchor(_GuildBattleScale);
        _Enemy?.ResetAndUpdateAnchor(_GuildBattleScale);
        UIResources? anchor = Nested(SubReady(), "Anchor");
        if (Go(anchor, "CampItemBase") is not { } template)
            return;
        List<int> attacked = war._UserGuildWarInfoData?._AttackedBaseIds ?? [];
        if (info.GetTable(_GuildId) is { } own)
            _Army?.OnFlush_BaseList(this, template, _MapType, own._DataList ?? [], _SelectBaseIndex, 0, attacked);
        int recommend = _TimeState == GUILD_WAR_TIME_STATE.BATTLE_TIME ? (int)(MyBase()?._ID ?? 0) : 0;
        if (info.GetTable(_EnemyGuildId) is { } enemy)
            _Enemy?.OnFlush_BaseList(this, template, _MapType, enemy._DataList ?? [], _SelectBaseIndex, recommend, attacked);
        if (_LastGuildWarBaseIndex > 0)
        {
            _Enemy?.OnMoveScroll(_LastGuildWarBaseIndex);
            _MoveToEenemyBase = true;
            _LastGuildWarBaseIndex = 0;
        }
        else if (recommend > 0 && !_MoveToEenemyBase)
        {
            _MoveToEenemyBase = true;
            _Enemy?.OnMoveScroll(recommend);
        }
        Show(anchor, "Icon_2xBonus", war.IsAddReward());
        Text(anchor, "Label_Refresh", Str(12281, "Refresh"));
        Text(anchor, "Label_chat", Str(842600, "Chat"));
    }

    void OnFlush_HideMap()
    {
        _Army?.HideBaseList();
        _Enemy?.HideBaseList();
    }

    /// <summary>The map's touches; true when the name was the map's.</summary>
    bool OnClick_Map(GameObject go, string name, object?[]? objs)
    {
        if (name.StartsWith("MonsterIcon_PlayerInfo_", StringComparison.Ordinal))
        {
            // The card opens over the map, which keeps its countdowns running beneath it.
            if (objs is [UserMonsterData monster, ..])
                UI_InfoPopup.OpeSelectEnemyMonsterPopup(monster);
            return true;
        }
        if (name == "SpellIcon_PlayerInfo" || name.StartsWith("SpellIcon_PlayerInfo_", StringComparison.Ordinal))
        {
            if (objs is [UserSkillData spell, ..])
                UI_InfoPopup.OpeSelectEnemySpellPopup(spell);
            return true;
        }
        switch (name)
        {
            case "CampItemBase" when objs is [UserGuildWarBaseData b, ..]:
                if (b._ID != _SelectBaseIndex)
                {
                    _SelectBaseIndex = (int)b._ID;
                    OnRequest_GuildWarBaseInfo(b);
                }
                return true;
            case "Btn_Left":
            case "Btn_Right":
                _SelectBaseIndex = name == "Btn_Left" ? Math.Max(_SelectBaseIndex - 1, 1) : Math.Min(_SelectBaseIndex + 1, Math.Max(1, _GuildBattleScale));
                (_MapType == MAP_TYPE.ENEMY ? _Enemy : _Army)?.OnMoveScroll(_SelectBaseIndex);
                OnRequest_GuildWarBaseInfo(ShownBase(_UserGuildWarData, _SelectBaseIndex));
                return true;
            case "GoToArmy":
            case "GoToEnemy":
                _SelectBaseIndex = 0;
                SetMapType(name == "GoToArmy" ? MAP_TYPE.ARMY : MAP_TYPE.ENEMY, true);
                OnFlush();
                return true;
            case "DragView":
                _SelectBaseIndex = 0;
                OnFlush();
                return true;
            case "Btn_chat":
                Social.UI_ChatWindow.SetChapTab(Social.UI_ChatWindow.CHATTAB.GUILD);
                Lobby.LobbyPages.Open("UI_ChatWindow", false);
                return true;
            case "Btn_Refresh":
                SetButtonKeyLock(go, true);
                GameRequests.Current.GuildWar.Request_GuildWarBaseList(_SeasonId, (_, _) =>
                {
                    if (Resources == null)
                        return;
                    _SelectBaseIndex = 0;
                    OnFlush();
                });
                _UserGuildWarData?._UserGuildWarBaseInfoData?.OnRequest_Setting();
                return true;
        }
        return false;
    }

    void OnRequest_GuildWarBaseInfo(UserGuildWarBaseData? b)
    {
        if (b == null)
            return;
        if (b._IsRequest)
        {
            OnFlush();
            return;
        }
        GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(b._GuildId, (int)b._ID, _SeasonId, (ok, _) =>
        {
            if (Resources == null)
                return;
            if (ok)
                OnFlush();
            else
            {
                _SelectBaseIndex = 0;
                OnPageAttach();
            }
        });
    }
}
