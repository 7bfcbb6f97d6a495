// A reward flight whose runs may overlap (guild coins arriving while the last ones still fly):
// each run makes its own items, reports the same amount at every arrival, takes no touch lock
// and destroys its items as they land.
using static Vorlinge.UI.Widgets.Effects.UI_ItemAddEff;

namespace Vorlinge.UI.Widgets.Effects;

/// <summary>
/// Sends copies of an item to a target and, in a second class, holds the step arithmetic for a
/// reward counter. OpenItemAddEff stores the run's settings, fills the shared item list and starts
/// one tween per item, with GoodsEffectFinished as its landing handler. Each landing raises the
/// finish count, reports the amount and discards the item; CompleteCheck then ends the run once the
/// count reaches _ItemCount. UI_ItemRewardData starts no flight itself: SetCurrenyType must run
/// first, after which its owner calls UpdateData and MoveData and reads the clamped values.
/// </summary>
public sealed class UI_ItemAddEff_Overlap : ItemFlight
{
    public List<GameObject> _ItemList = new();
    public int _UserUpdateAddCount;

    private bool _completed;

    public void OpenItemAddEff(UIBase? baseUI, int userUpdateAddCount, MOVE_TYPE moveType, int count, GameObject? moveParent, GameObject? moveObject,
        Vector3 startPosition, GameObject? endObj, YDTweenScale? targetScale, YDTweenAlpha? targetAlpha, Action<int>? updateCallback, Action? completeCallback)
    {
        Store(baseUI, moveType, count, moveParent, moveObject, startPosition, endObj, targetScale, targetAlpha, updateCallback, completeCallback);
        _UserUpdateAddCount = userUpdateAddCount;
        _completed = false;
        SoundManager.PlaySound(GetSoundName(GET_SOUND_TYPE.GUILD_COIN), GAME_SOUND_TYPE.None);
        // The sound above plays even when there is nothing to fly; no item is made from here on.
        if (count < 1 || moveParent == null || moveObject == null || endObj == null) return;
        Vector3 end = endObj.Transform.Position;
        // Items destroyed elsewhere are dropped first, so the loop below does not touch dead
        // objects.
        _ItemList.RemoveAll(static g => !EngineObject.Exists(g));
        FitItems(baseUI, moveObject, moveParent.Transform, count, _ItemList);
        foreach (GameObject item in _ItemList)
        {
            item.SetActiveX(true);
            item.Transform.Position = startPosition;
            switch (moveType)
            {
                case MOVE_TYPE.SPREAD:
                    Spread(item, end, RandomLocal.Range(0f, 0.5f), GoodsEffectFinished);
                    break;
                case MOVE_TYPE.BEZIER:
                    float h = RandomLocal.Range(150f, 250f);
                    Hop(item, end, RandomLocal.Range(-200f, 200f), h, RandomLocal.Range(-10, 10), RandomLocal.Range(0.5f, 0.7f), GoodsEffectFinished,
                        RandomLocal.Range(0.1f, 0.2f), 0.5f + RandomLocal.Range(0.1f, 0.2f));
                    break;
                default:
                    Line(item, end, RandomLocal.Range(0f, 0.5f), GoodsEffectFinished);
                    break;
            }
            (item.GetComponent<Framework.Core.UIResources>() ?? item.AddComponent<Framework.Core.UIResources>()).SetData(targetScale, targetAlpha);
        }
    }

    private void GoodsEffectFinished(GameObject item, YDTweenBase tween)
    {
        // True means the pulse will lead to the completion check later; on false this method makes
        // the check itself.
        bool waits = Pulse(item, PointEffectFinished);
        // Must precede CompleteCheck, or the last landing would still count one short and the run
        // would not complete.
        _ItemAniFinishCount++;
        _ItemAddUpdateCallback?.Invoke(_UserUpdateAddCount);
        if (!waits) CompleteCheck();
        tween.Stop();
        _ItemList.Remove(item);
        EngineObject.Destroy(item);
    }

    protected override void CompleteCheck()
    {
        // The flag is set before the callback runs, so completion is told once per run, and a
        // callback that opens a new run keeps the flag that run has reset.
        if (_completed || _ItemAniFinishCount < _ItemCount) return;
        _completed = true;
        _ItemAddCompleteCallback?.Invoke();
    }
}

/// <summary>
/// One currency's reward split into about twenty steps, for pages that count the number up
/// themselves: the counter rises from the old amount to the new one while the flying amount
/// falls to 0.
/// </summary>
public sealed class UI_ItemRewardData
{
    public UI_ItemAddEff _ItemAddEff = new();
    public Data.Units.CURRENCY_TYPE _CurrencyType = Data.Units.CURRENCY_TYPE.NONE;
    public Goods.UICommon_Goods.GOODS_TYPE _GoodsType = Goods.UICommon_Goods.GOODS_TYPE.NONE;
    public int _StartCount;
    public int _RewardCount;
    public int _MaxCount;
    public int _UpdateCount;
    public int _Count;
    public Action<int>? _UpdateCallback;
    public Action? _CompleteCallback;
    public Action<float>? _MoveCallback;
    private int __UpdateValue;
    private int __MoveValue;
    public UISprite? _RewardSprite;

    /// <summary>
    /// The raw counter moves in whole steps and may pass the total, so readers get it capped here.
    /// </summary>
    public int _UpdateValue => Math.Min(__UpdateValue, _MaxCount);

    public int _MoveValue => Math.Max(__MoveValue, 0);

    public void SetCurrenyType(Data.Units.CURRENCY_TYPE ct, UISprite? spr, Action<int>? updateCallback, Action? completeCallback, Action<float>? moveCallback)
    {
        _CurrencyType = ct;
        _GoodsType = Goods.UICommon_Goods.CurrencyTypeToGoodsType(ct);
        _MaxCount = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(ct) ?? 0;
        _RewardCount = PlayerSession._UserRewardTable?._UserCurrencyTable?.GetCount(ct) ?? 0;
        // The wallet amount already includes the reward, so the count starts below it: 1000 held
        // with 250 rewarded starts at 750.
        _StartCount = Math.Max(_MaxCount - _RewardCount, 0);
        _UpdateCallback = updateCallback;
        _CompleteCallback = completeCallback;
        _MoveCallback = moveCallback;
        // Integer division, at least 1, so small rewards still advance: 250 gives steps of 12, 5
        // gives steps of 1.
        _UpdateCount = Math.Max(_RewardCount / 20, 1);
        // The extra step covers the division's remainder: 250 / 12 + 1 = 21 steps reach 252, which
        // the clamps turn into exactly 1000 and 0. A reward of 39 takes 40 steps, and none at all
        // still takes one.
        _Count = Math.Max(_RewardCount / _UpdateCount + 1, 1);
        _RewardSprite = spr;
        // Without a named icon the sprite keeps the one it has.
        if (spr != null && TableStore._CurrencyTable?.GetData(ct)?._RewardResourceData?._icon is { Length: > 0 } icon) spr.SpriteName = icon;
        __UpdateValue = _StartCount;
        __MoveValue = _RewardCount;
    }

    public void UpdateData() => __UpdateValue += _UpdateCount;

    /// <summary>
    /// May fall below 0 on the last step; _MoveValue hides that.
    /// </summary>
    public void MoveData() => __MoveValue -= _UpdateCount;
}
