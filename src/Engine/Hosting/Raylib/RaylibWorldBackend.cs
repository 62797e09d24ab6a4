using System.Numerics;
using Raylib_cs;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Camera = Squadforge.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>
/// Draws the 3D world with raylib: every enabled camera in depth order, into its render texture or
/// its rect of the game view; solid meshes first, then transparent ones far to near, then
/// billboards and ribbons. Call <see cref="Initialize"/> once the window exists and
/// <see cref="Draw"/> between BeginDrawing and EndDrawing, before the interface.
/// </summary>
/// <remarks>
/// Handedness: our world is left-handed (+Z forward) and raylib's is right-handed (-Z forward).
/// We never build raylib-space positions: vertices stay in our frame through the model and view
/// matrices, and our own projection maps camera space (z forward) straight onto OpenGL's clip
/// space, which is where the two frames meet. That is the same as mirroring Z into raylib's frame,
/// so triangle winding flips once, at upload: our meshes are clockwise seen from the front, OpenGL
/// wants counter-clockwise, and <see cref="UploadMesh"/> swaps two corners of every triangle. A
/// mirroring world matrix (negative determinant) turns that back over, so those draws cull the
/// other side. Matrices go over transposed: ours act on row vectors, raylib's on columns.
/// </remarks>
internal sealed unsafe partial class RaylibWorldBackend : IDisposable
{
    private readonly RenderQueue _queue = new();
    private readonly WorldLighting _defaultLighting = new();
    private bool _initialized;
    private int _frame;

    /// <summary>Mesh draws and billboard batches issued by the last <see cref="Draw"/>.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Loads the world shader; needs the window's graphics context.</summary>
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        LoadShader();
        _initialized = true;
    }

    /// <summary>
    /// Draws what the runtime's cameras see. <paramref name="gameView"/> is the letterboxed game view
    /// in window pixels from the window's top-left (what <see cref="Letterbox.Fit"/> returns).
    /// </summary>
    public void Draw(EngineRuntime runtime, Rect gameView)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!_initialized)
        {
            Initialize();
        }

        _frame++;
        DrawCallsLastFrame = 0;
        DropReleasedTargets();
        DropUnusedMeshes();
        var cameras = CameraRegistry.For(runtime).Cameras;
        if (cameras.Count == 0)
        {
            return;
        }

        var renderers = RenderRegistry.For(runtime);
        SetLighting(runtime.GetSystem<WorldLighting>() ?? _defaultLighting);
        var windowHeight = Rl.GetScreenHeight();
        var scale = windowHeight > 0 ? Rl.GetRenderHeight() / (float)windowHeight : 1f;
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsActiveAndEnabled)
            {
                renderers.Collect(camera, _queue);
                DrawCamera(camera, gameView, windowHeight, scale);
            }
        }

        RestoreRaylibState();
    }

    public void Dispose()
    {
        UnloadMeshes();
        UnloadTargets();
        _textures.Dispose();
        if (_initialized)
        {
            UnloadShader();
            _initialized = false;
        }
    }

    private void DrawCamera(Camera camera, Rect gameView, int windowHeight, float scale)
    {
        var pixels = camera.PixelRect;
        int x, y, w, h;
        var target = camera.TargetTexture;
        if (target != null)
        {
            Rl.BeginTextureMode(AcquireTarget(target));
            x = (int)MathF.Round(pixels.X);
            y = (int)MathF.Round(pixels.Y);
            w = (int)MathF.Round(pixels.Width);
            h = (int)MathF.Round(pixels.Height);
        }
        else
        {
            // Our screen is y-up from the game view's bottom-left; OpenGL's window is y-up from the window's bottom-left.
            x = (int)MathF.Round((gameView.X + pixels.X) * scale);
            y = (int)MathF.Round((windowHeight - gameView.Y - gameView.Height + pixels.Y) * scale);
            w = (int)MathF.Round(pixels.Width * scale);
            h = (int)MathF.Round(pixels.Height * scale);
        }

        if (w > 0 && h > 0)
        {
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Clear(camera);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
            DrawQueue(camera);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        if (target != null)
        {
            Rl.EndTextureMode();
        }
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                // A clear obeys the colour mask, so masking colour leaves only depth cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawQueue(Camera camera)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        var meshes = _queue.Meshes;
        var transparent = 0;
        for (var i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].Material.Shading == ShadingMode.Transparent)
            {
                transparent++;
            }
            else
            {
                DrawMeshItem(meshes[i]);
            }
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        if (transparent > 0)
        {
            var count = 0;
            EnsureOrder(transparent);
            for (var i = 0; i < meshes.Length; i++)
            {
                if (meshes[i].Material.Shading == ShadingMode.Transparent)
                {
                    _order[count] = i;
                    _keys[count++] = -Vector3.Dot(meshes[i].World.Translation - eye, forward);
                }
            }

            Array.Sort(_keys, _order, 0, count);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < count; i++)
            {
                DrawMeshItem(meshes[_order[i]]);
            }

            Rlgl.EnableDepthMask();
        }

        DrawBillboards(camera, eye, forward);
        DrawRibbons(camera, eye);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void RestoreRaylibState()
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }
}
