// The element kinds of unit actions: field orders that differ between kinds, nested record tags,
// the variant pick of sounds, pose frames of freeze ranges and what Set resets.
using static Vorlinge.Tests.Data.Units.Files.UnitFileBytes;

namespace Vorlinge.Tests.Data.Units.Files;

/// <summary>
/// Builds unit elements in memory and checks them mostly through their packed bytes, where one
/// comparison covers every stored field. Pack and Unpack give the round trip, and Ints reads single
/// numbers at a known offset. Where a method should leave an element like a fresh one, the expected
/// side is a new element given only the fields that survive.
/// </summary>
public class ElementKindTests
{
    [Fact]
    public void BulletWithOnlyTheHitEffectIsTaggedZeroOneZero()
    {
        var bullet = new TargetBullet { _Bullet = null, _Effect = new EffectBase("fx/spark", new Vector3(0, 1, 0), 1.5f), _Sound = null };
        byte[] bytes = Pack(bullet);
        byte[] effect = Pack(bullet._Effect);
        // the three tags sit before the shake fields (4 x 4 bytes) and the damage-message flag
        int tags = bytes.Length - 17 - 1 - effect.Length - 1 - 1;
        // The offset is counted back from the end: 17 bytes of shake fields and flag, the sound
        // tag, the effect, then the effect and bullet tags. A tag of 0 means no record follows; 1
        // means its bytes come next.
        Assert.Equal(0, bytes[tags]);
        Assert.Equal(1, bytes[tags + 1]);
        Assert.Equal(effect, bytes[(tags + 2)..(tags + 2 + effect.Length)]);
        Assert.Equal(0, bytes[tags + 2 + effect.Length]);

        TargetBullet back = Unpack<TargetBullet>(bytes);
        Assert.Null(back._Bullet);
        Assert.Null(back._Sound);
        Assert.Equal("fx/spark", back._Effect!._Prefab);
        Assert.Equal(bytes, Pack(back));
    }

    [Fact]
    public void CameraScriptSearchDefaultsDifferBetweenNewAndRead()
    {
        // The search nested in a camera script carries the script's action id, unlike one created
        // on its own. That id has to survive reading as well.
        Assert.Equal(ACTION_ID.TARGET_CAMERASCRIPT, new TargetCameraScript()._TargetSearch!._ActionID);
        Assert.Equal(ACTION_ID.TARGET_SEARCH, new TargetSearch()._ActionID);

        byte[] withoutSearch = Pack(new TargetCameraScript { _TargetSearch = null });
        // The search is the last field, so a missing one leaves its 0 tag as the final byte.
        Assert.Equal(0, withoutSearch[^1]);
        Assert.Null(Unpack<TargetCameraScript>(withoutSearch)._TargetSearch);

        var script = new TargetCameraScript();
        script._TargetSearch!._Count = 3;
        TargetCameraScript back = Unpack<TargetCameraScript>(Pack(script));
        Assert.Equal(ACTION_ID.TARGET_CAMERASCRIPT, back._TargetSearch!._ActionID);
        Assert.Equal(3, back._TargetSearch._Count);
    }

    [Fact]
    public void UnitEffectStoresSideBeforeBoneAndTargetEffectBoneBeforePlacement()
    {
        var unitEffect = new UnitEffect { _ShowType = EFFECT_SHOW_TYPE.ENEMY, _BoneType = BONE_NAME_TYPE.Dummy_Chest, _AttachType = EFFECT_ATTACH_TYPE.CAMERA };
        var targetEffect = new TargetEffect { _ShowType = EFFECT_SHOW_TYPE.ENEMY, _BoneType = BONE_NAME_TYPE.Dummy_Chest, _AttachType = EFFECT_ATTACH_TYPE.CAMERA };
        // Skips the 12 leading bytes, the tag of the nested effect and the effect itself, which
        // both kinds have in common. The three numbers after that are where they part.
        int after = 12 + 1 + Pack(new EffectBase()).Length;
        // The side, stored as 2, comes first in a unit effect and last in a target effect, so the
        // two layouts cannot share one reader.
        Assert.Equal(new[] { 2, 3, 3 }, Ints(Pack(unitEffect), after, 3));
        Assert.Equal(new[] { 3, 3, 2 }, Ints(Pack(targetEffect), after, 3));
    }

