// The sniper's aiming line: made once per unit, shown from the sniper toward its aimed target while
// it concentrates, stretched to the distance between them. Presentation only: nothing the
// simulation reads changes here.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public const string SniperLineKey = "FX_Sniper_Line";
    public const string SniperLinePrefab = "FX/FX_Units/FX_Sniper_Light/BH/FX_Sniper_Line";
    const string SniperWeaponBone = "Dummy_Weapon_L_Eff";
    // The line's length: the distance less the part hidden in the sniper's model, in the prefab's units.
    const float SniperLineMinusDist = 2.9f, SniperLineDistWeight = 10f;

    /// <summary>Finds the sniper's weapon bone and makes its hidden aiming line, each once.</summary>
    public void LoadSniperEffects()
    {
        if (_dicLoadedEffect.ContainsKey(SniperWeaponBone))
            SetEnableSniperEffect(false);
        else if (EngineObject.Exists(this) && Transform.FindRecursively(SniperWeaponBone) is { } bone)
            _dicLoadedEffect[SniperWeaponBone] = bone.GameObject;
        if (_dicLoadedEffect.ContainsKey(SniperLineKey))
            return;
        if (Damage.SystemManager.CreateEffect(this, transformX.positionV3, transformX.rotationQ, 1f, SniperLinePrefab, false, false) is { } line)
        {
            line.SetActive(false);
            _dicLoadedEffect[SniperLineKey] = line;
        }
    }

    // While the sniper concentrates on a valid target its line shows, turned with the sniper and as long as the gap.
    void ShowSniperLine(UnitController target)
    {
        if (!isConcentrationingMotion())
        {
            SetEnableSniperEffect(false);
            return;
        }
        GameObject? line = GetLoadedEffect(SniperLineKey);
        if (line == null)
        {
            LoadSniperEffects();
            line = GetLoadedEffect(SniperLineKey);
        }
        if (line == null)
            return;
        line.Transform.Rotation = transformX.BaseTransform?.Rotation ?? transformX.rotationQ;
        Vector3 scale = line.Transform.LocalScale;
        float d = Vector3.Distance(transformX.BaseTransform?.Position ?? transformX.positionV3,
            target.transformX.BaseTransform?.Position ?? target.transformX.positionV3);
        line.Transform.LocalScale = new Vector3(scale.X, scale.Y, (d - SniperLineMinusDist) * SniperLineDistWeight);
        if (!line.ActiveSelf)
            SetEnableSniperEffect(true);
    }
}
