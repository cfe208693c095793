using System.Globalization;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Cosmetics;

/// <summary>
/// How one skin looks, as authoring data (content/SkinLooks/&lt;id&gt;.asset.json): the pictures and templates
/// of the skin, its shop pictures and its winning pose are all drawn from it.
/// </summary>
public sealed class SkinLook : AssetObject
{
    public Color baseColor = Color.white;
    public SkinPattern pattern;
    public Color patternColor = Color.white;

    /// <summary>How dense the pattern is; 1 is the designed size.</summary>
    public float patternScale = 1f;

    public Color rimColor = Color.FromHex("#1B1B24");

    /// <summary>Width of the rim as a share of the radius.</summary>
    public float rimWidth = 0.08f;

    public SkinFace face = SkinFace.Happy;
    public Color faceColor = Color.FromHex("#1B1B24");
    public bool blush;
    public SkinAccessory accessory;
    public Color accessoryColor = Color.FromHex("#FFC83D");
    public Color trailColor = Color.white;
    public SkinPose pose;
    public Color poseColor = Color.FromHex("#FFE066");

    /// <summary>Every value that changes a picture, so equal keys mean equal pictures.</summary>
    public string Key => string.Join('|', new object[]
    {
        baseColor, pattern, patternColor, patternScale.ToString(CultureInfo.InvariantCulture), rimColor,
        rimWidth.ToString(CultureInfo.InvariantCulture), face, faceColor, blush, accessory, accessoryColor, pose, poseColor,
    });
}
