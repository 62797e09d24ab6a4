/*
 * Times the 3D part of a fixed animated scene drawn straight through raylib. Run opens a window,
 * loads two models and a texture, then repeats one frame body that advances the time and draws
 * characters, particles and trails. Loading needs the window's graphics context, so it follows
 * InitWindow, and unloading comes before CloseWindow.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Squadforge.Bench;

/// <summary>
/// The reference: a plain raylib program drawing what the world benchmark draws (characters of ten
/// lit parts, camera-facing particles, trails) with the same camera, to set our engine's frame beside.
/// </summary>
internal static class BareRaylibScene
{
    public const int Characters = 40;
    public const int PartsPerCharacter = 10;
    public const int Particles = 500;
    public const int Trails = 8;
    public const int TrailPoints = 24;

    /// <summary>Runs <paramref name="frames"/> frames in a window of its own and returns the per-frame work.</summary>
    public static FrameStats Run(int warmup, int frames)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Has to precede InitWindow, which reads the multisampling hint when it creates the
        // window.
        Rl.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Rl.InitWindow(540, 960, "bare raylib reference");
        Rl.SetTargetFPS(0);
        var camera = new Camera3D(new Vector3(0, 14, -16), new Vector3(0, 0, 4), Vector3.UnitY, 45f, CameraProjection.Perspective);
        var cube = Rl.LoadModelFromMesh(Rl.GenMeshCube(1, 1, 1));
        var sphere = Rl.LoadModelFromMesh(Rl.GenMeshSphere(0.5f, 12, 12));
        var white = Rl.LoadTextureFromImage(Rl.GenImageColor(4, 4, Color.White));
        var stats = new FrameStats();
        var trail = new Vector3[TrailPoints * 2];
        var t = 0f;
        // Closing the window ends the loop early, so the result can hold fewer than frames
        // samples, or none if that happens during warm-up.
        for (var frame = 0; frame < warmup + frames && !Rl.WindowShouldClose(); frame++)
        {
            // A fixed step ties the motion to the frame number, so slow and fast machines draw the
            // same poses.
            t += 1f / 60f;
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(159, 216, 240, 255));
            var workStart = Stopwatch.GetTimestamp();
            Rl.BeginMode3D(camera);
            for (var c = 0; c < Characters; c++)
            {
                // Rows of eight, centred on x: c = 10 is column 2 of row 1, hence x = -2.4 and z =
                // 2.
                var basePos = new Vector3(c % 8 * 1.6f - 5.6f, 0, c / 8 * 2f);
                for (var p = 0; p < PartsPerCharacter; p++)
                {
                    var swing = MathF.Sin(t * 4f + c + p) * 0.2f;
                    var pos = basePos + new Vector3(p % 3 * 0.3f - 0.3f, 0.3f + p * 0.12f, swing);
                    var model = p == 0 ? sphere : cube;
                    Rl.DrawModelEx(model, pos, Vector3.UnitY, swing * 57f, new Vector3(0.25f, 0.25f, 0.25f), new Color(90, 140, 230, 255));
                }
            }

            for (var i = 0; i < Particles; i++)
            {
                var a = i * 0.37f + t;
                var pos = new Vector3(MathF.Cos(a) * (i % 50) * 0.1f, 1f + (i % 17) * 0.1f, 4f + MathF.Sin(a) * (i % 40) * 0.1f);
                Rl.DrawBillboard(camera, white, pos, 0.15f, new Color(255, 200, 80, 200));
            }

            for (var k = 0; k < Trails; k++)
            {
                for (var i = 0; i < TrailPoints; i++)
                {
                    var a = t * 3f + k - i * 0.05f;
                    var centre = new Vector3(k * 1.5f - 5f, 1.2f, 2f + MathF.Sin(a));
                    // A point adds an upper and a lower vertex 0.2 apart, so 24 points fill the 48
                    // slots and make 46 triangles.
                    trail[i * 2] = centre + new Vector3(0, 0.1f, 0);
                    trail[i * 2 + 1] = centre - new Vector3(0, 0.1f, 0);
                }

                Rl.DrawTriangleStrip3D(trail, trail.Length, new Color(255, 255, 255, 160));
            }

            Rl.EndMode3D();
            // Taken after EndMode3D, which flushes raylib's batched vertices, and before
            // EndDrawing, so submission counts but the buffer swap does not.
            var work = Stopwatch.GetTimestamp() - workStart;
            Rl.EndDrawing();
            if (frame >= warmup)
            {
                stats.Add(work * 1000.0 / Stopwatch.Frequency, 0);
            }
        }

        Rl.UnloadTexture(white);
        Rl.UnloadModel(cube);
        Rl.UnloadModel(sphere);
        Rl.CloseWindow();
        return stats;
    }
}
