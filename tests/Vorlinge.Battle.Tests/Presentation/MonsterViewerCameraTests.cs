// The monster viewer's camera set, loaded by its layout path as the viewer widget loads it: a
// row places the model, the lights and the light marker and reaches the model's shadow
// materials; the camera's field of view and lobby rise follow the screen shape; the ambient light
// is replaced once and given back; only the lobby's stand and intro camera clips play; and the
// self-shadow camera runs only above normal quality.
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// Each test loads its own camera set through CameraSet, drives it by the calls the viewer makes,
/// and reads the set's fields back. ScreenFit and RenderSettings are static and outlive a test, so
/// a test may overwrite them freely only because Dispose puts both back.
/// </summary>
public sealed class MonsterViewerCameraTests : IDisposable
{
    readonly UIFrame _ui = new();
    /// <summary>
    /// Taken when the test object is built, before a test body can replace the static delegate, so
    /// Dispose returns the one that was really there.
    /// </summary>
    readonly Func<(int, bool)> _fit = UnitLibraryCameraProcess.ScreenFit;

    public void Dispose()
    {
        UnitLibraryCameraProcess.ScreenFit = _fit;
        RenderSettings.Reset();
        _ui.Dispose();
    }

    UnitLibraryCameraProcess CameraSet() =>
        ResourceManager.LoadUI(UnitLibraryCameraProcess.LobbySetPath, null, this)!.GetComponent<UnitLibraryCameraProcess>()!;

    /// <summary>
    /// The renderer hangs on a child, so the set has to look below the model's root to find it. The
    /// material is handed out because the quality test watches this same instance change its
    /// shader.
    /// </summary>
    static GameObject Model(out Material body)
    {
        var model = new GameObject("M_Brasshorn");
        var mesh = new GameObject("body");
        mesh.Transform.SetParent(model.Transform, false);
        body = new Material("body", UnitLibraryCameraProcess.BodyShader);
        body.SetFloat(UnitLibraryCameraProcess.PlaneHeight, 0f);
        mesh.AddComponent<MeshRendererComponent>().SharedMaterial = body;
        model.AddComponent<YeldInteractiveActor>();
        return model;
    }

    /// <summary>
    /// Shared by the tests, so none may change it. The lobby theory builds on two of its numbers:
    /// the field of view of 30 and the offset height of 2, to which the rise is added.
    /// </summary>
    static readonly UnitLibraryCameraData Row = new()
    {
        character_idlePos = new Vector3(0f, -0.5f, 0.2f),
        lightData1_Intensity = 1.4f,
        lightData1_Rol = new Vector3(30f, 0f, 0f),
        lightData2_Intensity = 0.3f,
        lightPosition = new Vector3(2f, 3f, -1f),
        cameraFOV = 30f,
        cameraPositionOffset = new Vector3(0f, 2f, 4f),
    };

    [Fact]
    public void ARowPlacesTheModelTheLightsAndTheShadowLightOfItsMaterials()
    {
        UnitLibraryCameraProcess set = CameraSet();
        GameObject model = Model(out _);
        set.RunSwitching(model, Row, isMainLobby: true);

        Assert.Equal(Row.character_idlePos, model.Transform.LocalPosition);
        Assert.Equal(1.4f, set.lightData1!.Intensity);
        Assert.Equal(0.3f, set.lightData2!.Intensity);
        Assert.Equal(Row.lightPosition, set.lightPosition!.Transform.LocalPosition);
        Assert.Same(set._RenderTexture, set.camData!.TargetTexture);
        // Assert.Single also proves that one body mesh yields exactly one shadow material. The
        // vector below is the row's light position with 0 as its fourth component.
        Material own = Assert.Single(set._ShadowMaterialList);
        Assert.Equal(new Vector4(2f, 3f, -1f, 0f), own.GetVector("_WorldSpaceLightPos"));
        Assert.Same(model.Transform, set._Nia!._shadowLookAt);
    }

