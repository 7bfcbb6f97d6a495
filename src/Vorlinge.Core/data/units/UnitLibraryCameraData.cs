// Camera, light and pose settings for showing models in the monster viewer. A row applies to the
// models named in its target list ("/name/name"); the row naming "default" serves every other model.

namespace Vorlinge.Data.Units;

public sealed class UnitLibraryCameraData : TableData
{
    public string _TargetNames = "";
    public string _Discription = "";
    public float _CharacterSize = 1f;
    public Vector3 character_idlePos;
    public ColorRGBA lightData1_Color = ColorRGBA.White;
    public Vector3 lightData1_Rol;
    public float lightData1_Intensity = 1f;
    public float lightData1_Bias;
    public ColorRGBA lightData2_Color = ColorRGBA.White;
    public Vector3 lightData2_Rol;
    public float lightData2_Intensity = 1f;
    public float lightData2_Bias;
    public string initPositionAnimation = "";
    public Vector3 lightPosition = Vector3.One;
    public ColorRGBA shadowColor = new(1f, 1f, 1f, 128f / 255f);
    public Vector3 cameraPositionOffset = new(0f, 2f, 4f);
    public Vector3 cameraRotationOffset = new(0f, 180f, 0f);
    public float cameraFOV = 30f;

    public override void CopyFrom(object source)
    {
        if (source is not UnitLibraryCameraData row)
            throw new ArgumentException($"{nameof(UnitLibraryCameraData)} copies only from another row of its class", nameof(source));
        CopyByFields(row);
    }

    /// <summary>Appends "/" and the name unless a piece of the list already equals it.</summary>
    public void AddTargetUnitName(string name)
    {
        string names = _TargetNames ?? "";
        if (Array.IndexOf(names.Split('/'), name) < 0)
            _TargetNames = names + "/" + name;
    }

    /// <summary>Rebuilds the list from its non-empty pieces other than the name, each with a leading "/".</summary>
    public void DelTargetUnitName(string name)
    {
        string[] pieces = (_TargetNames ?? "").Split('/');
        _TargetNames = "";
        foreach (string piece in pieces)
        {
            if (piece.Length > 0 && piece != name)
                _TargetNames += "/" + piece;
        }
    }
}
