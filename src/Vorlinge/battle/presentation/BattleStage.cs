// The 3D side of the battle scene: the battle camera with its mover, the world view that draws
// the map and the units, and the director that plays a launched description's card uses on their
// frames and calls the end shot. Built by the battle scene; a launched description is set up and
// started here, before the camera looks at its units.

namespace Vorlinge.Battle.Presentation;

public static class BattleStage
{
    public const string CameraName = "Camera3D";
    public const string WorldName = "BattleWorld";
    public const string DirectorName = "BattleDirector";

    /// <summary>Builds the battle scene's camera and world; starts a launched battle when one waits.</summary>
    public static void Build()
    {
        // The director is made before the battle, so its fixed step (which plays the card uses due)
        // runs before the battle's own in every frame, as the headless runner plays them.
        var director = new GameObject(DirectorName).AddComponent<BattleDirector>();
        bool described = false;
        if (BattleLaunch.Take() is { } record)
        {
            described = true;
            long pvpMode = BattleManager._PVP_Mode;
            ARENA_MODE arenaMode = PlayerSession._arena_mode;
            BattleManager battle = HeadlessBattle.BeginSession(record);
            // The set-up starts from a regular match (or a co-op one for a boss description); a practice
            // or a log battle fought again keeps the modes its start set, which choose its end command.
            if (record.GameMode is GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE)
            {
                BattleManager._PVP_Mode = pvpMode;
                PlayerSession._arena_mode = arenaMode;
                battle.TakeSessionOfPlayer();
            }
            director.Begin(record, battle);
            HeadlessBattle.StartBattle();
        }
        else if (RelayBattleResume.IsWaiting)
            RelayBattleResume.Begin();
        else if (RelayBattleStart.IsWaiting)
            RelayBattleStart.Begin();
        else if (RelayBattleStart.IsReplayWaiting)
            RelayBattleStart.BeginReplay();
        GameObject background = BattleMap.CreateBackground();
        // Under the background, the scenery darkens with the map while a skill darkens the field.
        BattleScenery.Create(BattleMap.GroundCover)?.Transform.SetParent(background.Transform, false);
        var root = new GameObject("Camera3DRoot");
        var cameraObject = new GameObject(CameraName);
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.AddComponent<CameraComponent>();
        cameraObject.AddComponent<Camera3DMove>();
        Camera3D camera = cameraObject.AddComponent<Camera3D>();
        // Facing the field already, so the first framing of the units is measured along the right axes.
        Vector3 look = Camera3DMove.Direction((TableStore._GameSystemTable ?? new Data.Units.GameSystemTable())._alive_look_direction);
        cameraObject.Transform.Position = look * 20f;
        cameraObject.Transform.Rotation = Camera3DMove.LookRotation(-look, Quaternion.Identity);
        camera.LookAt_Start();
        new GameObject(WorldName).AddComponent<BattleWorldView>().LayOver();
        // A described battle starts here rather than by its map's start event: its opening camera
        // starts with it as that event's would (a co-op battle opens on the boss's intro instead).
        if (described && !BattleManager._isCoop)
            BattleManager.View.SetBattleStartCamera(true);
    }
}