    /// <summary>
    /// The expected angles are the row's 30 scaled by height over 720: 30 * 960 / 720 = 40 and 30 *
    /// 1600 / 720 = 66.67. The rise does not grow in the same proportion: 0.6 at 960, but 2 at
    /// 1600.
    /// </summary>
    [Theory]
    [InlineData(960, true, 40f, 0.6f)]
    [InlineData(1600, true, 66.67f, 2f)]
    [InlineData(720, false, 30f, 0f)]
    public void TheLobbyCameraGrowsAndRisesOnAScreenTallerThanTheLayout(int height, bool fitsWidth, float fov, float rise)
    {
        // Replaced before the set is loaded, so the set cannot have read the old fit at any point.
        UnitLibraryCameraProcess.ScreenFit = () => (height, fitsWidth);
        UnitLibraryCameraProcess set = CameraSet();
        set.RunSwitching(Model(out _), Row, isMainLobby: true);
        Assert.Equal(fov, set.camData!.FieldOfView, 0.01f);
        Assert.Equal(2f + rise, set.camData.Transform.LocalPosition.Y, 0.001f);
        // The background must fill the view at a distance of 20. Multiplying by PI / 360 turns the
        // whole angle in degrees into half of it in radians, and 0.1 is added as a margin. For 40
        // degrees that is 40 * tan(20°) + 0.1, about 14.66.
        float b = 2f * 20f * MathF.Tan(fov * MathF.PI / 360f) + 0.1f;
        Assert.Equal(b, set.GetLibraryBackground()!.Transform.LocalScale.Y, 0.01f);
    }

    [Fact]
    public void TheAmbientLightIsReplacedOnceAndGivenBack()
    {
        UnitLibraryCameraProcess set = CameraSet();
        RenderSettings.AmbientSkyColor = Color.Red;
        set.SetMonsterLight();
        // The second call must not save the set's own sky colour as the one to give back, or
        // ReturnBaseLight would leave that colour in place of red.
        set.SetMonsterLight();
        Assert.Equal(set.skyColor, RenderSettings.AmbientSkyColor);
        set.ReturnBaseLight();
        Assert.Equal(Color.Red, RenderSettings.AmbientSkyColor);
    }

    /// <summary>
    /// The refused name ends in _cam just as the second accepted one does, so that ending alone
    /// does not let a clip play.
    /// </summary>
    [Theory]
    [InlineData("LobbyStand_CAM01", true)]
    [InlineData("m_lobbyintro_cam", true)]
    [InlineData("SelectIdle_cam", false)]
    public void OnlyTheLobbysStandAndIntroCameraClipsPlay(string clip, bool plays)
    {
        UnitLibraryCameraProcess set = CameraSet();
        set.SetCameraAni(new UnitAnimationClip(clip, 2f, 30f));
        set.PlayCameraAnimation(clip);
        set.OnUpdateCameraAnimation(0.5m);
        // A refused clip leaves the animation name empty; asking for it does not throw.
        Assert.Equal(plays ? clip : "", set._camAnim3D!._AnimationName);
    }

    [Fact]
    public void TheSelfShadowCameraRunsAboveNormalQualityOnly()
    {
        UnitLibraryCameraProcess set = CameraSet();
        // Written straight to the field, so RunSwitching already works at high quality; the later
        // drop goes through OnSetGraphicQuality instead.
        set._graphicQuality = GRAPHIC_QUALITY.HIGH;
        GameObject model = Model(out Material body);
        set.RunSwitching(model, Row, isMainLobby: false);
        _ui.Frame();
        // The pattern fails on null as well, so it also proves that the camera exists, which the
        // last assertion relies on.
        Assert.True(set._camSelfShadow is { Enabled: true });
        Assert.Equal(UnitLibraryCameraProcess.BodyShadowShader, body.ShaderName);

        set.OnSetGraphicQuality(GRAPHIC_QUALITY.NORMAL);
        _ui.Frame();
        Assert.False(set._camSelfShadow!.Enabled);
    }
}
