using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.Tests.UI;

/// <summary>Every interface size the settings offer, at the designed window and at the smallest one the game allows.</summary>
internal static class InterfaceSizes
{
    public static TheoryData<float, int, int> All()
    {
        var data = new TheoryData<float, int, int>();
        foreach (var scale in AccessibilityPrefs.UiScales)
        {
            data.Add(scale, 1280, 720);
            data.Add(scale, 800, 480);
        }
        return data;
    }
}
