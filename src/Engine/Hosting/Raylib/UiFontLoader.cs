using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>Finds a TrueType font on the system and loads it large, filtered and mipmapped.</summary>
internal static unsafe class UiFontLoader
{
    public const int LoadSize = 96;

    private const string Preferred = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string FontRoot = "/usr/share/fonts";

    /// <summary>The best font file found, or null for raylib's built-in font.</summary>
    public static string? FindFontFile()
    {
        if (File.Exists(Preferred))
        {
            return Preferred;
        }

        string[] files;
        try
        {
            files = Directory.Exists(FontRoot) ? Directory.GetFiles(FontRoot, "*.ttf", SearchOption.AllDirectories) : [];
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }

        Array.Sort(files, StringComparer.Ordinal);
        return Pick(files, "DejaVuSans-Bold.ttf") ?? Pick(files, "DejaVuSans") ?? Pick(files, "LiberationSans-Bold.ttf")
            ?? Pick(files, "LiberationSans") ?? (files.Length > 0 ? files[0] : null);
    }

    /// <summary>Loads the font (or the built-in one) with the glyphs the game's texts use.</summary>
    public static Font Load(out bool builtIn)
    {
        var path = FindFontFile();
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = RaylibApi.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (RaylibApi.IsFontValid(font) && font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                // The smaller levels are built on the CPU: asking the driver for them waits on it,
                // about 0.1 s for this atlas on a software driver.
                var atlas = RaylibApi.LoadImageFromTexture(font.Texture);
                RaylibApi.ImageMipmaps(&atlas);
                var texture = RaylibApi.LoadTextureFromImage(atlas);
                RaylibApi.UnloadImage(atlas);
                RaylibApi.UnloadTexture(font.Texture);
                RaylibApi.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                builtIn = false;
                return font;
            }
        }

        builtIn = true;
        return RaylibApi.GetFontDefault();
    }

    private static string? Pick(string[] files, string namePrefix)
    {
        foreach (var f in files)
        {
            if (Path.GetFileName(f).StartsWith(namePrefix, StringComparison.Ordinal))
            {
                return f;
            }
        }

        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        int[] extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x221E];
        list.AddRange(extra);
        return list.ToArray();
    }
}
