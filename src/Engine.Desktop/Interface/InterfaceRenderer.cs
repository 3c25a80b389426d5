using System.Numerics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using Raylib_cs;
using RocketRoute.Engine.Desktop.Drawing;
using Image = RocketRoute.Engine.Interface.Image;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>
/// Draws the canvases of the running engine in their layout order: camera-tied ones around their camera's
/// 3D content, the others over everything. Each graphic is drawn in its own space (pixels per canvas unit,
/// turned with its element) so shapes and text stay sharp at any window size; masks become scissor
/// rectangles. Installs a text measurer backed by the window's font, so layout matches what is drawn.
/// Main thread only; allocates nothing per frame once every texture is uploaded.
/// </summary>
public sealed partial class InterfaceRenderer : IOverlayRenderer, IDisposable
{
    private readonly DesktopFonts fonts;
    private readonly GpuTextureCache textures = new();
    private readonly ShapeShading shading = new();
    private float screenHeight;
    private long frame;
    private object? lastScene;
    private bool scissorOn;
    private ScreenRect scissor;
    private bool hasViewport;
    private ScreenRect viewport;
    private ScreenRect? outerClip;

    /// <summary>Told around each piece drawn (the bench's cost of each piece); null in the game.</summary>
    internal IPieceProbe? Probe { get; set; }

    public InterfaceRenderer(DesktopFonts fonts)
    {
        this.fonts = fonts;
        TextMetrics.Measurer = new DesktopTextMeasurer(fonts);
    }

    public void DrawBeforeCamera(Camera camera) => DrawLayers(camera, before: true);

    public void DrawAfterCamera(Camera camera) => DrawLayers(camera, before: false);

    public bool DrawsBeforeCamera(Camera camera)
    {
        var layers = Runtime.Current?.FindSystem<InterfaceSystem>()?.Layers;
        if (layers == null)
            return false;
        for (int l = 0; l < layers.Count; l++)
        {
            if (ReferenceEquals(layers[l].Camera, camera) && layers[l].BeforeCameraContent && layers[l].Graphics.Count > 0)
                return true;
        }

        return false;
    }

