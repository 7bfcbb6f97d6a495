// Received rewards flying to their counter: copies of an icon leave a start point and travel to
// the counter in a straight line, a spread burst or a hop; each arrival pulses the counter and
// counts up, and the end of the last pulse completes the effect and releases the touch lock it
// took. The sound plays once, after the smallest delay, from a routine on the owning page.
using System.Collections;
using Vorlinge.UI.Widgets.Goods;

namespace Vorlinge.UI.Widgets.Effects;

/// <summary>What both reward flights keep of a run: its items, its counter and its callbacks.</summary>
public abstract class ItemFlight
{
    public UI_ItemAddEff.MOVE_TYPE _MoveType;
    public int _ItemCount;
    public GameObject? _MoveParent;
    public GameObject? _MoveObject;
    public Vector3 _StartPosition;
    public GameObject? _EndObject;
    public YDTweenScale? _TargetYDTweenScale;
    public YDTweenAlpha? _TargetYDTweenAlpha;
    public Action<int>? _ItemAddUpdateCallback;
    public Action? _ItemAddCompleteCallback;
    public int _ItemAniFinishCount;
    public UIBase? _UIBase;

    protected void Store(UIBase? baseUI, UI_ItemAddEff.MOVE_TYPE moveType, int count, GameObject? moveParent, GameObject? moveObject, Vector3 startPosition,
        GameObject? endObj, YDTweenScale? targetScale, YDTweenAlpha? targetAlpha, Action<int>? updateCallback, Action? completeCallback)
    {
        _UIBase = baseUI;
        _MoveType = moveType;
        _ItemCount = count;
        _MoveParent = moveParent;
        _MoveObject = moveObject;
        _StartPosition = startPosition;
        _EndObject = endObj;
        _TargetYDTweenScale = targetScale;
        _TargetYDTweenAlpha = targetAlpha;
        _ItemAddUpdateCallback = updateCallback;
        _ItemAddCompleteCallback = completeCallback;
        _ItemAniFinishCount = 0;
    }

    /// <summary>The counter's flash hides when it ends; either pulse's end may complete the run.</summary>
    protected void PointEffectFinished(YDTweenBase tween)
    {
        if (tween is YDTweenAlpha) tween.GameObject.SetActiveX(false);
        CompleteCheck();
    }

    protected abstract void CompleteCheck();
}

public sealed class UI_ItemAddEff : ItemFlight
{
    public enum MOVE_TYPE { LINE = 0, SPREAD = 1, BEZIER = 2 }

    public enum GET_SOUND_TYPE
    {
        NONE = 0, ANCIENT_CRYSTAL = 1, ANCIENT_SCROLL = 2, EXP = 3, GUILD_COIN = 4, HONOR_MEDAL = 5,
        MANA_CRYSTAL = 6, LEGEND_SKILL_STONE = 7, EFRANA_MEDAL = 8, TROPHY = 9, GROWTH_PROOF = 10,
    }

    public Action<float>? _ItemCreateCallback;
    public Routine? _SoundCoroutine;
    public bool _IsTouchLock = true;

    private bool _lockHeld;
    private bool _completed;
    private Action? _abandon;

    /// <summary>The sound a currency's flight plays.</summary>
    public static GET_SOUND_TYPE GetSoundTypeByCurrency(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MANA or CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.PAID_CRYSTAL or CURRENCY_TYPE.PAID_MANA => GET_SOUND_TYPE.MANA_CRYSTAL,
        CURRENCY_TYPE.HONOR_COIN => GET_SOUND_TYPE.HONOR_MEDAL,
        CURRENCY_TYPE.GUILD_COIN => GET_SOUND_TYPE.GUILD_COIN,
        CURRENCY_TYPE.EFRANA_MEDAL => GET_SOUND_TYPE.EFRANA_MEDAL,
        CURRENCY_TYPE.ANCIENT_SCROLL => GET_SOUND_TYPE.ANCIENT_SCROLL,
        CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE => GET_SOUND_TYPE.LEGEND_SKILL_STONE,
        CURRENCY_TYPE.ANCIENT_CRYSTAL => GET_SOUND_TYPE.ANCIENT_CRYSTAL,
        _ => GET_SOUND_TYPE.NONE,
    };

