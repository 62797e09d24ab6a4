/*
 * Draws the queued billboards and ribbons as textured quads in world space, through rlgl's
 * immediate batch. Billboards are sorted from far to near and turned to the camera's axes; ribbons
 * keep their queue order and become one quad per pair of neighbouring points. Both resolve
 * textures through the same lookup, switch only when the id changes, and end with a flush so that
 * their quads are drawn under the state set here.
 */
using System.Numerics;
using Raylib_cs;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Camera = Squadforge.Engine.Rendering.Camera;

namespace Squadforge.Engine.Hosting.Raylib;

internal sealed unsafe partial class RaylibWorldBackend
{
    private readonly UiTextureCache _textures = new();

    private uint TextureId(Texture? texture) => texture switch
    {
        null => Rlgl.GetTextureIdDefault(),
        RenderTexture target => target.BackendTextureId != 0 ? target.BackendTextureId : Rlgl.GetTextureIdDefault(),
        _ => _textures.Get(texture, _frame),
    };

    private void DrawBillboards(Camera camera, Vector3 eye, Vector3 forward)
    {
        var billboards = _queue.Billboards;
        if (billboards.IsEmpty)
        {
            return;
        }

        EnsureOrder(billboards.Length);
        for (var i = 0; i < billboards.Length; i++)
        {
            _order[i] = i;
            // Depth along the view direction, negated because the sort is ascending: depths 2 and
            // 9 give keys -2 and -9, so the farther sprite is drawn first and the nearer blends
            // over it.
            _keys[i] = -Vector3.Dot(billboards[i].Position - eye, forward);
        }

        Array.Sort(_keys, _order, 0, billboards.Length);
        Rlgl.DisableBackfaceCulling();
        // With depth writes off, one sprite's transparent corners can't hide another behind it.
        // Culling and depth writes are both still off on return.
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        uint current = uint.MaxValue;
        for (var k = 0; k < billboards.Length; k++)
        {
            ref readonly var b = ref billboards[_order[k]];
            current = SwitchTexture(b.Texture, current);
            var (sin, cos) = MathF.SinCos(b.RotationDegrees * Mathf.Deg2Rad);
            // Half extents along the camera's axes, turned by the sprite's rotation: at 90 degrees
            // r points along up and u along minus right.
            var r = (right * cos + up * sin) * (b.Size.X * 0.5f);
            var u = (up * cos - right * sin) * (b.Size.Y * 0.5f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(b.Color.R8, b.Color.G8, b.Color.B8, b.Color.A8);
            Vertex(b.Position - r - u, 0f, 0f);
            Vertex(b.Position + r - u, 1f, 0f);
            Vertex(b.Position + r + u, 1f, 1f);
            Vertex(b.Position - r + u, 0f, 1f);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawRibbons(Camera camera, Vector3 eye)
    {
        var ribbons = _queue.Ribbons;
        var points = _queue.RibbonPoints;
        if (ribbons.IsEmpty)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var forward = camera.Transform.Forward;
        uint current = uint.MaxValue;
        for (var k = 0; k < ribbons.Length; k++)
        {
            var ribbon = ribbons[k];
            // A single point has no segment to draw, and skipping it also keeps the divisor
            // strip.Length - 1 below from being zero.
            if (ribbon.Count < 2)
            {
                continue;
            }

            current = SwitchTexture(ribbon.Texture, current);
            var strip = points.Slice(ribbon.Start, ribbon.Count);
            // Each quad hands its end side on to the next as its start side, so neighbouring
            // segments share an edge and no gap opens at a bend.
            var previousSide = Side(strip, 0, camera, eye, forward);
            for (var i = 0; i + 1 < strip.Length; i++)
            {
                var nextSide = Side(strip, i + 1, camera, eye, forward);
                var a = strip[i];
                var b = strip[i + 1];
                // The texture stretches once over the whole ribbon by point index, not by
                // distance: five points give u of 0, 0.25, 0.5, 0.75 and 1.
                var u0 = i / (float)(strip.Length - 1);
                var u1 = (i + 1) / (float)(strip.Length - 1);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(a.Color.R8, a.Color.G8, a.Color.B8, a.Color.A8);
                Vertex(a.Position - previousSide, u0, 0f);
                Vertex(a.Position + previousSide, u0, 1f);
                Rlgl.Color4ub(b.Color.R8, b.Color.G8, b.Color.B8, b.Color.A8);
                Vertex(b.Position + nextSide, u1, 1f);
                Vertex(b.Position - nextSide, u1, 0f);
                Rlgl.End();
                previousSide = nextSide;
            }
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Half the strip's width at point i, across its direction and facing the camera.</summary>
    private static Vector3 Side(ReadOnlySpan<RibbonPoint> strip, int i, Camera camera, Vector3 eye, Vector3 forward)
    {
        // An inner point takes its direction from both neighbours; the clamped indices make each
        // end use its only one.
        var along = strip[Math.Min(i + 1, strip.Length - 1)].Position - strip[Math.Max(i - 1, 0)].Position;
        var toEye = camera.Orthographic ? -forward : eye - strip[i].Position;
        var side = Vector3.Cross(along, toEye);
        // Coinciding points, or a strip running straight at the eye, give a cross product near
        // zero; normalising that would yield NaN, so the camera's right stands in.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : camera.Transform.Right;
        return side * (strip[i].Width * 0.5f);
    }

    private uint SwitchTexture(Texture? texture, uint current)
    {
        var id = TextureId(texture);
        if (id != current)
        {
            Rlgl.SetTexture(id);
            // Texture switches are what is counted as draw calls here, not quads.
            DrawCallsLastFrame++;
        }

        return id;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
