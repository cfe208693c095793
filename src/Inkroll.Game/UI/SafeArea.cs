using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.UI;

/// <summary>
/// The notch-free screen area. Phones whose reported area is known to be wrong get a fixed correction by
/// model: the first group is treated as notch-free, the second gets insets scaled from a 812-point long side.
/// </summary>
public static class SafeArea
{
    private const float ReferenceLongSide = 812f;
    private const float NotchInset = 44f;
    private const float SideInset = 16f;
    private const float HomeIndicatorInset = 34f;

    private static readonly string[] FullScreenModels = { "iPhone7,1", "iPhone8,2", "iPhone10,2", "iPhone10,5" };
    private static readonly string[] NotchedModels = { "iPhone11,2", "iPhone11,4", "iPhone11,6", "iPhone11,8" };

    /// <summary>The desktop build reports no phone model.</summary>
    public static string DeviceModel => string.Empty;

    public static Rect For(Rect reported, int width, int height, string? deviceModel)
    {
        if (FullScreenModels.Contains(deviceModel))
        {
            return new Rect(0f, 0f, width, height);
        }
        if (!NotchedModels.Contains(deviceModel))
        {
            return reported;
        }
        var s = Math.Max(width, height) / ReferenceLongSide;
        float left, right, bottom, top;
        if (width > height)
        {
            left = right = NotchInset * s;
            bottom = top = SideInset * s;
        }
        else
        {
            top = NotchInset * s;
            bottom = HomeIndicatorInset * s;
            left = right = SideInset * s;
        }
        return new Rect(left, bottom, width - left - right, height - top - bottom);
    }
}