    /// <summary>The sound a currency bar's box plays when its flight arrives.</summary>
    public static GET_SOUND_TYPE GetSoundTypeByGoodsType(UICommon_Goods.GOODS_TYPE type) => type switch
    {
        UICommon_Goods.GOODS_TYPE.CRYSTAL or UICommon_Goods.GOODS_TYPE.MANA => GET_SOUND_TYPE.MANA_CRYSTAL,
        UICommon_Goods.GOODS_TYPE.GUILD_COIN => GET_SOUND_TYPE.GUILD_COIN,
        UICommon_Goods.GOODS_TYPE.EFRANA_DEDAL => GET_SOUND_TYPE.EFRANA_MEDAL,
        UICommon_Goods.GOODS_TYPE.HONOR_COIN => GET_SOUND_TYPE.HONOR_MEDAL,
        UICommon_Goods.GOODS_TYPE.LEGENDSKILLSTONE_PIECE => GET_SOUND_TYPE.LEGEND_SKILL_STONE,
        UICommon_Goods.GOODS_TYPE.ANCIENT_CRYSTAL => GET_SOUND_TYPE.ANCIENT_CRYSTAL,
        _ => GET_SOUND_TYPE.NONE,
    };

    /// <summary>The sound file of a sound type; empty for none or an unknown value.</summary>
    public static string GetSoundName(GET_SOUND_TYPE type) => type switch
    {
        GET_SOUND_TYPE.ANCIENT_CRYSTAL => "GetReward_Ancient_Crystal",
        GET_SOUND_TYPE.ANCIENT_SCROLL => "GetReward_Ancient_Scroll",
        GET_SOUND_TYPE.EXP or GET_SOUND_TYPE.GROWTH_PROOF => "GetReward_EXP",
        GET_SOUND_TYPE.GUILD_COIN => "GetReward_Guild_Coin",
        GET_SOUND_TYPE.HONOR_MEDAL => "GetReward_Honor_Medal",
        // Kept as is: these two play each other's named sound, as the sound set expects.
        GET_SOUND_TYPE.MANA_CRYSTAL => "GetReward_Legend_Skillstone_Piece",
        GET_SOUND_TYPE.LEGEND_SKILL_STONE => "GetReward_Jewelry",
        GET_SOUND_TYPE.EFRANA_MEDAL => "ArenaSeason_Reward_GainReward",
        GET_SOUND_TYPE.TROPHY => "ArenaSeason_Reward_GainTrophy",
        _ => "",
    };

    /// <summary>As <see cref="OpenItemAddEff"/> with the touch lock and no extra delay; each straight item reports its start delay.</summary>
    public void OpenItemAddEff_Create(GET_SOUND_TYPE soundType, UIBase? baseUI, MOVE_TYPE moveType, int count, GameObject? moveParent, GameObject? moveObject,
        Vector3 startPosition, GameObject? endObj, YDTweenScale? targetScale, YDTweenAlpha? targetAlpha, Action<int>? updateCallback, Action? completeCallback,
        Action<float>? createCallback)
    {
        _ItemCreateCallback = createCallback;
        OpenItemAddEff(soundType, baseUI, moveType, count, moveParent, moveObject, startPosition, endObj, targetScale, targetAlpha, updateCallback, completeCallback, true, 0f);
    }

    /// <summary>
    /// Starts a flight of <paramref name="count"/> items. A count below 1 has nothing to fly: it
    /// completes at once (without arrivals) and releases the touch lock it would have held.
    /// </summary>
    public void OpenItemAddEff(GET_SOUND_TYPE soundType, UIBase? baseUI, MOVE_TYPE moveType, int count, GameObject? moveParent, GameObject? moveObject,
        Vector3 startPosition, GameObject? endObj, YDTweenScale? targetScale, YDTweenAlpha? targetAlpha, Action<int>? updateCallback, Action? completeCallback,
        bool isTouchLock, float delayMin)
    {
        Store(baseUI, moveType, count, moveParent, moveObject, startPosition, endObj, targetScale, targetAlpha, updateCallback, completeCallback);
        _IsTouchLock = isTouchLock;
        _completed = false;
        if (_IsTouchLock && !_lockHeld)
        {
            GameManager.SetTouchLock();
            _lockHeld = true;
            // A page closed by its clock, the back key or a reply before the items land takes the lock with it.
            baseUI?.ReleaseWhenGone(_abandon ??= Abandon);
        }
        if (count < 1 || moveParent == null || moveObject == null || endObj == null)
        {
            Complete();
            return;
        }
        StartItemAddEff(delayMin, soundType);
    }

