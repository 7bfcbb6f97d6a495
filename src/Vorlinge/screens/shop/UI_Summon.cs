// The summon reveal: the cards the server drew lie face down and turn one at a time, each with its
// count and, for a card the player did not own before the summon, the "new" mark; a card the
// player can no longer use shows what it was turned into. Skip turns the rest at once; OK closes
// the reveal once every card is up and returns to the page that summoned. Summon again buys the
// same summon once more from here.
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_Summon : Lobby.LobbyPopupPage, ISummonResultPage, Vorlinge.UI.Widgets.Goods.ISummonPage
{
    /// <summary>The name row of the event whose missions count summons.</summary>
    public const int SummonEventNotice = 10;

    public const string LayoutPath = "UI/UISummonAltar/Summon";
    const int RevealTimer = 2201;

    /// <summary>Seconds between two cards turning.</summary>
    public const float RevealStep = 0.3f;

    /// <summary>A card's cell at full size.</summary>
    public const float SlotWidth = 180f, SlotHeight = 230f;

    /// <summary>One drawn card: a monster, a spell or a monster stone.</summary>
    public sealed record Card(UserMonsterData? Monster, UserSkillData? Spell, UserMonsterStoneData? Stone)
    {
        public long Id => Monster?._ID ?? Spell?._ID ?? Stone?._ID ?? 0;
    }

    public readonly List<Card> _Cards = [];
    public readonly List<UIResources> _Slots = [];
    public int _Revealed;

    public bool _IsDone => _Revealed >= _Cards.Count;

    /// <summary>The cards of a reward bundle in the order the reply listed them within each kind.</summary>
    public static List<Card> Cards(UserRewardTable rewards)
    {
        List<Card> cards = [];
        cards.AddRange((rewards._UserMonsterTable?._DataList ?? []).Where(m => m != null).Select(m => new Card(m, null, null)));
        cards.AddRange((rewards._UserSkillTable?._DataList ?? []).Where(s => s != null).Select(s => new Card(null, s, null)));
        cards.AddRange((rewards._UserMonsterStoneTable?._DataList ?? []).Where(s => s != null).Select(s => new Card(null, null, s)));
        return cards;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        var rewards = objs is { Length: > 0 } ? objs[0] as UserRewardTable : null;
        var ownedBefore = objs is { Length: > 1 } ? objs[1] as HashSet<long> : null;
        _Cards.Clear();
        if (rewards != null) _Cards.AddRange(Cards(rewards));
        // A card is new when the player owned none before this summon, and only its first copy.
        var seen = new HashSet<long>();
        foreach (Card c in _Cards)
        {
            bool fresh = ownedBefore != null && !ownedBefore.Contains(c.Id) && seen.Add(c.Id);
            if (c.Monster != null) c.Monster._isNew = fresh && c.Monster._CurrencyCount < 1;
            if (c.Spell != null) c.Spell._isNew = fresh && c.Spell._CurrencyCount < 1;
        }
        _Revealed = 0;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "title_label", Text(12900, "Summon result"));
        Label(ui, "skip_label", Text(11611, "Skip"));
        Label(ui, "ok_label", Text(10004, "OK"));
        BuildSlots(ui);
        FlushCount();
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject);
        SetTimer(RevealTimer, RevealStep, false);
    }

    void BuildSlots(UIResources ui)
    {
        _Slots.Clear();
        if (ui.GetData<UIGrid>("slot_grid") is not { } grid || Obj(ui, "slot_base") is not { } template) return;
        template.SetActiveX(false);
        // Up to ten cards in lines of five; a bigger summon (a ten-summon of three-card books) in
        // smaller cards, ten a line, so every card stays on the screen between the title and the buttons.
        int count = _Cards.Count;
        int perLine = Math.Max(1, count <= 5 ? count : count <= 10 ? 5 : 10);
        float scale = count > 10 ? 0.64f : 1f;
        grid.MaxPerLine = perLine;
        grid.CellWidth = SlotWidth * scale;
        grid.CellHeight = SlotHeight * scale;
        int lines = (count + perLine - 1) / perLine;
        for (int i = 0; i < count; i++)
        {
            if (CreateUI(template, grid.Transform) is not { } made) break;
            made.Name = "summon_slot_" + i.ToString(CultureInfo.InvariantCulture);
            made.Transform.LocalScale = new Vector3(scale, scale, 1);
            made.SetActiveX(true);
            if (made.GetComponent<UIResources>() is { } slot) _Slots.Add(slot);
        }
        grid.Transform.LocalPosition = new Vector3(640 - (perLine - 1) * grid.CellWidth / 2f, 370 - (lines - 1) * grid.CellHeight / 2f, 0);
        grid.Reposition();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != RevealTimer || _IsDone) return;
        RevealNext();
        if (!_IsDone) SetTimer(RevealTimer, _Cards.Count > 10 ? RevealStep / 3 : RevealStep, false);
    }

    /// <summary>Turns the next face-down card.</summary>
    public void RevealNext()
    {
        if (_IsDone) return;
        int i = _Revealed++;
        if (i < _Slots.Count) Reveal(_Slots[i], _Cards[i]);
        FlushCount();
        // Every card up: the summon event's mission the server moved shows its notice.
        if (_IsDone) PlayerSession._UserTable?._UserEventTable?.ShowEventNotice(SummonEventNotice);
    }

    void Reveal(UIResources slot, Card card)
    {
        Show(slot, "back", false);
        if (card.Monster is { } m)
        {
            UIIcon_Manager.SetMonsterIcon_Summon_New(slot, m);
            Obj(slot, "bg")?.GetComponent<YDButton>()?.SetData(ExtraSkill(m));
            if (m._CurrencyCount > 0) UIIcon_Manager.SetMonsterIcon_ChangeCurrency(slot, m);
        }
        else if (card.Spell is { } s)
        {
            UIIcon_Manager.SetSpellIcon_Summon_New(slot, s);
            if (s._CurrencyCount > 0) UIIcon_Manager.SetSpellIcon_ChangeCurrency(slot, s);
        }
        else if (card.Stone is { } st)
        {
            UIIcon_Manager.SetMonsterStoneIcon_Summon_New(slot, st);
        }
        if (Obj(slot, "item") is { } item) PlayForward(item);
    }

    /// <summary>The monster's extra skill as its detail page shows it (the row of its stone, else one for any stone); none without one.</summary>
    public static ExtraSkillIconData? ExtraSkill(UserMonsterData m) =>
        Collection.UI_LabInfoMonster.ExtraSkillRows(m._ID, m._StoneID).FirstOrDefault(r => r._extraSkillID > 0);

    void FlushCount()
    {
        if (Resources is not { } ui) return;
        Label(ui, "count_label", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _Revealed, _Cards.Count));
        Show(ui, "skip_btn", !_IsDone);
        Show(ui, "ok_btn", _IsDone);
    }

    /// <summary>Turns every card still face down (also asked by the new-spell page over this one).</summary>
    public void ShowNewInfoSkip()
    {
        while (!_IsDone) RevealNext();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "skip_btn":
                ShowNewInfoSkip();
                return;
            case "ok_btn":
                OnClick_Detach();
                return;
            case "bg" when objs is [ExtraSkillIconData { _extraSkillID: > 0 } extra, ..]:
                // A turned monster with an extra skill: the skill's popup over the reveal.
                Lobby.LobbyPages.Open("UI_LabExtraSkillPopup", false, extra);
                return;
            case "background":
            case "bg":
                // A tap on the table turns the next card at once.
                if (!_IsDone) RevealNext();
                return;
        }
    }

    /// <summary>Leaving for the shop from a shortage: every card is turned and the reveal closes at once.</summary>
    public void CallDetach()
    {
        ShowNewInfoSkip();
        DetachNow();
    }

    /// <summary>Closes only once every card is up, so no drawn card goes unseen.</summary>
    public override void OnClick_Detach()
    {
        if (!_IsDone) return;
        Events.UI_EventNotice.ClosePopup();
        CloseWithTweens(true);
    }
}
