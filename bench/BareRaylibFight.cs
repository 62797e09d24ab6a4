/*
 * Replays a recorded fight through plain raylib and measures the processor time each frame takes
 * to submit, with its draw calls. Run opens the window, uploads the meshes, plays warm-up and then
 * measured frames, and releases everything before the window closes. Within a frame the order is
 * solid meshes, transparent meshes, billboards, then ribbons; the last three blend, so they leave
 * the depth buffer unwritten. Positions and directions pass through Mirror, and mesh matrices
 * through MirrorZ, so both must describe the same flip. The sorting arrays, the texture cache and
 * the last sent shader values are shared across frames to avoid repeated work.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Squadforge.Engine.Rendering;
using OurMesh = Squadforge.Engine.Rendering.Mesh;
using OurTexture = Squadforge.Engine.Rendering.Texture;
using Material = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Squadforge.Bench;

/// <summary>
/// The reference for the fight: a plain raylib program that replays a <see cref="FightRecording"/>
/// — the same meshes with the same matrices and colours, the same billboards and ribbons, seen by
/// the same camera into the same rect of a window of the same size — lit by a small shader of its own. It works in
/// raylib's right-handed frame: the recorded world is mirrored along Z, camera included, which
/// leaves the picture as it was; our fronts stay clockwise on the screen, so the triangles turn
/// over once at upload to OpenGL's counter-clockwise fronts.
/// </summary>
internal static unsafe class BareRaylibFight
{
    /// <summary>
    /// The attribute and uniform names are the ones raylib looks up when it loads a shader, so
    /// renaming one leaves it unbound. Normals come out in mirrored world space, which is why the
    /// light direction is mirrored before it is set.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// In mode 1 a vertex alpha of 0.5 with a material red of 0.2 scales the red by 0.6, halfway
    /// between 1 and 0.2. The light direction points away from the light, hence the minus sign; a
    /// surface turned from it keeps the ambient part alone.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        uniform int colorMode;
        out vec4 finalColor;
        void main()
        {
            // 0: see-through surfaces, vertex alpha is opacity; 1: vertex alpha says how much the
            // material tints the vertex colour; 2: the material colour alone.
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 base = colorMode == 1
                ? vec4(tex.rgb * fragColor.rgb * mix(vec3(1.0), colDiffuse.rgb, fragColor.a), tex.a * colDiffuse.a)
                : colorMode == 2 ? tex * colDiffuse : tex * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                rgb *= ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            }

            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Multiplied after a world matrix, it takes (1, 2, 3) to (1, 2, -3), the same as Mirror does
    /// for a single vector.
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Replays the recording (once through for warm-up, once measured) and returns the per-frame work and draw calls.</summary>
    public static (FrameStats Stats, double DrawCalls) Run(FightRecording recording, int warmupFrames, string? screenshotPath = null)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must come before InitWindow: multisampling is chosen when the window's context is
        // created.
        Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Rl.InitWindow(540, 960, "bare raylib reference (fight)");
        // Zero means no frame cap, so raylib adds no waiting of its own.
        Rl.SetTargetFPS(0);
        Rlgl.SetClipPlanes(recording.NearClip, recording.FarClip);
        var shader = Rl.LoadShaderFromMemory(VertexShader, FragmentShader);
        var material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        // These two uniforms can change from draw to draw, so their locations are looked up once
        // here; the light values below are set once for the whole run.
        var locations = new Locations(Rl.GetShaderLocation(shader, "lit"), Rl.GetShaderLocation(shader, "colorMode"));
        var d = Mirror(recording.LightDirection);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightDirection"), d, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightColor"), Rgb(recording.LightColor), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "ambientColor"), Rgb(recording.AmbientColor), ShaderUniformDataType.Vec3);

        var meshes = new Dictionary<OurMesh, Raylib_cs.Mesh>();
        // Uploading before the loop keeps this cost out of the frame times. Textures are made at
        // first use instead, so a warm-up shorter than the recording can leave some of that work
        // in the measured frames.
        foreach (var mesh in recording.DistinctMeshes())
        {
            meshes[mesh] = Upload(mesh);
        }

        var textures = new Dictionary<OurTexture, Texture2D>();
        var rect = recording.PixelRect;
        var width = Math.Max(1, (int)MathF.Round(rect.Width));
        var height = Math.Max(1, (int)MathF.Round(rect.Height));
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        var aspect = width / (double)height;
        // Half the height of the near plane, from the vertical field of view in degrees: near 0.1
        // and 60 degrees give about 0.058. Times the aspect, it is half the width.
        var top = recording.NearClip * Math.Tan(recording.FieldOfView * 0.5 * Math.PI / 180.0);
        var sky = recording.Sky;
        var order = new int[256];
        var keys = new float[256];
        var stats = new FrameStats();
        long drawCalls = 0;
        var state = new ShaderState();
        var frames = recording.FrameCount;
        for (var n = 0; n < warmupFrames + frames && !Rl.WindowShouldClose(); n++)
        {
            // Warm-up wraps around the recording and measuring starts again at its first frame:
            // with 100 warm-up frames and 60 recorded, n = 99 plays frame 39 and n = 100 plays
            // frame 0.
            var f = recording.Frame(n < warmupFrames ? n % frames : n - warmupFrames);
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(18, 22, 30, 255));
            var workStart = Stopwatch.GetTimestamp();
            var calls = 0;
            var eye = Mirror(f.Eye);
            var forward = Mirror(f.Forward);
            var camera = new Camera3D(eye, eye + forward, Mirror(f.Up), recording.FieldOfView, CameraProjection.Perspective);
            Rl.BeginMode3D(camera);

            // The camera's rect of the window (OpenGL's y-up from the bottom, as the rect is), cleared
            // to the sky, with a projection of that rect's own aspect.
            Rlgl.Viewport(x, y, width, height);
            // A clear ignores the viewport but obeys the scissor, so without this the sky would
            // fill the whole window.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, width, height);
            Rlgl.ClearColor(sky.R8, sky.G8, sky.B8, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            // Replaces the projection BeginMode3D has just set, whose aspect is the window's and
            // would stretch the picture in a rect of another shape.
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, recording.NearClip, recording.FarClip);
            Rlgl.MatrixMode(MatrixMode.ModelView);

            // Solid meshes, then transparent ones far to near without writing depth.
            var items = recording.Meshes(f);
            var transparent = 0;
            for (var i = 0; i < items.Length; i++)
            {
                // Transparent items are only counted in this pass, so the sorting arrays can be
                // sized once before they are filled.
                if (items[i].Shading == ShadingMode.Transparent)
                {
                    transparent++;
                    continue;
                }

                DrawMesh(meshes, textures, ref material, shader, locations, ref state, items[i]);
                calls++;
            }

            if (transparent > 0)
            {
                Ensure(ref order, ref keys, transparent);
                var count = 0;
                for (var i = 0; i < items.Length; i++)
                {
                    if (items[i].Shading == ShadingMode.Transparent)
                    {
                        order[count] = i;
                        // Minus the depth along the view, so an ascending sort puts the farthest
                        // first: depths 3 and 10 become -3 and -10, and -10 leads. The unmirrored
                        // vectors serve here because mirroring all of them leaves the dot product
                        // unchanged.
                        keys[count++] = -Vector3.Dot(items[i].World.Translation - f.Eye, f.Forward);
                    }
                }

                Array.Sort(keys, order, 0, count);
                // Batched geometry is drawn with the state in force when it is flushed, so the
                // batch is emptied before the depth mask changes, and again before it is put back.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                for (var i = 0; i < count; i++)
                {
                    DrawMesh(meshes, textures, ref material, shader, locations, ref state, items[order[i]]);
                    calls++;
                }

                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }

            calls += DrawBillboards(recording, f, textures, ref order, ref keys);
            calls += DrawRibbons(recording, f, textures);
            Rl.EndMode3D();
            // The scissor and viewport go back to the whole window, or the next frame's background
            // clear would be confined to the camera's rect.
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
            // The time stops before EndDrawing, which leaves out the buffer swap, and before the
            // screenshot below, which would weigh on the last frame.
            var work = Stopwatch.GetTimestamp() - workStart;
            if (screenshotPath != null && n == warmupFrames + frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Rl.LoadImageFromScreen();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(screenshotPath))!);
                Rl.ExportImage(image, screenshotPath);
                Rl.UnloadImage(image);
            }

            Rl.EndDrawing();
            if (n >= warmupFrames)
            {
                stats.Add(work * 1000.0 / Stopwatch.Frequency, 0);
                drawCalls += calls;
            }
        }

        foreach (var texture in textures.Values)
        {
            Rl.UnloadTexture(texture);
        }

        foreach (var mesh in meshes.Values)
        {
            // Upload gives a mesh without a vertex array for a source it can't take, and there is
            // nothing to release for it.
            if (mesh.VaoId != 0)
            {
                Rl.UnloadMesh(mesh);
            }
        }

        // UnloadMaterial also releases the material's shader and textures unless they are raylib's
        // defaults. The defaults are put in first because the textures are already gone and the
        // shader is released on its own below.
        material.Maps[0].Texture.Id = Rlgl.GetTextureIdDefault();
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(material);
        Rl.UnloadShader(shader);
        Rl.CloseWindow();
        // Averages over the frames really measured, fewer than recorded if the window was closed
        // early, and gives 0 when there were none.
        return (stats, stats.Count == 0 ? 0 : drawCalls / (double)stats.Count);
    }

    /// <summary>
    /// Draws one recorded item with the shared material. The mesh must have been uploaded by Run,
    /// since a missing key throws.
    /// </summary>
    private static void DrawMesh(Dictionary<OurMesh, Raylib_cs.Mesh> meshes, Dictionary<OurTexture, Texture2D> textures, ref Material material, Shader shader, Locations locations, ref ShaderState state, in FightRecording.MeshDraw item)
    {
        var mesh = meshes[item.Mesh];
        if (mesh.VaoId == 0)
        {
            return;
        }

        var lit = item.Shading == ShadingMode.Lit ? 1 : 0;
        // A uniform keeps its value between draws, so it is sent only when it differs from the
        // last one; the state must therefore be passed on by reference.
        if (lit != state.Lit)
        {
            Rl.SetShaderValue(shader, locations.Lit, lit, ShaderUniformDataType.Int);
            state.Lit = lit;
        }

        // Ignoring vertex colours wins over the shading mode, so a transparent item with that flag
        // gets mode 2, not 0.
        var colorMode = item.IgnoreVertexColors ? 2 : item.Shading == ShadingMode.Transparent ? 0 : 1;
        if (colorMode != state.ColorMode)
        {
            Rl.SetShaderValue(shader, locations.ColorMode, colorMode, ShaderUniformDataType.Int);
            state.ColorMode = colorMode;
        }

        var c = item.Color;
        material.Maps[0].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        // Map 0 is what raylib binds to texture0 and colDiffuse. Drawing needs the texture's id
        // alone, so the size given here is nominal.
        material.Maps[0].Texture = new Texture2D { Id = TextureFor(textures, item.Texture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // A world matrix with a negative determinant, such as a scale of (-1, 1, 1), turns the
        // triangles over, so front faces are culled for this draw instead of back ones. The Z
        // mirror isn't counted, as Upload has already made up for it.
        var mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        // System.Numerics keeps the translation in the last row and raylib expects it in the last
        // column, hence the transpose.
        Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(item.World * MirrorZ));
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>
    /// Draws the quads far to near through raylib's batch, which uses its default shader, so they
    /// are unlit. The result counts runs of one texture in sorted order: textures A, A, B, A make 3
    /// calls.
    /// </summary>
    private static int DrawBillboards(FightRecording recording, in FightRecording.FrameRecord f, Dictionary<OurTexture, Texture2D> textures, ref int[] order, ref float[] keys)
    {
        var billboards = recording.Billboards(f);
        if (billboards.IsEmpty)
        {
            return 0;
        }

        Ensure(ref order, ref keys, billboards.Length);
        for (var i = 0; i < billboards.Length; i++)
        {
            order[i] = i;
            keys[i] = -Vector3.Dot(billboards[i].Position - f.Eye, f.Forward);
        }

        Array.Sort(keys, order, 0, billboards.Length);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = Mirror(f.Right);
        var up = Mirror(f.Up);
        var calls = 0;
        // A starting value that stands for no texture, so the first billboard sets its own and is
        // counted.
        var current = uint.MaxValue;
        for (var k = 0; k < billboards.Length; k++)
        {
            ref readonly var b = ref billboards[order[k]];
            var id = TextureFor(textures, b.Texture);
            if (id != current)
            {
                Rlgl.SetTexture(id);
                current = id;
                calls++;
            }

            var (sin, cos) = MathF.SinCos(b.RotationDegrees * (MathF.PI / 180f));
            // Half extents along the camera's axes after the turn. At 0 degrees a size of (2, 4)
            // gives 1 along right and 2 along up; at 90 degrees right becomes up, and up becomes
            // minus right.
            var r = (right * cos + up * sin) * (b.Size.X * 0.5f);
            var u = (up * cos - right * sin) * (b.Size.Y * 0.5f);
            var p = Mirror(b.Position);
            // Flushes the batch if four more vertices don't fit. It must stand before Begin, so
            // that a quad is never split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(b.Color.R8, b.Color.G8, b.Color.B8, b.Color.A8);
            Vertex(p - r - u, 0f, 0f);
            Vertex(p - r + u, 0f, 1f);
            Vertex(p + r + u, 1f, 1f);
            Vertex(p + r - u, 1f, 0f);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        // The waiting quads have to be drawn before depth writing and culling come back on, or
        // they would be drawn with both.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>
    /// Draws the strips in recorded order, unsorted, with one quad between each two neighbouring
    /// points: 5 points give 4 quads. They share the default white texture, so all of them count as
    /// one call.
    /// </summary>
    private static int DrawRibbons(FightRecording recording, in FightRecording.FrameRecord f, Dictionary<OurTexture, Texture2D> textures)
    {
        var ribbons = recording.Ribbons(f);
        if (ribbons.IsEmpty)
        {
            return 0;
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var points = recording.RibbonPoints;
        var eye = Mirror(f.Eye);
        var calls = 1;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        foreach (var (start, count) in ribbons)
        {
            if (count < 2)
            {
                continue;
            }

            var strip = points.Slice(start, count);
            // The side vector at the end of one quad is reused as the start of the next, so
            // neighbouring quads share an edge and bends show no gap.
            var previous = Side(strip, 0, eye);
            for (var i = 0; i + 1 < strip.Length; i++)
            {
                var next = Side(strip, i + 1, eye);
                var a = strip[i];
                var b = strip[i + 1];
                var pa = Mirror(a.Position);
                var pb = Mirror(b.Position);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(a.Color.R8, a.Color.G8, a.Color.B8, a.Color.A8);
                Vertex(pa - previous, 0f, 0f);
                Vertex(pa + previous, 0f, 1f);
                Rlgl.Color4ub(b.Color.R8, b.Color.G8, b.Color.B8, b.Color.A8);
                Vertex(pb + next, 1f, 1f);
                Vertex(pb - next, 1f, 0f);
                Rlgl.End();
                previous = next;
            }
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>Half the strip's width at point i, across it and facing the eye (mirrored space).</summary>
    private static Vector3 Side(ReadOnlySpan<RibbonPoint> strip, int i, Vector3 eye)
    {
        // The direction runs from the point before to the point after, clamped at the ends: point
        // 0 uses points 0 and 1, point 2 uses 1 and 3.
        var along = Mirror(strip[Math.Min(i + 1, strip.Length - 1)].Position) - Mirror(strip[Math.Max(i - 1, 0)].Position);
        var side = Vector3.Cross(along, eye - Mirror(strip[i].Position));
        // The cross product vanishes when the points coincide or the strip runs straight at the
        // eye; normalising it would give NaN, so a fixed axis is used.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        return side * (strip[i].Width * 0.5f);
    }

    /// <summary>One soft round texture per distinct texture of ours (raylib's white for none): as many textures to switch between as ours.</summary>
    private static uint TextureFor(Dictionary<OurTexture, Texture2D> textures, OurTexture? texture)
    {
        if (texture == null)
        {
            return Rlgl.GetTextureIdDefault();
        }

        // Keyed by our texture object, so each is made once and Run releases them all at the end.
        if (!textures.TryGetValue(texture, out var made))
        {
            var image = Rl.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            made = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            textures[texture] = made;
        }

        return made.Id;
    }

    /// <summary>Our mesh on the GPU, every triangle turned over (clockwise fronts to counter-clockwise ones).</summary>
    private static Raylib_cs.Mesh Upload(OurMesh source)
    {
        var n = source.VertexCount;
        // Indices are 16 bits wide and reach 0 to 65535, so 65536 vertices is the most that fits.
        // The empty mesh returned otherwise has VaoId 0, which DrawMesh and the clean-up both
        // skip.
        if (n == 0 || n > ushort.MaxValue + 1)
        {
            return default;
        }

        var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = source.TriangleCount };
        // Allocated by raylib because UnloadMesh frees these arrays with raylib's own allocator.
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
        var vertices = source.Vertices;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        for (var i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs.IsEmpty ? 0f : uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = uvs.IsEmpty ? 0f : uvs[i].Y;
            // A mesh without colours gets opaque white, whose alpha of 1 lets the material colour
            // tint it fully in mode 1.
            var c = colors.IsEmpty ? Squadforge.Engine.Core.Color.White : colors[i];
            mesh.Colors[i * 4] = c.R8;
            mesh.Colors[i * 4 + 1] = c.G8;
            mesh.Colors[i * 4 + 2] = c.B8;
            mesh.Colors[i * 4 + 3] = c.A8;
        }

        var indices = source.Indices;
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        // Swapping the second and third index turns the triangle over: 0, 1, 2 becomes 0, 2, 1.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)indices[i];
            mesh.Indices[i + 1] = (ushort)indices[i + 2];
            mesh.Indices[i + 2] = (ushort)indices[i + 1];
        }

        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    private readonly record struct Locations(int Lit, int ColorMode);

    private struct ShaderState
    {
        public int Lit;
        public int ColorMode;

        /// <summary>
        /// Neither value is ever -1 in a draw, so the first one sends both uniforms. A default
        /// struct would hold zeros, which are real values, and could skip that first send.
        /// </summary>
        public ShaderState()
        {
            Lit = -1;
            ColorMode = -1;
        }
    }

    /// <summary>
    /// Grows both arrays together to at least double: from 256, a need of 300 gives 512 and a need
    /// of 900 gives 900. The old contents are not kept, so call it before filling them.
    /// </summary>
    private static void Ensure(ref int[] order, ref float[] keys, int count)
    {
        if (order.Length < count)
        {
            order = new int[Math.Max(count, order.Length * 2)];
            keys = new float[order.Length];
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Squadforge.Engine.Core.Color c) => new(c.R, c.G, c.B);

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate is stored as current state and attached when the vertex is added,
        // so it has to come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
