/*
 * Tells three desktop platforms from two mobile ones; LinuxPlayer is the default value.
 */
namespace Inkroll.Engine.Storage;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
