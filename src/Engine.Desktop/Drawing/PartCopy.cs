using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Copies parts of the still world's target into the window by drawing them: a rectangle textured with
/// the target's colour, writing the target's depth. On a software renderer a framebuffer copy costs a
/// couple of milliseconds however small it is (it ends the renderer's batch of work and starts another),
/// while a drawn rectangle costs only its pixels, so a frame drawn in several small parts copies them
/// this way. The colour comes out bit for bit; the depth goes through a float and may come back one step
/// of 2^24 farther, never nearer, which only shows where a moving piece lies exactly on a still one. The
/// first copies are read back and checked; a driver that does worse gets one log line and the framebuffer
/// copy. <c>ROCKETROUTE_DRAWN_COPY=off</c> always uses the framebuffer copy. Main thread, window open.
/// </summary>
internal sealed class PartCopy : IDisposable
{
    /// <summary>Copies read back and checked before the way is trusted.</summary>
    private const int CheckedCopies = 12;

    private const int Always = 0x0207;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D keptDepth;
        uniform vec2 shift;
        out vec4 finalColor;
        void main()
        {
            ivec2 texel = ivec2(gl_FragCoord.xy) - ivec2(shift);
            finalColor = texelFetch(texture0, texel, 0);
            gl_FragDepth = texelFetch(keptDepth, texel, 0).r;
        }
        """;

    private static readonly bool Wanted = Environment.GetEnvironmentVariable("ROCKETROUTE_DRAWN_COPY") != "off";

    private Shader shader;
    private int shiftLocation;
    private (int X, int Y) shaderShift;
    private bool loaded;
    private bool failed;
    private int checkedCopies;

    /// <summary>Whether copies are drawn (false: the caller copies the framebuffer way).</summary>
    public bool Usable => Wanted && !failed;

    /// <summary>
    /// Draws the rectangles (framebuffer pixels, bottom-left origin, not overlapping) of
    /// <paramref name="target"/>, kept <paramref name="shift"/> pixels back, into the window, all in one
    /// batch: each rectangle drawn on its own would set the renderer's state up again. The scissor test
    /// is left off. False when this way was given up (the rectangles then need copying the other way).
    /// </summary>
    public bool Copy(OffscreenTarget target, IReadOnlyList<PixelRect> rects, (int X, int Y) shift, int fbWidth, int fbHeight, in Matrix4x4 screen)
    {
        if (!Usable || !Load())
            return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int depthFunction = OffscreenTarget.DepthFunction();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        OffscreenTarget.SetDepthFunction(Always);
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, fbWidth, 0, fbHeight, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(target.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
        if (shift != shaderShift)
        {
            Raylib.SetShaderValue(shader, shiftLocation, new Vector2(shift.X, shift.Y), ShaderUniformDataType.Vec2);
            shaderShift = shift;
        }

        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(target.ColorTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Rlgl.Vertex2f(r.X0, r.Y1);
            Rlgl.Vertex2f(r.X0, r.Y0);
            Rlgl.Vertex2f(r.X1, r.Y0);
            Rlgl.Vertex2f(r.X1, r.Y1);
        }

        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        OffscreenTarget.SetDepthFunction(depthFunction);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(screen);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);

        for (int i = 0; i < rects.Count && checkedCopies < CheckedCopies; i++)
        {
            var r = rects[i];
            checkedCopies++;
            if (!target.MatchesWindow(r.X0, r.Y0, r.X1, r.Y1, shift, depthSlack: 1))
            {
                failed = true;
                Log.Info("drawing: a drawn copy of the still world did not come out as the copied one; parts are copied the slower way");
                return false;
            }
        }

        return true;
    }

    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadShader(shader);
        loaded = false;
    }

    private bool Load()
    {
        if (loaded)
            return true;
        shader = Raylib.LoadShaderFromMemory(null, FragmentShader);
        int location = Raylib.GetShaderLocation(shader, "keptDepth");
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || location < 0)
        {
            failed = true;
            Log.Info("drawing: the shader that draws copies of the still world could not be built; parts are copied the slower way");
            return false;
        }

        Raylib.SetShaderValue(shader, location, 1, ShaderUniformDataType.Int);
        shiftLocation = Raylib.GetShaderLocation(shader, "shift");
        loaded = true;
        return true;
    }
}
