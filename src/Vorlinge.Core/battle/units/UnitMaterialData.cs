// One wrapped material of a unit model: each colour source (unit, fade, tween) keeps its own layer
// and the material shows their product, so one source changes without undoing the others.

namespace Vorlinge.Battle.Units;

/// <summary>
/// A setter stores its layer first and then calls OnValue, which rebuilds the shown colour from the
/// stored factors instead of from what the material shows, so repeated changes do not pile up. Code
/// that writes a layer field directly must call OnValue itself to make the change visible. Without
/// a material the layers are still stored, and GetColor still multiplies them.
/// </summary>
public sealed class UnitMaterialData
{
    public const string ExileShader = "Yeld/Particles/Exile";
    public const string ShadowShader = "Yeld/Shadow";
    public const int TransparentQueueShift = 1000;
    public const int ShadowQueue = 4000;
    public const float PlaneHeight = 0.01f;

    public static readonly ColorRGBA CloneColor = new(0f, 134f / 255f, 1f, 154f / 255f);
    public static readonly ColorRGBA CloneRimColor = new(0f, 174f / 255f, 1f, 1f);

    public readonly UnitMaterial? _Material;
    /// <summary>
    /// The shader at construction. OnValue and SetExile compare the material's current shader with
    /// it to tell whether another one is on.
    /// </summary>
    public readonly string _Shader = "";
    /// <summary>
    /// The queue for a fully opaque result; OnValue derives the shown queue from it.
    /// </summary>
    public int _RenderQueue;
    public ColorRGBA _BackColor = ColorRGBA.White;
    public ColorRGBA _MainColor = ColorRGBA.White;
    public ColorRGBA _UnitColor = ColorRGBA.White;
    public ColorRGBA _FadeColor = ColorRGBA.White;
    public ColorRGBA _TweenColor = ColorRGBA.White;
    public float _MainAlpha = 1f;
    public float _UnitAlpha = 1f;
    public float _FadeAlpha = 1f;
    public float _TweenAlpha = 1f;

    /// <summary>A record without a material: every colour white, every alpha 1, queue 0.</summary>
    public UnitMaterialData() { }

    public UnitMaterialData(UnitMaterial material)
    {
        _Material = material;
        _Shader = material.Shader;
        _RenderQueue = material.RenderQueue;
        InitMaterial();
    }

    /// <summary>
    /// Takes what the material shows now as the main colour and alpha, so call it while the
    /// material shows its base values. After a fade to alpha 0.5 had been written, 0.5 would become
    /// the new base and later fades would multiply onto it. _BackColor and _RenderQueue keep their
    /// values, and nothing is written to the material.
    /// </summary>
    public void InitMaterial()
    {
        _MainColor = GetMainColor();
        _UnitColor = _FadeColor = _TweenColor = ColorRGBA.White;
        _MainAlpha = GetMainAlpha();
        _UnitAlpha = _FadeAlpha = _TweenAlpha = 1f;
    }

    public ColorRGBA GetMainColor()
    {
        if (_Material == null)
            return ColorRGBA.White;
        if (_Material.HasProperty(UnitMaterial.TintColor))
            return _Material.GetColor(UnitMaterial.TintColor);
        return _Material.HasProperty(UnitMaterial.Color) ? _Material.GetColor(UnitMaterial.Color) : ColorRGBA.White;
    }

    public void SetMainColor(ColorRGBA col)
    {
        if (_Material == null)
            return;
        // The same order as in GetMainColor, so the product goes back to the property the base was
        // read from. With neither declared, SetColor would drop the value, so MainColor takes it.
        if (_Material.HasProperty(UnitMaterial.TintColor))
            _Material.SetColor(UnitMaterial.TintColor, col);
        else if (_Material.HasProperty(UnitMaterial.Color))
            _Material.SetColor(UnitMaterial.Color, col);
        else
            _Material.MainColor = col;
    }

    public float GetMainAlpha() => _Material != null && _Material.HasProperty(UnitMaterial.Alpha) ? _Material.GetFloat(UnitMaterial.Alpha) : 1f;

    /// <summary>
    /// The result tells OnValue whether a separate alpha property took the value; on false the
    /// alpha has to travel in the colour.
    /// </summary>
    public bool SetMainAlpha(float alpha)
    {
        if (_Material == null || !_Material.HasProperty(UnitMaterial.Alpha))
            return false;
        _Material.SetFloat(UnitMaterial.Alpha, alpha);
        return true;
    }

    public void SetUnitColor(ColorRGBA c) { _UnitColor = c; OnValue(); }

    public void SetUnitAlpha(float a) { _UnitAlpha = a; OnValue(); }

    public void SetFadeColor(ColorRGBA c) { _FadeColor = c; OnValue(); }

    public void SetFadeAlpha(float a) { _FadeAlpha = a; OnValue(); }

    public void SetTweenColor(ColorRGBA c) { _TweenColor = c; OnValue(); }

    public void SetTweenAlpha(float a) { _TweenAlpha = a; OnValue(); }

    /// <summary>The product of the unit, fade and tween layers; the material's own colour is not in it.</summary>
    public ColorRGBA GetColor() => new(
        _UnitColor.r * _FadeColor.r * _TweenColor.r,
        _UnitColor.g * _FadeColor.g * _TweenColor.g,
        _UnitColor.b * _FadeColor.b * _TweenColor.b,
        _UnitColor.a * _FadeColor.a * _TweenColor.a * _UnitAlpha * _FadeAlpha * _TweenAlpha);

