// The battle's opening camera: as the battle starts, the camera stands raised and pulled back over
// the field, turned a little to one side, and the mover glides it down into the battle's own view
// while the start banner shows, for the clip's length or until the start production ends. No model carries an authored camera for it, so the clip is a start
// pose of our own; the glide is the mover's usual one. It only reads where the mover is going.
namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D
{
    /// <summary>The opening clip's name, as the battle page knows it.</summary>
    public const string BattleStartCameraClip = "Battle_Start_Camera";

    /// <summary>How far the opening pose stands beyond the battle view's distance, as a share of it.</summary>
    public const float BattleStartPullBack = 0.7f;

    /// <summary>How high the opening pose is raised, as a share of the battle view's distance.</summary>
    public const float BattleStartRise = 0.35f;

    /// <summary>How far the opening pose is turned about the field's centre, in degrees.</summary>
    public const float BattleStartTurn = 18f;

    /// <summary>The opening clip's length in seconds, unless the start production ends it first.</summary>
    public const float BattleStartSeconds = 2f;

    /// <summary>The opening clip plays: from the battle's start until its length is out or its start production ends.</summary>
    public bool _BattleStartPlaying { get; private set; }

    float _battleStartTime;

    void OnUpdate_BattleStart(float delta)
    {
        if (_BattleStartPlaying && (_battleStartTime += delta) >= BattleStartSeconds)
            _BattleStartPlaying = false;
    }

    /// <summary>Starts the opening clip once, as the battle starts; false ends it (the glide goes on to the battle view).</summary>
    public void SetBattleStartCamera(bool play)
    {
        if (play == _BattleStartPlaying)
            return;
        _BattleStartPlaying = play;
        _battleStartTime = 0f;
        // Without a goal the camera would stay where the clip put it.
        if (!play || __Camera3DMove is not { Enabled: true } mover || !mover.NextData(out Vector3 target, out Vector3 goal, out _, out _))
            return;
        Vector3 back = goal - target;
        float distance = back.Length();
        if (distance < 1e-3f)
            return;
        Vector3 turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.UnitY, BattleStartTurn * MathF.PI / 180f));
        Vector3 start = target + turned * (1f + BattleStartPullBack) + Vector3.UnitY * (distance * BattleStartRise);
        Transform.Position = start;
        Transform.Rotation = Camera3DMove.LookRotation(target - start, Transform.Rotation);
    }
}
