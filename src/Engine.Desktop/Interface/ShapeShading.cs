using Raylib_cs;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>
/// How the interface's pieces are shaded. The window library shades every 2D piece by sampling a texture,
/// for plain shapes its single white texel, which multiplies by exactly one; on a software renderer that
/// sample is the costliest step of every pixel, so shapes without a picture are shaded by a shader that
/// leaves it out, and opaque ones are drawn with blending off (a fully opaque pixel blended over another
/// comes out as itself), which spares reading the window back. Same pixels either way. Each change of
/// shader or blending ends a draw batch, so the state is only changed for shapes large enough to gain.
/// Main thread only.
/// </summary>
internal sealed unsafe class ShapeShading : IDisposable
{
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Window pixels from which a shape is worth a change of shader or blending (which ends a draw batch).</summary>
    public const float WorthAChange = 96f * 96f;

    private readonly Shader flat;
    private Mode mode = Mode.Sampled;

    public ShapeShading()
    {
        if (!Enabled)
            return;
        // The library's own vertex stage, so that shapes land on the very same pixels.
        flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        if (flat.Id == 0 || flat.Id == Rlgl.GetShaderIdDefault())
        {
            flat = default;
            Log.Warning("interface: the shader for plain shapes did not compile; shapes are shaded as the window library does");
        }
    }

    /// <summary>Whether shapes are shaded so; <c>ROCKETROUTE_FLAT_SHAPES=off</c> draws them as the library does, to compare.</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("ROCKETROUTE_FLAT_SHAPES") != "off";

    private enum Mode
    {
        Sampled,
        Flat,
        FlatOpaque,
    }

    /// <summary>
    /// For a shape without a picture that covers about <paramref name="pixels"/> window pixels,
    /// <paramref name="opaque"/> when every pixel it draws is fully opaque. Each way draws a shape alike,
    /// so a small one is drawn the way the last piece was: a change of state costs more than it spares there.
    /// </summary>
    public void Shape(bool opaque, float pixels)
    {
        if (flat.Id == 0)
            return;
        bool large = pixels >= WorthAChange;
        if (opaque)
        {
            if (large)
                Switch(Mode.FlatOpaque);
        }
        else if (mode == Mode.FlatOpaque || large)
        {
            Switch(Mode.Flat);
        }
    }

    /// <summary>For pictures and text, which sample their texture.</summary>
    public void Sampled() => Switch(Mode.Sampled);

    public void Dispose()
    {
        if (flat.Id != 0)
            Raylib.UnloadShader(flat);
    }

    private void Switch(Mode next)
    {
        if (next == mode)
            return;
        Rlgl.DrawRenderBatchActive();
        if (next == Mode.Sampled)
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        else if (mode == Mode.Sampled)
            Rlgl.SetShader(flat.Id, flat.Locs);
        if (next == Mode.FlatOpaque)
            Rlgl.DisableColorBlend();
        else if (mode == Mode.FlatOpaque)
            Rlgl.EnableColorBlend();
        mode = next;
    }
}
