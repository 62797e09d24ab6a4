using Raylib_cs;
using Squadforge.Engine.Rendering;
using GpuTexture = Raylib_cs.Texture2D;
using MemoryTexture = Squadforge.Engine.Rendering.Texture2D;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>GPU copies of interface textures, uploaded on first use and again when their version changes.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private const int FramesBeforeUnload = 600;

    private readonly Dictionary<Texture, Entry> _entries = new();

    /// <summary>The GPU texture id for <paramref name="texture"/>; the white default for none.</summary>
    public uint Get(Texture? texture, int frame)
    {
        // A render texture's GPU copy belongs to the world backend, which publishes its id on the texture.
        if (texture is RenderTexture target)
        {
            return target.BackendTextureId != 0 ? target.BackendTextureId : Rlgl.GetTextureIdDefault();
        }

        if (texture is not MemoryTexture memory)
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Upload(memory, ref entry);
            }

            entry.LastUsed = frame;
            _entries[texture] = entry;
            return entry.Gpu.Id;
        }

        entry = default;
        Upload(memory, ref entry);
        entry.LastUsed = frame;
        _entries[texture] = entry;
        return entry.Gpu.Id;
    }

    /// <summary>Frees textures no frame has drawn for a while.</summary>
    public void Prune(int frame)
    {
        foreach (var (texture, entry) in _entries)
        {
            if (frame - entry.LastUsed > FramesBeforeUnload)
            {
                global::Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
                _entries.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            global::Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private static void Upload(MemoryTexture texture, ref Entry entry)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // Rows go up bottom first, so texture coordinate v = 0 is the bottom row, as in our space.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!texture.Smooth && entry.Gpu.Id != 0 && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                global::Raylib_cs.Raylib.UpdateTexture(entry.Gpu, pixels);
            }
            else
            {
                if (entry.Gpu.Id != 0)
                {
                    global::Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
                }

                entry.Gpu = texture.Smooth ? LoadMipmapped(image) : global::Raylib_cs.Raylib.LoadTextureFromImage(image);
            }
        }

        var gpu = entry.Gpu;
        global::Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        global::Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        entry.Version = texture.Version;
    }

    /// <summary>
    /// Uploads the image with its mipmaps built on the CPU. Asking the driver for them instead waits
    /// on it for each texture, and a software driver (no GPU, a virtual display) took about a third
    /// of a second for the first screen's textures that way.
    /// </summary>
    private static GpuTexture LoadMipmapped(Image image)
    {
        // raylib owns the copy, which it grows in place to hold the smaller levels.
        var copy = global::Raylib_cs.Raylib.ImageCopy(image);
        global::Raylib_cs.Raylib.ImageMipmaps(&copy);
        var gpu = global::Raylib_cs.Raylib.LoadTextureFromImage(copy);
        global::Raylib_cs.Raylib.UnloadImage(copy);
        return gpu;
    }

    private struct Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsed;
    }
}
