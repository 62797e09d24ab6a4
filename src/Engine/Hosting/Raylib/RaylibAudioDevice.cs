using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Squadforge.Engine.Audio;
using RaylibApi = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>
/// The sound card through raylib: one mono float stream that the engine's mixer tops up every frame.
/// <see cref="TryOpen"/> gives null where there is no playback device (Xvfb, CI), saying nothing:
/// the engine logs the one line about it.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Samples per half of the stream's double buffer: about 35 ms, room for a slow frame.</summary>
    public const int BufferFrames = 1536;

    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public int SampleRate => Synthesizer.DefaultSampleRate;

    public int FramesWanted => _open && RaylibApi.IsAudioStreamProcessed(_stream) ? BufferFrames : 0;

    /// <summary>Opens the default playback device, or null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // raylib warns and the ALSA library prints a page of errors when no card is there; the
        // engine says it in one line instead. The host's own level is restored afterwards.
        QuietAlsa();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            RaylibApi.InitAudioDevice();
            if (!RaylibApi.IsAudioDeviceReady())
            {
                return null;
            }

            RaylibApi.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = RaylibApi.LoadAudioStream((uint)Synthesizer.DefaultSampleRate, 32, 1);
            if (!RaylibApi.IsAudioStreamValid(stream))
            {
                RaylibApi.CloseAudioDevice();
                return null;
            }

            RaylibApi.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream);
        }
        finally
        {
            RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (!_open || samples.IsEmpty)
        {
            return;
        }

        fixed (float* data = samples)
        {
            RaylibApi.UpdateAudioStream(_stream, data, samples.Length);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        RaylibApi.StopAudioStream(_stream);
        RaylibApi.UnloadAudioStream(_stream);
        RaylibApi.CloseAudioDevice();
    }

    /// <summary>Turns the ALSA library's error printing off, where the library is there at all.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
        }
    }

    // ALSA calls it with more (variadic) arguments after these; on the platforms we run on they are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }
}