    public void DrawScreen()
    {
        DrawLayers(null, before: false);

        // The screen is drawn once a frame, after the cameras: a good time to free textures whose images
        // are gone, and after a scene change those its first frame did not show.
        var scene = Runtime.Current?.Scenes.Active;
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            textures.SceneChanged(frame);
            textures.Sweep(frame);
        }
        else if (frame % 60 == 0)
        {
            textures.Sweep(frame);
        }
    }

    public bool Describe(FrameSignature signature)
    {
        if (Runtime.Current is { } runtime)
            Describe(runtime, signature);
        return true;
    }

    /// <summary>Writes what the canvases of <paramref name="runtime"/> would draw this frame into <paramref name="signature"/>.</summary>
    internal static void Describe(Runtime runtime, FrameSignature signature)
    {
        var system = runtime.FindSystem<InterfaceSystem>();
        signature.AddObject(system);
        if (system == null)
            return;
        signature.Add(runtime.Text.Version);
        var layers = system.Layers;
        signature.Add(layers.Count);
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            signature.AddObject(layer.Camera);
            signature.Add(layer.BeforeCameraContent);
            var graphics = layer.Graphics;
            signature.Add(graphics.Count);
            for (int i = 0; i < graphics.Count; i++)
                Describe(graphics[i], signature);
        }
    }

    public bool TrackDamage(FrameDamage damage, FrameSignature scratch, Vector2 pixelScale)
    {
        if (Runtime.Current is { } runtime)
            InterfaceDamage.Track(runtime, damage, scratch, pixelScale);
        return true;
    }

    public void ClipTo(ScreenRect? clip) => outerClip = clip;

    internal static void Describe(Graphic graphic, FrameSignature signature)
    {
        signature.AddObject(graphic);
        bool drawn = !graphic.IsDestroyed && graphic.Enabled;
        signature.Add(drawn);
        if (!drawn)
            return;
        var rect = graphic.Rect;
        signature.Add(rect.ScreenPosition);
        signature.Add(rect.ScreenScale);
        signature.Add(rect.ScreenRotation);
        signature.Add(rect.LocalMin);
        signature.Add(rect.Size);
        signature.Add(graphic.IsClipped);
        signature.Add(graphic.ClipRect);
        signature.Add(graphic.Color);
        signature.Add(graphic.Tint);
        switch (graphic)
        {
            case Image image:
                signature.Add(image.Shape);
                signature.AddObject(image.Texture);
                signature.Add(image.Texture?.Version ?? 0);
                signature.Add(image.CornerRadius);
                signature.Add(image.OutlineWidth);
                signature.Add(image.OutlineColor);
                signature.Add(image.FillMethod);
                signature.Add(image.FillAmount);
                signature.Add(image.FillFromEnd);
                signature.Add(image.FillStartAngle);
                signature.Add(image.FillClockwise);
                break;
            case Label label:
                signature.Add(label.Text.AsSpan());
                signature.Add(label.FontSize);
                signature.Add(label.MinFontSize);
                signature.Add(label.Wrap);
                signature.Add(label.AutoFit);
                signature.Add(label.Rich);
                signature.Add(label.Alignment);
                break;
            default:
                // A kind of graphic the renderer does not know is not drawn; nothing to compare.
                break;
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        shading.Dispose();
        if (TextMetrics.Measurer is DesktopTextMeasurer)
            TextMetrics.Measurer = null!;
    }

    private void DrawLayers(Camera? camera, bool before)
    {
        var runtime = Runtime.Current;
        var system = runtime?.FindSystem<InterfaceSystem>();
        if (system == null)
            return;
        screenHeight = runtime!.Screen.Height;
        frame = runtime.Clock.FrameCount;

        // Around a camera the host has scissored its viewport; our clips stay inside it and it is restored after.
        hasViewport = camera != null;
        viewport = camera == null ? default : new ScreenRect(camera.PixelX, camera.PixelY, camera.PixelWidth, camera.PixelHeight);
        scissorOn = false;
        scissor = default;
        var layers = system.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (!ReferenceEquals(layer.Camera, camera) || (camera != null && layer.BeforeCameraContent != before))
                continue;
            var graphics = layer.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                if (Probe == null)
                {
                    Draw(graphic);
                }
                else if (Probe.Before(graphic))
                {
                    Draw(graphic);
                    Probe.After(graphic);
                }
            }
        }

        SetScissor(false, default);
        shading.Sampled();
    }

    private void Draw(Graphic graphic)
    {
        if (graphic.IsDestroyed || !graphic.Enabled)
            return;
        var rect = graphic.Rect;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
            return;
        if (graphic.IsClipped && (graphic.ClipRect.Width <= 0f || graphic.ClipRect.Height <= 0f))
            return;
        if (outerClip is { } outer && !InterfaceDamage.Touches(graphic, outer))
            return;
        SetScissor(graphic.IsClipped, graphic.ClipRect);

        // Local drawing space: origin at the pivot, canvas units, y down (the window's way).
        var pivot = rect.ScreenPosition;
        var scale = rect.ScreenScale;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, screenHeight - pivot.Y, 0f);
        if (rect.ScreenRotation != 0f)
            Rlgl.Rotatef(-rect.ScreenRotation, 0f, 0f, 1f);
        Rlgl.Scalef(MathF.Abs(scale.X), MathF.Abs(scale.Y), 1f);
        var min = rect.LocalMin;
        var box = new Rectangle(min.X, -(min.Y + size.Y), size.X, size.Y);
        switch (graphic)
        {
            case Image image:
                DrawImage(image, box);
                break;
            case Label label:
                DrawLabel(label, box);
                break;
        }

        Rlgl.PopMatrix();
    }

    private void DrawLabel(Label label, Rectangle box)
    {
        var baseColor = label.DrawColor;
        if (baseColor.A <= 0f)
            return;
        shading.Sampled();
        float size = label.EffectiveFontSize;

        // The font's glyphs fill about the upper 1/1.2 of a line; centre them in the line instead.
        float lift = (DesktopFonts.LineHeight(size) - size) * 0.5f;
        var runs = label.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = run.HasColor ? new Rendering.Color(run.Color.R * label.Tint.R, run.Color.G * label.Tint.G, run.Color.B * label.Tint.B, run.Color.A * baseColor.A) : baseColor;
            var tint = WindowColors.From(color);
            var at = new Vector2(box.X + run.X, box.Y + run.Y + lift);
            var text = label.RunText(run);
            fonts.Draw(text, at, size, tint);
            if (run.Bold)
                fonts.Draw(text, at + new Vector2(size * DesktopTextMeasurer.BoldOffset, 0f), size, tint);
        }
    }

    /// <summary>Scissor in window pixels; only changed when it differs, since every change ends a draw batch.</summary>
    private void SetScissor(bool on, ScreenRect clip)
    {
        if (hasViewport)
        {
            clip = on ? clip.Intersect(viewport) : viewport;
            on = true;
        }

        if (outerClip is { } outer)
        {
            clip = on ? clip.Intersect(outer) : outer;
            on = true;
        }

        if (on == scissorOn && (!on || clip == scissor))
            return;
        if (!on)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }

        scissorOn = true;
        scissor = clip;
        int x0 = (int)MathF.Floor(clip.X);
        int x1 = (int)MathF.Ceiling(clip.XMax);
        int top = (int)MathF.Floor(screenHeight - clip.YMax);
        int bottom = (int)MathF.Ceiling(screenHeight - clip.Y);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
