// The recommended-deck popup: three suggestions side by side, built once per opening from the
// player's own monsters and spells; applying one writes it into the arena preset the opener
// named, once the game server took it, and tells the opener to show the new deck.
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Collection;

public partial class UI_RecommendDeck_Popup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIUnitOrganization/RecommendDeck_Popup";
    const string ApplyPrefix = "apply_btn", MonsterCardPrefix = "MonsterIcon_PlayerInfo", SpellCardPrefix = "SpellIcon_PlayerInfo";
    const float RepeatPeriod = 0.02f;

    public ARENA_MODE _BattleMode;
    public Action? _onRefreshDeck;
    public readonly UserRuneTable _armyRuneTable = new();
    // The cards the suggestions are built from, as they stood when the popup opened.
    public UserMonsterTable? _monster_table;
    public UserSkillTable? _spell_table;

    public override void OnPageAwake(object?[]? objs)
    {
        int deckId = objs is { Length: > 0 } && objs[0] is int id ? id : (int)PRESET_INDEX.SET_1;
        _BattleMode = objs is { Length: > 1 } && objs[1] is ARENA_MODE mode ? mode : ARENA_MODE.NONE;
        _PopupCloseEnable = true;
        var ut = PlayerSession._UserTable;
        _monster_table = ut?._UserMonsterTable;
        _spell_table = ut?._UserSkillTable;
        CollectCards(_monster_table?._DataList ?? [], _spell_table?._DataList ?? [], Tuning.FromTable(TableStore._ConstantTable));
        _armyRuneTable._DataList = [];
        foreach (UserRuneData rune in ut?._UserRuneTable?._DataList ?? [])
        {
            if (rune._monster_id > 0 && (TableStore._ModSetUpTable?.GetUserRuneData(ARENA_MODE.NONE, rune) ?? rune) is { } shaped)
                _armyRuneTable._DataList.Add(shaped);
        }
        SetAutoDeckData(deckId);
        if (LoadLayout(LayoutPath) is not { } layout)
            return;
        OnAutoPanelX(layout.GameObject);
        OnFlush();
        PlayForward(layout.GameObject, () =>
        {
            parentPage?.OnPageActive(false);
            BeginRepeat(RepeatPeriod);
        });
    }

    public override void OnPageAttach()
    {
        UI_InfoPopup.Init(0);
        Resources?.GameObject.SetActiveX(true);
    }

    protected override void OnUpdateRepeat(float deltaTime) => UI_InfoPopup.Update(deltaTime);

    public override void OnRelease(GameObject go) => UI_InfoPopup.Init(0);

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        // A card page opened from a suggestion goes with the popup.
        UI_InfoPopup.AllClose();
        base.OnPageDestroy();
    }

    static string Text(int id, string fallback) => Battle.UIPage_Battle.TextOr(id, fallback);

    static void Label(UIResources? ui, string name, string text) => ui?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    static UIResources? Res(GameObject? go) => go?.GetComponent<UIResources>();

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Label(ui, "title_label", Text(12591, "Recommended deck"));
        List<GameObject> panels = ui.GetList<GameObject>("recommend_deck_list") ?? [];
        for (int i = 0; i < panels.Count && i < _autoDeckGroup._autoDeckInfos.Count; i++)
            FlushSuggestion(Res(panels[i]), _autoDeckGroup._autoDeckInfos[i]);
    }

    void FlushSuggestion(UIResources? panel, AutoDeckInfo info)
    {
        if (panel == null)
            return;
        panel.GetData<UILabel>("title_label")?.SetTextX_Format("{0} {1}", Text(12591, "Recommended deck"),
            (info._slotIndex + 1).ToString(CultureInfo.InvariantCulture), null);
        Label(panel, "front_label", Text(10283, "Front"));
        Label(panel, "back_label", Text(10284, "Back"));
        Label(panel, "spell_label", Text(10285, "Spells"));
        Label(panel, "apply_label", Text(12592, "Apply"));
        FlushCards(panel, "monstercard_list", "MonsterIcon_Slot", info,
            j => j < info._autoMonDataList.Count ? info._autoMonDataList[j]._monData : null,
            static (icon, m) =>
            {
                UIIcon.SetMonsterIcon_Slot(icon, m, 0, (UIIcon.MONSTER_ICON_TYPE)8311);
                // The slot's card face stands straight under it: an empty slot shows only its empty frame.
                icon?.GetData<GameObject>("MonsterIcon_Common")?.SetActiveX(m != null);
            });
        FlushCards(panel, "spellcard_list", "SpellIcon_Common", info,
            j => j < info._autoSpellDataList.Count ? info._autoSpellDataList[j]._spellData : null,
            static (icon, s) => UIIcon.SetSpellIcon(icon, s, s?._BaseSkillData, s != null ? UIIcon.SpellDefault : UIIcon.SPELL_ICON_TYPE.NONE));
    }

    // A suggestion's monster or spell cards: each slot's card with its synergy mark; a place the
    // suggestion leaves free still draws, as an empty slot or a blank card.
    static void FlushCards<T>(UIResources panel, string list, string iconName, AutoDeckInfo info, Func<int, T?> cardAt, Action<UIResources?, T?> drawIcon)
        where T : TableData
    {
        List<GameObject> slots = panel.GetList<GameObject>(list) ?? [];
        for (int j = 0; j < slots.Count; j++)
        {
            T? c = cardAt(j);
            UIResources? card = Res(slots[j]);
            card?.GetData<GameObject>("active")?.SetActiveX(c != null && info._synergyIDList.Contains(c._ID));
            slots[j].GetComponent<YDButton>()?.SetData(c);
            card?.GetData<GameObject>(iconName)?.SetActiveX(true);
            drawIcon(Res(card?.GetData<GameObject>(iconName)), c);
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name == "close_btn")
            OnClick_Detach();
        else if (name.StartsWith(ApplyPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(ApplyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int p))
            Apply(p);
        else if (name.StartsWith(MonsterCardPrefix, StringComparison.Ordinal) && objs is [UserMonsterData monster, ..])
            UI_InfoPopup.OpeSelectArmyMonsterPopup(monster, _armyRuneTable, 0, ARENA_MODE.NONE);
        else if (name.StartsWith(SpellCardPrefix, StringComparison.Ordinal) && objs is [UserSkillData spell, ..])
            UI_InfoPopup.OpeSelectEnemySpellPopup(spell);
        OnPopupClose(name);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);

    /// <summary>Eight monster ids and eight spell ids (zeros after the chosen cards) go to the server; the preset follows its yes.</summary>
    public void Apply(int position)
    {
        if (position < 0 || position >= _autoDeckGroup._autoDeckInfos.Count)
            return;
        AutoDeckInfo info = _autoDeckGroup._autoDeckInfos[position];
        List<int> monsters = [.. Enumerable.Range(0, MonsterSlots).Select(i => i < info._autoMonDataList.Count ? (int)info._autoMonDataList[i]._monData._ID : 0)];
        List<int> spells = [.. Enumerable.Range(0, MonsterSlots).Select(i => i < info._autoSpellDataList.Count ? (int)info._autoSpellDataList[i]._spellData._ID : 0)];
        int deckId = _autoDeckGroup._deckID;
        // Each apply goes to the server; the preset on the device follows each yes in turn, so it ends
        // as the server's, even when the popup closed while the server answered.
        GameRequests.Current.Decks.Request_DeckAutoSetting(deckId, monsters, spells, info, (ok, _) =>
        {
            if (!ok)
                return;
            var preset = new UserPresetData(deckId);
            int[] presetMonsters = preset._monster_ids ??= new int[MonsterSlots], presetSpells = preset._skill_ids ??= new int[MonsterSlots];
            for (int i = 0; i < monsters.Count && i < presetMonsters.Length; i++)
                presetMonsters[i] = monsters[i];
            for (int i = 0; i < spells.Count && i < presetSpells.Length; i++)
                presetSpells[i] = spells[i];
            PlayerSession._UserTable?._UserPresetTable?.PresetDataUpdate(deckId, preset);
            CloseWithTweens(true);
            _onRefreshDeck?.Invoke();
            Camera2D.FadeSystemTextX(Text(12593, "The recommended deck is set."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        });
    }

    public static UI_RecommendDeck_Popup? Open(int deckId, ARENA_MODE mode, Action? onRefreshDeck)
    {
        var popup = LobbyPages.Open(nameof(UI_RecommendDeck_Popup), false, deckId, mode) as UI_RecommendDeck_Popup;
        if (popup != null)
            popup._onRefreshDeck = onRefreshDeck;
        return popup;
    }
}
