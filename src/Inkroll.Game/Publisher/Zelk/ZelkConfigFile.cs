using System.Text.Json;
using Inkroll.Engine;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Storage;

namespace Inkroll.Game.Publisher.Zelk;

/// <summary>The publishing layer's configuration file of the current platform, read from the content folder.</summary>
public static class ZelkConfigFile
{
    public const string DesktopMember = "desktop";

    /// <summary>"zelk_google" on Android, "zelk_ios" on an iPhone, the desktop stand-in's file elsewhere.</summary>
    public static string ResourceName => Application.platform switch
    {
        RuntimePlatform.Android => "zelk_google",
        RuntimePlatform.IPhonePlayer => "zelk_ios",
        _ => "zelk_desktop",
    };

    public static string? ReadText() => Resources.TryLoad<TextAsset>(ResourceName)?.text;

    /// <summary>The desktop stand-in's settings; a missing or unreadable file is logged and the defaults are used.</summary>
    public static LocalSdkConfig ReadLocalConfig()
    {
        var text = ReadText();
        if (text is null)
        {
            Debug.LogError($"ZELKMgr: the configuration \"{ResourceName}\" is missing; the local SDK uses its defaults.");
            return new LocalSdkConfig();
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(DesktopMember, out var desktop))
            {
                return new LocalSdkConfig();
            }
            return desktop.Deserialize<LocalSdkConfig>(JsonAssetFormat.Options) ?? new LocalSdkConfig();
        }
        catch (JsonException exception)
        {
            Debug.LogError($"ZELKMgr: the configuration \"{ResourceName}\" could not be read; the local SDK uses its defaults: {exception.Message}");
            return new LocalSdkConfig();
        }
    }
}