    /// <summary>
    /// Leaves out the main and back alpha: a clone with main alpha 154/255 still gives 1 here while
    /// its layers are at 1.
    /// </summary>
    public float GetAlpha() => GetColor().a;

    /// <summary>Writes the product of every layer; nothing while another shader (exile) is on.</summary>
    public void OnValue()
    {
        // The layers are already stored at this point, so a change made during exile is not lost:
        // SetExile writes it when it restores the shader.
        if (_Material == null || _Material.Shader != _Shader)
            return;
        float r = _BackColor.r * _MainColor.r * _UnitColor.r * _FadeColor.r * _TweenColor.r;
        float g = _BackColor.g * _MainColor.g * _UnitColor.g * _FadeColor.g * _TweenColor.g;
        float b = _BackColor.b * _MainColor.b * _UnitColor.b * _FadeColor.b * _TweenColor.b;
        // Colour alphas and separate alphas multiply alike: a unit colour alpha of 0.5 with a unit
        // alpha of 0.5 gives 0.25.
        float alpha = _BackColor.a * _MainColor.a * _UnitColor.a * _FadeColor.a * _TweenColor.a
            * _MainAlpha * _UnitAlpha * _FadeAlpha * _TweenAlpha;
        bool hasAlpha = SetMainAlpha(alpha);
        // With an alpha property the colour's alpha stays 1, otherwise the shader would get the
        // fade twice.
        SetMainColor(new ColorRGBA(r, g, b, hasAlpha ? 1f : alpha));
        // Only an exact 1 counts as opaque. With a base queue of 2000, alpha 1 gives 2000 and
        // alpha 0.99 gives 3000. The shift starts from the stored base, so it does not add up over
        // calls.
        _Material.RenderQueue = alpha == 1f ? _RenderQueue : _RenderQueue + TransparentQueueShift;
    }

    public void SetPlaneHeight()
    {
        // The check guards the queue too: SetFloat alone would ignore a missing property, but the
        // queue would still move.
        if (_Material == null || !_Material.HasProperty("_PlaneHeight"))
            return;
        _Material.SetFloat("_PlaneHeight", PlaneHeight);
        _Material.RenderQueue = ShadowQueue;
    }

    /// <summary>Switches the exile look on (not over the shadow shader) or back to the material's own shader.</summary>
    public void SetExile(FXSystemTable? table, bool isExile)
    {
        if (_Material == null)
            return;
        if (isExile)
        {
            if (_Material.Shader == ShadowShader)
                return;
            // From here OnValue returns early, which keeps the layer product off the exile look. A
            // null table still switches the shader and leaves the exile properties as they are.
            _Material.Shader = ExileShader;
            if (table == null)
                return;
            _Material.SetColor("_ExileColor", table._ExileColor);
            _Material.SetFloat("_ExileFacter", table._ExileFacter);
            _Material.SetFloat("_ExileMetallic", table._ExileMetallic);
            _Material.SetFloat("_ExileGlossiness", table._ExileGlossiness);
            _Material.SetColor("_ExileRimColor", table._ExileRimColor);
            _Material.SetFloat("_ExileRimPower", table._ExileRimPower);
        }
        else if (_Material.Shader != _Shader)
        {
            // The shader must be back before OnValue, which does nothing while the two differ.
            _Material.Shader = _Shader;
            OnValue();
        }
    }

    /// <summary>The outline pass of battle shaders; colour by team, kept for teams without one.</summary>
    public void SetOutline(GameSystemTable? table, CHAR_TYPE charType, bool isOutline)
    {
        // Tests the current shader, case-sensitively, so a call during exile changes nothing: the
        // exile shader's name has no "/Battle_".
        if (_Material == null || _Material.Shader.Contains("Shadow", StringComparison.Ordinal)
            || !_Material.Shader.Contains("/Battle_", StringComparison.Ordinal))
            return;
        _Material.SetShaderPassEnabled("Always", isOutline);
        if (!isOutline || table == null)
            return;
        if (charType is CHAR_TYPE.ENEMY or CHAR_TYPE.COMM)
            _Material.SetColor("_OutlineColor", table._EnemyOutLineColor);
        else if (charType == CHAR_TYPE.ARMY)
            _Material.SetColor("_OutlineColor", table._ArmyOutLineColor);
        // Written for whatever team, including those whose colour was left alone above.
        _Material.SetFloat("_OutlineWeight", table._OutlineWeight);
    }

    public void SetWorldSpaceLightPos(Vector4 pos) => _Material?.SetVector("_WorldSpaceLightPos", pos);

    /// <summary>
    /// Rim values bypass the layers, so they are written during exile as well; a property the
    /// material does not declare is skipped.
    /// </summary>
    public void SetRimData(ColorRGBA color, float exp, float power)
    {
        _Material?.SetColor(UnitController._OutLineRimColorTxt, color);
        _Material?.SetFloat(UnitController._OutLineRimEXPTxt, exp);
        _Material?.SetFloat(UnitController._OutLineRimPowerTxt, power);
    }

    public void SetCloneColor()
    {
        if (_Material == null)
            return;
        if (_Material.HasProperty(UnitMaterial.Color))
        {
            // Stored as the main colour too, or the next OnValue would multiply the layers onto
            // the old base and wipe out the clone tint.
            _MainColor = CloneColor;
            _Material.SetColor(UnitMaterial.Color, CloneColor);
        }
        _Material.SetColor("_RimColor", CloneRimColor);
    }
}
