/*
 * Opens a window, draws the meshes from FloorGeometry for a set number of frames and prints one
 * line of timings that FloorFigures reads back. Run parses the options, uploads the meshes, times
 * the loop, then frees the GPU objects and reports. The window has to exist before anything is
 * uploaded and must outlast the unloading, because the graphics context belongs to it. Bad options
 * or a missing window return 2 with a message on the error stream.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Wildshot.Bench;

/// <summary>
/// The practical floor of a frame on this machine: a window the game's size that draws a given number of
/// triangles in a given number of draw calls with the plainest shader (vertex colour, no texture, no light) and
/// no game logic. The triangles tile the
/// view once, as a scene's visible surfaces do, so the rasteriser fills each pixel about once. It reports its frame
/// times and its start to the end of its first frame, so the game's figures can be quoted as ratios of one run.
/// </summary>
internal static class FloorProgram
{
    private const int DefaultFrames = 600;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out var draws, out var triangles, out var frames, out var error))
        {
            Console.Error.WriteLine($"floor: {error}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "floor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("floor: no window (set DISPLAY, or run under xvfb-run)");
            return 2;
        }

        // Zero lifts raylib's own frame cap, so the times show the work and not a wait.
        Raylib.SetTargetFPS(0);
        // With zero draws or triangles this list is empty, and the loop then times a cleared
        // window alone.
        var meshes = FloorGeometry.Build(draws, triangles);
        var uploaded = new Raylib_cs.Mesh[meshes.Count];
        for (var i = 0; i < meshes.Count; i++) uploaded[i] = Upload(meshes[i]);
        var shader = Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment);
        var material = Raylib.LoadMaterialDefault();
        // Replaces the default shader, so DrawMesh uses the plain pair below.
        material.Shader = shader;
        var camera = new Camera3D(new Vector3(0f, 0f, FloorGeometry.Distance), Vector3.Zero, Vector3.UnitY, FloorGeometry.FieldOfView, CameraProjection.Perspective);

        var times = new double[frames];
        var startupMs = 0.0;
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 150, 190, 255));
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < uploaded.Length; i++) Raylib.DrawMesh(uploaded[i], material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Read after EndDrawing, so a frame's time covers its clear, its draws and the buffer
            // swap. Each frame is measured from the end of the one before, which leaves no gap
            // between samples.
            var now = clock.Elapsed.TotalMilliseconds;
            times[frame] = now - previous;
            previous = now;
            if (frame == 0)
            {
                // StartTime is local time, hence DateTime.Now. This lookup happens after the first
                // frame's time is taken, so its cost falls into the second frame's sample, where
                // the median hardly feels it.
                using var process = Process.GetCurrentProcess();
                startupMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
            }
        }

        foreach (var mesh in uploaded) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        // Both Median and the 95th percentile index need ascending order. With 600 frames the
        // index is 570; it stays inside the array because TryParse refuses zero frames.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"floor draws={draws} tris={triangles} frames={frames} median_ms={Median(times):F3} p95_ms={times[(int)(frames * 0.95)]:F3} startup_ms={startupMs:F1}"));
        return 0;
    }

    /// <summary>
    /// The input and uniform names are the ones raylib binds by default; renaming them would leave
    /// the mesh data or the camera matrix unconnected.
    /// </summary>
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    /// <summary>
    /// Expects sorted input and does not check it. An even count averages the middle two, so 1, 2,
    /// 4, 8 gives 3; an empty array gives 0.
    /// </summary>
    public static double Median(double[] sorted) =>
        sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    private static bool TryParse(string[] args, out int draws, out int triangles, out int frames, out string error)
    {
        draws = 1;
        triangles = 2;
        frames = DefaultFrames;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Options come in pairs, and NumberStyles.None admits digits alone, so a sign, a space
            // or a missing value ends the parse here.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                error = $"{args[i]} needs a whole number (usage: floor --draws N --tris T [--frames F])";
                return false;
            }

            // The increment steps onto the value and the loop's own steps past it, which is why
            // the default branch names the option as args[i - 1]. A frame count of 0 fails its
            // guard and lands there too.
            switch (args[i++])
            {
                case "--draws": draws = value; break;
                case "--tris": triangles = value; break;
                case "--frames" when value > 0: frames = value; break;
                default:
                    error = $"unknown option '{args[i - 1]}' (usage: floor --draws N --tris T [--frames F])";
                    return false;
            }
        }

        return true;
    }

    private static Raylib_cs.Mesh Upload(FloorMesh source)
    {
        // The constructor sets the counts that the Alloc calls size their native buffers by: three
        // floats and four colour bytes a vertex, three indices a triangle. UnloadMesh later frees
        // them.
        var mesh = new Raylib_cs.Mesh(source.Positions.Length / 3, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        source.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        source.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        source.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Passed by reference because the upload writes the GPU handles into the struct; a copy
        // taken earlier could not be drawn.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
