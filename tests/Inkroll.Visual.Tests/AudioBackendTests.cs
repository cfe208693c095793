using System.Runtime.InteropServices;
using Inkroll.Desktop.Platform;
using Inkroll.Engine.Audio;

namespace Inkroll.Visual.Tests;

/// <summary>The window's mixer, on OpenAL's null device: sounds played over and over through a run make no garbage.</summary>
public sealed class AudioBackendTests
{
    [Fact]
    public void PreparedClip_PlayedAndStoppedAgainAndAgain_AllocatesNothingOnceItHasPlayed()
    {
        // OpenAL reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone here.
        Assert.Equal(0, SetEnvironment("ALSOFT_DRIVERS", "null", 1));
        using var backend = Assert.IsType<MonoGameAudioBackend>(MonoGameAudioBackend.Open().Backend);
        var clip = AudioClip.Create("Bounce", 2205, 1, 22050);
        clip.SetData(Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.5f).ToArray());
        backend.Prepare(clip);
        PlayAndStop(backend, clip, 3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndStop(backend, clip, 40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);

    private static void PlayAndStop(MonoGameAudioBackend backend, AudioClip clip, int times)
    {
        for (var i = 0; i < times; i++)
        {
            var voice = backend.Start(clip, 0.5f, 1f, false);
            backend.SetVolume(voice, 0.4f);
            backend.Stop(voice);
        }
    }
}
