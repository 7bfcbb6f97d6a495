// The battle camera as the units see it: camera scripts, focus moves, the background and the
// depth-of-field effect. Only drawing follows from these calls; a headless battle has no camera.

namespace Vorlinge.Battle.Simulation;

public interface IBattleCamera
{
    /// <summary>The camera's field of view in degrees, used to centre a skill's targets.</summary>
    float fieldOfView { get; }

    /// <summary>Whether the unit's current model carries the named camera clip.</summary>
    bool HasClip(UnitController uc, string clip);

    /// <summary>The class of the skill's camera move toward these units: 1, 2, 3, 10 or another value.</summary>
    int isSkillMove(UnitController uc, List<UnitController> targets);

    void OnComplete_TargetCameraScript(UnitController uc, TargetCameraScript cs);

    /// <summary>Ends the clip of the unit the camera hangs under, if one runs.</summary>
    void OnComplete_TargetCameraScript() { }

    /// <summary>
    /// The effect objects of each unit that the skill view frames with it, beside their rows' camera
    /// offsets; kept until the unit's skill ends. None for a camera without a skill view.
    /// </summary>
    Dictionary<UnitController, Dictionary<Vorlinge.Engine.GameObject, float>>? _camOffsetY_Dic => null;

    void LookAt_TargetCameraScript(UnitController uc, string clip, TargetCameraScript cs);

    /// <summary>Hides the background object and turns the clear colour to opaque black.</summary>
    void DisableBackground();

    void OnComplete_TargetCameraFocus(UnitController uc, decimal time);

    /// <summary>Starts a focus move; false when the camera refused it.</summary>
    bool LookAt_TargetCameraFocus(UnitController uc, TargetCameraFocus cf);

    /// <summary>Adds a depth-of-field effect to the camera object; none when it cannot.</summary>
    DepthOfField? AddDepthOfField();

    void RemoveDepthOfField(DepthOfField dof);

    /// <summary>Whether the camera's mover runs, without which the camera does not shake.</summary>
    bool IsMoverEnabled => false;

    /// <summary>A shake: pattern (axis), curve row, seconds and scale.</summary>
    void SetVibrate(int axis, int graph, float duration, float scale) { }

    /// <summary>Stops the camera's shake.</summary>
    void StopVibrate() { }

    /// <summary>The co-op boss's intro camera clip starts on the boss; the battle times it and starts when it ends.</summary>
    void BattleStart_TargetCameraScript(UnitController boss, string clip) { }

    /// <summary>The intro camera clip shows the battle's time into it.</summary>
    void OnUpdate_BattleStartClip(UnitController boss, string clip, decimal time) { }

    /// <summary>The intro camera clip has run its length: the camera goes back to the battle view.</summary>
    void OnComplete_BattleStart_TargetCameraScript(UnitController boss) { }

    /// <summary>A cut-scene holds the camera and places it directly, looking at the target.</summary>
    void PlaceForCutScene(System.Numerics.Vector3 position, System.Numerics.Vector3 target) { }

    /// <summary>The cut-scene let go of the camera.</summary>
    void EndCutScene() { }
}