    /// <summary>The items under the parent (the template excepted), made or destroyed to the wanted count.</summary>
    internal static List<GameObject> FitItems(UIBase? page, GameObject template, Transform parent, int count, List<GameObject>? kept)
    {
        var items = kept ?? new List<GameObject>();
        if (kept == null)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).GameObject != template) items.Add(parent.GetChild(i).GameObject);
        while (items.Count > Math.Max(count, 0))
        {
            EngineObject.DestroyImmediate(items[^1]);
            items.RemoveAt(items.Count - 1);
        }
        while (items.Count < count && (page != null ? page.CreateUI(template, parent) : ResourceManager.CreateUI(template, parent)) is { } copy)
            items.Add(copy);
        UiManager.OnFlushPanel();
        return items;
    }

    private void StartItemAddEff(float delayMin, GET_SOUND_TYPE soundType)
    {
        Vector3 end = _EndObject!.Transform.Position;
        List<GameObject> items = FitItems(_UIBase, _MoveObject!, _MoveParent!.Transform, _ItemCount, null);
        UISprite? look = _MoveObject!.GetComponent<UISprite>();
        for (int index = 0; index < items.Count; index++)
        {
            GameObject item = items[index];
            if (look != null && item.GetComponent<UISprite>() is { } sprite)
            {
                sprite.SpriteName = look.SpriteName;
                sprite.Size = look.Size;
            }
            item.SetActiveX(true);
            item.Transform.Position = _StartPosition;
            float delay = RandomLocal.Range(0f, 0.5f) + delayMin;
            switch (_MoveType)
            {
                case MOVE_TYPE.SPREAD:
                    Spread(item, end, delay, GoodsEffectFinished);
                    break;
                case MOVE_TYPE.BEZIER:
                    Hop(item, end, RandomLocal.Range(-200f, 200f), 200f, -10f, 0.4f + 0.01f * index, GoodsEffectFinished, 0.1f, 0.5f);
                    break;
                default:
                    YDTweenPosition tween = Line(item, end, delay, GoodsEffectFinished);
                    _ItemCreateCallback?.Invoke(tween.delay);
                    break;
            }
            // The item carries the counter's pulse and flash for its arrival.
            (item.GetComponent<UIResources>() ?? item.AddComponent<UIResources>()).SetData(_TargetYDTweenScale, _TargetYDTweenAlpha);
        }
        if (_UIBase is not { } page) return;
        if (_SoundCoroutine != null) page.StopRoutine(_SoundCoroutine);
        _SoundCoroutine = page.StartRoutine(PlaySoundLater(delayMin, soundType));
    }

    private IEnumerator PlaySoundLater(float delay, GET_SOUND_TYPE soundType)
    {
        yield return new WaitForSeconds(delay);
        if (GetSoundName(soundType) is { Length: > 0 } sound) SoundManager.PlaySound(sound, GAME_SOUND_TYPE.None);
        _SoundCoroutine = null;
    }

    internal static T Tween<T>(GameObject go) where T : YDTweenBase, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>A straight flight from near the start to the counter.</summary>
    internal static YDTweenPosition Line(GameObject item, Vector3 end, float delay, Action<GameObject, YDTweenBase> arrived)
    {
        YDTweenPosition tween = Tween<YDTweenPosition>(item);
        tween.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
        tween.timeScale = YDTweenBase.TimeScale.Unscaled;
        // A small scatter either way, a tenth of a world unit: our UI's world space is in pixels, where
        // that tenth is taken as 10 of them (a tenth of a pixel would not show).
        tween.from = item.Transform.Position + new Vector3(RandomLocal.Range(-10f, 10f), RandomLocal.Range(-10f, 10f), 0);
        tween.to = end;
        tween.duration = tween.duration > 0 ? tween.duration : 0.5f;
        tween.delay = delay;
        tween.onFinished = _ => arrived(item, tween);
        tween.Enabled = true;
        tween.PlayForward(true);
        return tween;
    }

    /// <summary>A burst: the item grows from nothing, is thrown at a random angle and pulled into the counter, fading at the end.</summary>
    internal static void Spread(GameObject item, Vector3 end, float delay, Action<GameObject, YDTweenBase> arrived)
    {
        item.Transform.LocalScale = Vector3.Zero;
        YDTweenSpread spread = Tween<YDTweenSpread>(item);
        YDTweenScale scale = Tween<YDTweenScale>(item);
        YDTweenAlpha alpha = Tween<YDTweenAlpha>(item);
        spread.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
        spread.from = item.Transform.Position + new Vector3(RandomLocal.Range(-10f, 10f), RandomLocal.Range(-10f, 10f), 0); // the same small scatter
        spread.to = end;
        spread.angle = RandomLocal.Range(0f, 360f);
        if (spread.startSpeed <= 0) spread.startSpeed = 600f;
        if (scale.from == scale.to) (scale.from, scale.to) = (Vector3.Zero, Vector3.One);
        if (alpha.from == alpha.to) (alpha.from, alpha.to) = (1f, 0.2f);
        foreach (YDTweenBase t in new YDTweenBase[] { spread, scale, alpha })
        {
            t.timeScale = YDTweenBase.TimeScale.Unscaled;
            t.duration = t.duration > 0 ? t.duration : 0.6f;
            t.delay = delay;
        }
        alpha.onFinished = _ => arrived(item, alpha);
        alpha.PlayForward(true);
        spread.PlayForward(true);
        scale.PlayForward(true);
    }

    /// <summary>
    /// A hop: the item's "icon" jumps along a curve over (r, height), then the item flies to the
    /// counter while the icon settles back to its centre.
    /// </summary>
    internal static void Hop(GameObject item, Vector3 end, float r, float height, float endHeight, float duration, Action<GameObject, YDTweenBase> arrived,
        float flyDelay, float flyDuration)
    {
        GameObject icon = item.GetComponent<UIResources>()?.GetData<GameObject>("icon") ?? item;
        YDTweenBezier curve = Tween<YDTweenBezier>(icon);
        curve.transformStyle = YDTweenBase.TransformStyle.LocalStyle;
        curve.timeScale = YDTweenBase.TimeScale.Unscaled;
        (curve.position1, curve.position2, curve.position3, curve.position4) = (Vector3.Zero, new Vector3(0, height, 0), new Vector3(r, height, 0), new Vector3(r, endHeight, 0));
        curve.duration = duration;
        curve.delay = 0;
        curve.Enabled = true;
        YDTweenPosition fly = Tween<YDTweenPosition>(item);
        fly.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
        fly.timeScale = YDTweenBase.TimeScale.Unscaled;
        fly.to = end;
        fly.Enabled = false;
        fly.onFinished = _ => arrived(item, fly);
        curve.onFinished = BezierEffectFinished;
        curve.PlayForward(true);

        // The hop ended: the item flies on to the counter and the icon settles back under it.
        void BezierEffectFinished(object? _)
        {
            curve.Enabled = false;
            fly.from = item.Transform.Position;
            fly.delay = flyDelay;
            fly.duration = flyDuration;
            fly.Enabled = true;
            fly.PlayForward(true);
            if (icon == item) return;
            YDTweenPosition settle = Tween<YDTweenPosition>(icon);
            settle.transformStyle = YDTweenBase.TransformStyle.LocalStyle;
            settle.timeScale = YDTweenBase.TimeScale.Unscaled;
            (settle.from, settle.to) = (icon.Transform.LocalPosition, Vector3.Zero);
            settle.delay = flyDelay;
            settle.duration = flyDuration;
            settle.Enabled = true;
            settle.PlayForward(true);
        }
    }

    /// <summary>
    /// Pulses the counter for an arrival; answers whether a pulse will report its end to
    /// <paramref name="pulseEnded"/> (without counter tweens the arrival completes by itself).
    /// </summary>
    internal static bool Pulse(GameObject item, Action<YDTweenBase> pulseEnded)
    {
        var lookup = item.GetComponent<UIResources>();
        YDTweenScale? scale = lookup?.GetData<YDTweenScale>(0);
        YDTweenAlpha? alpha = lookup?.GetData<YDTweenAlpha>(1);
        bool waits = false;
        if (alpha != null && EngineObject.Exists(alpha.GameObject))
        {
            alpha.GameObject.SetActiveX(true);
            alpha.onFinished = _ => pulseEnded(alpha);
            alpha.PlayForward(true);
            waits = true;
        }
        if (scale != null && EngineObject.Exists(scale.GameObject))
        {
            if (!waits)
            {
                scale.onFinished = _ => pulseEnded(scale);
                waits = true;
            }
            if (!scale.isPlay) scale.PlayForward(true);
        }
        return waits;
    }

    private void GoodsEffectFinished(GameObject item, YDTweenBase tween)
    {
        bool waits = Pulse(item, PointEffectFinished);
        _ItemAniFinishCount++;
        _ItemAddUpdateCallback?.Invoke(_ItemAniFinishCount);
        if (!waits) CompleteCheck();
        tween.Stop();
        item.SetActiveX(false);
    }

    protected override void CompleteCheck()
    {
        if (_ItemAniFinishCount >= _ItemCount) Complete();
    }

    /// <summary>
    /// The page the flight plays on is going before its items have landed: the touch lock the
    /// flight holds goes with it (nothing else would free it), and its callbacks are not run.
    /// </summary>
    public void Abandon()
    {
        _completed = true;
        if (!_lockHeld) return;
        _lockHeld = false;
        GameManager.SetTouchUnLock();
    }

    private void Complete()
    {
        if (_completed) return;
        _completed = true;
        if (_lockHeld)
        {
            _lockHeld = false;
            GameManager.SetTouchUnLock();
        }
        _ItemAddCompleteCallback?.Invoke();
    }
}
