using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace TrivialWindow;

/// <summary>
/// The least a window of the game's kind costs on this machine: a resizable window at 60 frames
/// per second with vsync that draws a sky gradient into an off-screen picture and copies it to
/// the window through a five-tap edge filter, nothing else. Its frame times, printed as the game
/// prints its own, tell the machine's share of a frame from the game's. Like the game's figures
/// they leave out start-up: the first second, each interval counted as at most a third of a
/// second as the game's clock counts it (the game's start-up also lasts until its title shows).
/// Usage: TrivialWindow [--size WIDTHxHEIGHT] [--frames N]
/// </summary>
public static class Program
{
    private const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string EdgeFilter = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            vec4 n = texture(texture0, fragTexCoord + vec2(0.0, texel.y)) + texture(texture0, fragTexCoord - vec2(0.0, texel.y))
                   + texture(texture0, fragTexCoord + vec2(texel.x, 0.0)) + texture(texture0, fragTexCoord - vec2(texel.x, 0.0));
            finalColor = mix(c, n * 0.25, 0.25) * fragColor;
        }
        """;

    private const double StartupSeconds = 1.0;
    private const double LongestStepSeconds = 1.0 / 3.0;

    public static int Main(string[] args)
    {
        var (width, height, frames) = (540, 960, 400);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
            {
                (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "trivial");
        Raylib.SetTargetFPS(60);
        var picture = Raylib.LoadRenderTexture(width, height);
        var filter = Raylib.LoadShaderFromMemory(ScreenVertex, EdgeFilter);
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(filter, Raylib.GetShaderLocation(filter, "texel"), texel, ShaderUniformDataType.Vec2);
        var frameMs = new List<double>(frames);
        var workMs = new List<double>(frames);
        var frameClock = Stopwatch.StartNew();
        var workClock = new Stopwatch();
        var startupSeconds = 0.0;
        var startupFrames = 0;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            var interval = frameClock.Elapsed.TotalMilliseconds;
            frameClock.Restart();
            workClock.Restart();
            Raylib.BeginTextureMode(picture);
            Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(140, 204, 250, 255), new Color(217, 242, 255, 255));
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.BeginShaderMode(filter);
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
            var work = workClock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            // The first interval is the window opening, not a frame.
            if (frame == 0) continue;
            startupSeconds += Math.Min(interval / 1000.0, LongestStepSeconds);
            if (startupSeconds < StartupSeconds)
            {
                startupFrames++;
                continue;
            }
            frameMs.Add(interval);
            workMs.Add(work);
        }
        Raylib.UnloadShader(filter);
        Raylib.UnloadRenderTexture(picture);
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames measured: {frameMs.Count} after start-up ({startupFrames} frames before it left out); frame time median {Percentile(frameMs, 50):F2} ms, p99 {Percentile(frameMs, 99):F2} ms; work median {Percentile(workMs, 50):F2} ms, p99 {Percentile(workMs, 99):F2} ms"));
        return 0;
    }

    private static double Percentile(List<double> samples, double percent)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