    [Fact]
    public void ElementOfAnUnhandledVariantIsCarriedLikeAnyOther()
    {
        var action = new UnitAction(ACTION_KIND.ATTACK1, "a");
        // The action id belongs to another kind of element. It must still pass through packing,
        // reading and CopyFrom without being dropped or replaced.
        action._UnitEffectList.Add(new UnitEffect(ACTION_ID.TARGET_DOF) { _FrameStart = 4 });
        action._UnitEtcList.Add(new UnitEtc(ACTION_ID.COOP_TARGET_DIRECTION_CHANGE) { _text_1 = "x" });
        var copy = new UnitAction();
        copy.CopyFrom(Unpack<UnitAction>(Pack(action)));
        Assert.Equal(ACTION_ID.TARGET_DOF, copy._UnitEffectList[0]._ActionID);
        Assert.Equal("x", copy._UnitEtcList[0]._text_1);
        Assert.Equal(Pack(action), Pack(copy));
    }

    [Fact]
    public void SetResetsOwnFieldsButNotFramesAndBulletKeepsAreaAndArc()
    {
        // Each field is moved off its default so that the reset shows. Speed returns to 5 and the
        // missing bullet record is created again, while frames, area type and curve number stay.
        var bullet = new TargetBullet { _FrameStart = 4, _FrameEnd = 9, _Speed = 12f, _BulletAreaType = BULLET_AREA_ATTACH_TYPE.WORLD_CENTER_ALL, _CurveTableID = 7, _Bullet = null };
        bullet.Set(ACTION_ID.TARGET_BULLET_CHANGE);
        Assert.Equal((4, 9, 5f), (bullet._FrameStart, bullet._FrameEnd, bullet._Speed));
        Assert.Equal(BULLET_AREA_ATTACH_TYPE.WORLD_CENTER_ALL, bullet._BulletAreaType);
        Assert.Equal(7, bullet._CurveTableID);
        Assert.NotNull(bullet._Bullet);
        Assert.Equal(Pack(new TargetBullet(ACTION_ID.TARGET_BULLET_CHANGE) { _FrameStart = 4, _FrameEnd = 9, _BulletAreaType = BULLET_AREA_ATTACH_TYPE.WORLD_CENTER_ALL, _CurveTableID = 7 }), Pack(bullet));

        var search = new TargetSearch { _Count = 5, _Script = "NotOneTarget", _FrameEnd = 3 };
        search.Set(ACTION_ID.TARGET_SEARCH_SHOW);
        // A search keeps nothing of its own: count and script go back to their defaults, and only
        // the frame remains.
        Assert.Equal(Pack(new TargetSearch(ACTION_ID.TARGET_SEARCH_SHOW) { _FrameEnd = 3 }), Pack(search));
    }

    /// <summary>
    /// An element fires when the previous frame is before its start and the current one has reached
    /// it, so going from 5 to 6 does not fire a start of 5 again. A current frame below the
    /// previous one means a loop: 20 to 6 fires because 5 is already passed. A negative start does
    /// not fire at 0 to 0 but does after a loop back to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5, true)]
    [InlineData(5, 5, 6, false)]
    [InlineData(5, 20, 6, true)]
    [InlineData(5, 2, 4, false)]
    [InlineData(-3, 0, 0, false)]
    [InlineData(-3, 9, 0, true)]
    public void ElementFiresWhenItsFrameIsCrossedOrTheAnimationLooped(int start, int prev, int cur, bool fires) =>
        Assert.Equal(fires, new UnitEffect { _FrameStart = start }.IsStart(prev, cur));

    private static int[] Ints(byte[] bytes, int offset, int count) =>
        Enumerable.Range(0, count).Select(i => BitConverter.ToInt32(bytes, offset + i * 4)).ToArray();
}
