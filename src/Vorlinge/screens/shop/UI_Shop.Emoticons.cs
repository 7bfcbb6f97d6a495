// The emoticon tab: the emoticons on sale in the fixed slots of their frame, each showing its face
// at rest. Every few seconds one of them plays, in an order shuffled once for the page; the ones
// the player has bought drop out of the order.
using Vorlinge.Battle.Presentation;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_Shop
{
    /// <summary>The repeat that plays the next emoticon while the emoticon tab shows.</summary>
    public const int EMOTICON_CYCLE = (int)SHOP_TIMER.EMOTICON_CYCLE;

    /// <summary>The shop item ids of the shown emoticons in the order they play, and the next one's place.</summary>
    public readonly List<long> _EmoticonRandomIndex = [];
    public int _EmoticonRanIndex;

    /// <summary>The shop item whose face each emoticon holder shows.</summary>
    readonly Dictionary<GameObject, long> _EmoticonFaceOf = [];

    /// <summary>Product i goes into slot i; slots past the products hide, products past the slots are not shown.</summary>
    void FlushEmoticons(int count)
    {
        for (int i = 0; i < _Emoticons.Count; i++)
        {
            GameObject slot = _Emoticons[i];
            bool shown = i < count && i < ShownProducts.Count;
            slot.SetActiveX(shown);
            if (shown && slot.GetComponent<UIResources>() is { } card) OnFlushItemEndless(card, i);
        }
    }

    internal static UserEmoticonData? EmoticonOf(UserShopItemData item) =>
        item._rewardList.Find(r => r is { _type: ITEM_TYPE.EMOTICON }) is { } reward ? TableStore._UserEmoticonTable?.GetData(reward._value) : null;

    // The emoticon layouts play by themselves: the shop's faces rest until their turn.
    internal static UnitEmoticon? Player(GameObject face) => face.GetComponentInChildren<UnitEmoticon>()
        ?? (face.GetComponentInChildren<Vorlinge.UI.Widgets.Anim.UnitPlayer>() != null ? face.AddComponent<UnitEmoticon>() : null);

    /// <summary>On the emoticon tab the turns run every few seconds; elsewhere they stop.</summary>
    void SetEmoticonCycle()
    {
        if (_PageTap != SHOP_TYPE.EMOTICON)
        {
            EndRepeat(EMOTICON_CYCLE);
            return;
        }
        float every = Math.Max(1, TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EMOTICON_AUTOPLAY_INTERVAL) ?? 0);
        if (FindRepeat(EMOTICON_CYCLE) == null) BeginRepeat(EMOTICON_CYCLE, (_, _) => OnUpdateEmoticonTimer(), every);
        OnEmoticonRandomSetting();
    }

    /// <summary>
    /// The order is shuffled once, from the shown emoticons; each time, the ones the player has
    /// bought drop out of it.
    /// </summary>
    public void OnEmoticonRandomSetting()
    {
        if (_PageTap != SHOP_TYPE.EMOTICON) return;
        if (_EmoticonRandomIndex.Count == 0)
        {
            List<long> left = [.. ShownProducts.Select(p => p._ID)];
            while (left.Count > 0)
            {
                int at = Vorlinge.Foundation.Random.Range(0, left.Count);
                _EmoticonRandomIndex.Add(left[at]);
                left.RemoveAt(at);
            }
        }
        _EmoticonRandomIndex.RemoveAll(id => ShownProducts.Find(p => p._ID == id) is { } p && p._buy_count >= p._buy_limit);
    }

    /// <summary>The next emoticon of the order plays in its slot; after the last the order starts again.</summary>
    public void OnUpdateEmoticonTimer()
    {
        if (_PageTap != SHOP_TYPE.EMOTICON || _EmoticonRandomIndex.Count == 0 || Resources == null) return;
        if (_EmoticonRanIndex >= _EmoticonRandomIndex.Count) _EmoticonRanIndex = 0;
        long id = _EmoticonRandomIndex[_EmoticonRanIndex];
        // The face of that emoticon plays where a shown slot holds it.
        foreach ((GameObject holder, long shown) in _EmoticonFaceOf)
        {
            if (shown != id || !EngineObject.Exists(holder) || !holder.ActiveInHierarchy) continue;
            if (holder.GetComponent<UIResources>()?.GetData<GameObject>("emoji_ani") is { } face) Player(face)?.Play(true, true, true);
            break;
        }
        _EmoticonRanIndex++;
    }
}
