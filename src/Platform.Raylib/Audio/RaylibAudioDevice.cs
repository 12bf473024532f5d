using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// raylib's audio device with one 32-bit float stereo stream that pulls its frames from our mixer
/// on raylib's mixing thread. raylib runs one device per process, so there is one of these too.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static AudioRenderCallback? render;
    private AudioStream stream;
    private bool deviceOpened;
    private bool streamLoaded;

    public bool Open(int sampleRate, AudioRenderCallback callback)
    {
        RL.InitAudioDevice();
        deviceOpened = true;
        if (!RL.IsAudioDeviceReady())
        {
            return false;
        }

        stream = RL.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            return false;
        }

        streamLoaded = true;
        render = callback;
        RL.SetAudioStreamCallback(stream, &Pull);
        RL.PlayAudioStream(stream);
        return true;
    }

    public void SetPaused(bool paused)
    {
        if (!streamLoaded)
        {
            return;
        }

        if (paused)
        {
            RL.PauseAudioStream(stream);
        }
        else
        {
            RL.ResumeAudioStream(stream);
        }
    }

    public void Close()
    {
        if (streamLoaded)
        {
            // Unloading waits for raylib's mixing lock, so no pull is running once it returns.
            RL.UnloadAudioStream(stream);
            streamLoaded = false;
        }

        render = null;
        if (deviceOpened)
        {
            if (RL.IsAudioDeviceReady())
            {
                RL.CloseAudioDevice();
            }

            deviceOpened = false;
        }
    }

    /// <summary>raylib's mixing thread asks for frames. An exception here would end the process, so none leaves.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (render is { } callback)
            {
                callback(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch
        {
            output.Clear();
        }
    }
}
