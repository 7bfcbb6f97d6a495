// The shared 3D monster viewer: one of the player's monsters shown as a turning model in a spot of
// a page. Pages choose the monster and its turn; the scene that owns the spot draws the figure with
// the same procedural models the battle uses, so a monster looks the same in both.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.UI.Widgets.Anim;

public static class UI_MonsterCamera
{
    /// <summary>The player's monster shown, −1 without one.</summary>
    public static long _MonsterID { get => InRealm._MonsterID; private set => InRealm._MonsterID = value; }

    public static float _CameraTurn { get => InRealm._CameraTurn; private set => InRealm._CameraTurn = value; }

    public static float _ModelTurn { get => InRealm._ModelTurn; private set => InRealm._ModelTurn = value; }

    public static bool _IsActive { get => InRealm._IsActive; private set => InRealm._IsActive = value; }

    /// <summary>Shown as a lobby chief (the lobby's own spot) rather than in a page's window.</summary>
    public static bool _IsChief { get => InRealm._IsChief; private set => InRealm._IsChief = value; }

    public static void SetCreateChiefX(long id, float cameraTurn, float modelTurn, bool background, bool startAnimation)
    {
        SetCreateX(id, cameraTurn, modelTurn, background, startAnimation);
        _IsChief = true;
    }

    public static void SetCreateX(long id, float cameraTurn, float modelTurn, bool background, bool startAnimation)
    {
        _ = background;
        _ = startAnimation;
        _MonsterID = id;
        _CameraTurn = cameraTurn;
        _ModelTurn = modelTurn;
        _IsChief = false;
    }

    public static void SetActiveX(bool active) => _IsActive = active;

    /// <summary>Turns the model by a drag's amount and gives the new turn.</summary>
    public static float SetRotationX(float delta) => _ModelTurn += delta;

    public static void Reset()
    {
        _MonsterID = -1;
        _ModelTurn = _CameraTurn = 0;
        _IsActive = _IsChief = false;
    }

    /// <summary>The player's row of the monster shown.</summary>
    public static UserMonsterData? Shown => _MonsterID < 0 ? null : PlayerSession._UserTable?._UserMonsterTable?._DataList?.Find(m => m != null && m._ID == _MonsterID);

    /// <summary>Draws the monster standing at a ground point, idling, turned by the camera and model turns.</summary>
    public static void Draw(DrawList list, Vector3 ground, float size, float time)
    {
        if (!_IsActive || Shown is not { } row) return;
        MonsterModel model = MonsterModel.Of(row._MonsterData, row._SkinID, CHAR_TYPE.ARMY, size, size * 0.25f, false);
        MonsterFigure.Draw(list, model, MonsterPose.Of(ACTION_KIND.IDLE, (int)(time * 30f), -1, true), ground, 180f + _CameraTurn + _ModelTurn, time);
    }

    sealed partial class RealmState
    {
        public long _MonsterID = -1;
        public float _CameraTurn;
        public float _ModelTurn;
        public bool _IsActive;
        public bool _IsChief;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
