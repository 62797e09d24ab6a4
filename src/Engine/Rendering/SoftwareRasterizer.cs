/*
 * Renders a camera's view on the CPU: each mesh triangle is moved to clip space, given one flat
 * colour and filled pixel by pixel against a depth buffer. The first Render collects the queue and
 * finds the lighting, then hands over to the second, which sizes the depth buffer, clears the
 * viewport, draws the meshes in queue order and applies the texture. Per triangle, DrawMesh gets a
 * colour from SurfaceColour, maps the corners with ToPixels and lets Fill test and blend. The
 * queue and depth buffer are fields reused between calls, so one instance must not run two renders
 * at once.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Draws what a camera sees into memory, without a GPU: the same render queue the draw backend
/// consumes (the camera's culling mask, its projection, the world's light), rasterised with a depth
/// buffer and flat Lambert shading. The headless host uses it for cameras that draw into a render
/// texture, so portraits and other offscreen pictures can be checked without a window. Billboards,
/// ribbons and textures are left out: only mesh geometry and its colours are drawn.
/// </summary>
public sealed class SoftwareRasterizer
{
    private readonly RenderQueue _queue = new();
    /// <summary>
    /// Normalised depth per pixel, indexed y * width + x for the current target. It only grows, so
    /// after a larger target the tail goes unused.
    /// </summary>
    private float[] _depth = [];

    /// <summary>Triangles that covered at least one pixel in the last <see cref="Render"/>.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="into"/> (its pixels replace the camera's target).</summary>
    public void Render(Camera camera, EngineRuntime runtime, Texture2D into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        RenderRegistry.For(runtime).Collect(camera, _queue);
        var lighting = runtime.GetSystem<WorldLighting>() ?? new WorldLighting();
        Render(camera, _queue, lighting, into);
    }

    /// <summary>Draws a filled queue as <paramref name="camera"/> sees it into <paramref name="into"/>.</summary>
    public void Render(Camera camera, RenderQueue queue, WorldLighting lighting, Texture2D into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(lighting);
        ArgumentNullException.ThrowIfNull(into);
        TrianglesDrawn = 0;
        var width = into.Width;
        var height = into.Height;
        if (_depth.Length < width * height)
        {
            _depth = new float[width * height];
        }

        // Clearing and filling share this rectangle, so pixels outside the camera's viewport keep
        // their content.
        var rect = ViewportPixels(camera, width, height);
        Clear(camera, into, rect);
        // Row-vector order: world, then view, then projection. DrawMesh puts the world matrix on
        // the left for the same reason.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var meshes = queue.Meshes;
        for (var i = 0; i < meshes.Length; i++)
        {
            DrawMesh(meshes[i], viewProjection, lighting, into, rect);
        }

        // Applied once, after the last mesh has written its pixels.
        into.Apply();
    }

    private static (int X0, int Y0, int X1, int Y1) ViewportPixels(Camera camera, int width, int height)
    {
        // Both edges are rounded from fractions, not the width, so neighbouring viewports meet
        // without gap or overlap: at 101 pixels, one ending at 0.5 and one starting there both get
        // 50. Clamping keeps later pixel indices inside the texture.
        var v = camera.Viewport;
        var x0 = Math.Clamp((int)MathF.Round(v.X * width), 0, width);
        var y0 = Math.Clamp((int)MathF.Round(v.Y * height), 0, height);
        var x1 = Math.Clamp((int)MathF.Round((v.X + v.Width) * width), 0, width);
        var y1 = Math.Clamp((int)MathF.Round((v.Y + v.Height) * height), 0, height);
        return (x0, y0, x1, y1);
    }

    private void Clear(Camera camera, Texture2D into, (int X0, int Y0, int X1, int Y1) rect)
    {
        var px = into.PixelsForWriting;
        var background = camera.BackgroundColor;
        // SolidColor resets colour and depth, Nothing leaves both as they are, and other flags
        // reset depth only, so new geometry draws over the existing picture.
        var clearColour = camera.ClearFlags == CameraClearFlags.SolidColor;
        var clearDepth = camera.ClearFlags != CameraClearFlags.Nothing;
        for (var y = rect.Y0; y < rect.Y1; y++)
        {
            for (var x = rect.X0; x < rect.X1; x++)
            {
                var i = y * into.Width + x;
                if (clearDepth)
                {
                    // Infinity lets the first fragment at a pixel pass the depth test, whatever
                    // its finite depth.
                    _depth[i] = float.PositiveInfinity;
                }

                if (clearColour)
                {
                    px[i * 4] = background.R8;
                    px[i * 4 + 1] = background.G8;
                    px[i * 4 + 2] = background.B8;
                    px[i * 4 + 3] = background.A8;
                }
            }
        }
    }

    private void DrawMesh(in MeshItem item, in Matrix4x4 viewProjection, WorldLighting lighting, Texture2D into, (int X0, int Y0, int X1, int Y1) rect)
    {
        var mesh = item.Mesh;
        var material = item.Material;
        var world = item.World;
        var clip = world * viewProjection;
        // Normals need the inverse transpose to stay perpendicular under uneven scale. A world
        // matrix that can't be inverted yields NaN here; the length test below is then false and
        // the triangle gets ambient light only.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        // Direction is the way the light travels, so it is negated to point from the surface to
        // the light.
        var toLight = -lighting.Direction;
        // Three indices make a triangle; one or two left over at the end are ignored.
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = Vector4.Transform(new Vector4(vertices[indices[t]], 1f), clip);
            var b = Vector4.Transform(new Vector4(vertices[indices[t + 1]], 1f), clip);
            var c = Vector4.Transform(new Vector4(vertices[indices[t + 2]], 1f), clip);

            // Triangles reaching behind the eye or past the far plane are dropped rather than clipped:
            // offscreen pictures frame their subject well inside the view.
            if (a.W <= 1e-4f || b.W <= 1e-4f || c.W <= 1e-4f || a.Z > a.W || b.Z > b.W || c.Z > c.W)
            {
                continue;
            }

            // The sum of the corner normals serves the whole face. It needs no division by three
            // because it is normalised before use.
            var normal = Vector3.TransformNormal(normals[indices[t]] + normals[indices[t + 1]] + normals[indices[t + 2]], normalMatrix);
            var colour = SurfaceColour(material, colors, indices, t);
            if (material.Shading == ShadingMode.Lit)
            {
                // Normals that cancel out have no direction to normalise, so they count as unlit.
                // Faces turned away from the light are held at 0 instead of going negative.
                var lambert = normal.LengthSquared() > 0f ? MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), toLight)) : 0f;
                var light = lighting.AmbientColor;
                colour = new Color(
                    colour.R * (light.R + lighting.LightColor.R * lambert),
                    colour.G * (light.G + lighting.LightColor.G * lambert),
                    colour.B * (light.B + lighting.LightColor.B * lambert),
                    colour.A);
            }

            // ToPixels divides by W, which the test above has kept positive.
            if (Fill(ToPixels(a, rect), ToPixels(b, rect), ToPixels(c, rect), colour, into, rect))
            {
                TrianglesDrawn++;
            }
        }
    }

    private static Color SurfaceColour(Material material, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices, int t)
    {
        var tint = material.Color;
        if (colors.Length == 0 || material.IgnoreVertexColors)
        {
            return tint;
        }

        var c0 = colors[indices[t]];
        var c1 = colors[indices[t + 1]];
        var c2 = colors[indices[t + 2]];
        // Averaging the corners gives the face one colour; nothing is interpolated across its
        // pixels.
        var v = new Color((c0.R + c1.R + c2.R) / 3f, (c0.G + c1.G + c2.G) / 3f, (c0.B + c1.B + c2.B) / 3f, (c0.A + c1.A + c2.A) / 3f);
        if (material.Shading == ShadingMode.Transparent)
        {
            return v * tint;
        }

        // A vertex colour's alpha says how much the material colour tints it.
        var tinted = new Color(v.R * tint.R, v.G * tint.G, v.B * tint.B, 1f);
        var kept = new Color(v.R, v.G, v.B, 1f);
        // With vertex red 0.5 and tint red 0.4, alpha 1 gives 0.2, alpha 0 keeps 0.5 and alpha 0.5
        // gives 0.35. The vertex alpha is used up as this weight, so opacity comes from the
        // material alone.
        return Color.Lerp(kept, tinted, v.A) with { A = tint.A };
    }

    private static Vector3 ToPixels(Vector4 clip, (int X0, int Y0, int X1, int Y1) rect)
    {
        var inv = 1f / clip.W;
        var nx = clip.X * inv;
        var ny = clip.Y * inv;
        // Maps -1..1 onto the viewport: in one from 0 to 200, nx of -1, 0 and 1 land at 0, 100 and
        // 200. Y is not flipped, so row 0 is the bottom of the view.
        return new Vector3(
            rect.X0 + (nx * 0.5f + 0.5f) * (rect.X1 - rect.X0),
            rect.Y0 + (ny * 0.5f + 0.5f) * (rect.Y1 - rect.Y0),
            clip.Z * inv);
    }

    private bool Fill(Vector3 a, Vector3 b, Vector3 c, Color colour, Texture2D into, (int X0, int Y0, int X1, int Y1) rect)
    {
        // Twice the signed area. Its sign depends on the winding, and dividing the edge values by
        // it cancels that sign, so both sides of a triangle are drawn. Near-zero areas are
        // rejected before that division.
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-8f)
        {
            return false;
        }

        // The bounding box is cut to the viewport. For a triangle wholly outside, a minimum
        // exceeds its maximum, the loops don't run and the result is false.
        var minX = Math.Max(rect.X0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(rect.X1 - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(rect.Y0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(rect.Y1 - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var px = into.PixelsForWriting;
        var width = into.Width;
        var alpha = Math.Clamp(colour.A, 0f, 1f);
        var covered = false;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                // Coverage is sampled at the pixel centre.
                var sx = x + 0.5f;
                var sy = y + 0.5f;
                // Each weight belongs to the corner opposite its edge. For corners (0,0), (4,0),
                // (0,4) the area is 16, and pixel (0,0), sampled at (0.5,0.5), gets 12/16 = 0.75,
                // 2/16 = 0.125 and the remaining 0.125.
                var w0 = Edge(b, c, sx, sy) / area;
                var w1 = Edge(c, a, sx, sy) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                // Depth was already divided by W, so it varies linearly over the screen and plain
                // weights are exact.
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var i = y * width + x;
                // Rejects fragments before the near limit of -1. At equal depth the one drawn
                // first stays.
                if (z < -1f || z >= _depth[i])
                {
                    continue;
                }

                // Translucent fragments are tested but leave no depth, so they don't hide what is
                // drawn later, even behind them; the look depends on queue order.
                if (alpha >= 1f)
                {
                    _depth[i] = z;
                }

                Blend(px, i * 4, colour, alpha);
                covered = true;
            }
        }

        return covered;
    }

    private static void Blend(Span<byte> px, int at, Color colour, float alpha)
    {
        px[at] = Mix(px[at], colour.R, alpha);
        px[at + 1] = Mix(px[at + 1], colour.G, alpha);
        px[at + 2] = Mix(px[at + 2], colour.B, alpha);
        // Alpha keeps the larger value, so a translucent layer never makes an opaque pixel
        // see-through: 0.5 over 255 stays 255.
        px[at + 3] = (byte)Math.Max(px[at + 3], (int)MathF.Round(alpha * 255f));
    }

    /// <summary>
    /// Light can push a channel above 1, so it is clamped before mixing. White at alpha 0.5 over 0
    /// gives 127.5, stored as 128.
    /// </summary>
    private static byte Mix(byte under, float over, float alpha) =>
        (byte)MathF.Round(Math.Clamp(under / 255f * (1f - alpha) + Math.Clamp(over, 0f, 1f) * alpha, 0f, 1f) * 255f);

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
