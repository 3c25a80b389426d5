using System.Numerics;
using Raylib_cs;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Draws what one camera sees into its viewport: clear, opaque meshes, lines, transparent meshes far to
/// near, then particles, with the overlays' 2D drawing before and after. Main thread, window open.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    /// <summary>Lower render orders first, then far to near. A cached delegate: sorting with a comparer object allocates one per call.</summary>
    private static readonly Comparison<TransparentItem> BackToFront =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth);

    private readonly LitShader oneSided;
    private readonly LitShader twoSided;
    private readonly LitShader oneSidedPlain;
    private readonly LitShader twoSidedPlain;
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures = new();
    private readonly StripDrawer strips = new();
    private readonly StillWorld still = new();
    private readonly PartCopy partCopy = new();
    private readonly List<PixelRect> copyParts = [];
    private PixelRect[] meshReach = new PixelRect[256];
    private PixelRect[] lineReach = new PixelRect[16];
    private PixelRect[] effectReach = new PixelRect[16];
    private PixelRect part;
    private bool inPart;
    private TransparentItem[] transparent = new TransparentItem[64];
    private int transparentCount;
    private long frame;
    private object? lastScene;
    private bool sweepAfterFrame;
    private uint boundTexture;
    private LitShader? activeShader;
    private Vector3 towardsLight;
    private Vector3 lightColor;
    private Vector3 ambientColor;
    private CullState cullState;
    private BlendState blendState;
    private bool stillCameraChosen;
    private Camera? plannedCamera;
    private StillWorld.Plan plannedPlan;

    /// <summary>
    /// Whether still meshes are drawn once and copied in while they hold still; <c>ROCKETROUTE_STILL_WORLD=off</c>
    /// draws everything every frame, for a driver that mishandles the off-screen target and for comparisons.
    /// </summary>
    public static bool ReuseStillWorld { get; } = Environment.GetEnvironmentVariable("ROCKETROUTE_STILL_WORLD") != "off";

    public SceneDrawer()
    {
        oneSided = new LitShader(twoSided: false, textured: true);
        twoSided = new LitShader(twoSided: true, textured: true);
        oneSidedPlain = new LitShader(twoSided: false, textured: false);
        twoSidedPlain = new LitShader(twoSided: true, textured: false);
        // The window library binds the same attribute locations in every shader it links, so one vertex
        // layout serves both.
        meshes = new GpuMeshCache(oneSided.Attributes);
    }

    /// <summary>
    /// Called once a frame before the cameras. When <paramref name="activeScene"/> is not the scene of
    /// the last frame, what this frame does not draw (or hold in an enabled renderer) is freed after it.
    /// </summary>
    public void BeginFrame(object activeScene, RenderRegistry? registry)
    {
        frame++;
        stillCameraChosen = false;
        plannedCamera = null;
        if (frame % 60 == 0)
        {
            meshes.Sweep(frame - 1);
            textures.Sweep(frame - 1);
        }

        if (ReferenceEquals(activeScene, lastScene))
            return;
        lastScene = activeScene;
        still.Invalidate();
        meshes.SceneChanged(frame);
        textures.SceneChanged(frame);
        sweepAfterFrame = true;
        if (registry == null)
            return;
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
                meshes.Keep(mesh, frame);
            if (renderers[i].Material?.Texture is { } texture)
                textures.Keep(texture, frame);
        }
    }

    /// <summary>Called once a frame after the cameras.</summary>
    public void EndFrame()
    {
        if (!sweepAfterFrame)
            return;
        sweepAfterFrame = false;
        meshes.Sweep(frame);
        textures.Sweep(frame);
    }

    /// <summary>
    /// Draws <paramref name="camera"/>. <paramref name="screen"/> is the 2D projection of the whole window,
    /// restored for the overlays and at the end; <paramref name="framebuffer"/> is the window's size in
    /// framebuffer pixels this frame, and <paramref name="pixelScale"/> turns screen pixels into them (they
    /// differ on high-density displays). The size is passed in, not read from the GL layer, because that
    /// layer keeps the size the window opened with when the window is resized.
    /// </summary>
    public void DrawCamera(Camera camera, RenderRegistry registry, IReadOnlyList<IOverlayRenderer> overlays, in Matrix4x4 screen, (int Width, int Height) framebuffer, Vector2 pixelScale)
    {
        var (fbWidth, fbHeight) = framebuffer;
        var (x, y, w, h) = Viewport(camera, pixelScale);

        // The viewport may hang over the window's edge (a shaking camera); only the visible part is touched.
        int x0 = Math.Clamp(x, 0, fbWidth);
        int y0 = Math.Clamp(y, 0, fbHeight);
        int x1 = Math.Clamp(x + w, 0, fbWidth);
        int y1 = Math.Clamp(y + h, 0, fbHeight);
        if (x1 <= x0 || y1 <= y0)
            return;

        void ClipToViewport()
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        }

        Rlgl.DrawRenderBatchActive();
        ClipToViewport();
        var plan = ReferenceEquals(camera, plannedCamera) ? plannedPlan : PlanStill(camera, registry, overlays, (x, y, w, h), framebuffer);
        bool copied = false;
        if (plan == StillWorld.Plan.Rebuild)
        {
            // The still meshes are drawn into the window itself, exactly as a frame without the target
            // would draw them, and then kept: drawn into the target instead, a surface that meets another
            // along a line (a board's side on the ground) could come out a pixel row apart where the two
            // depth buffers round differently.
            Clear(camera);
            Rlgl.Viewport(x, y, w, h);
            try
            {
                Draw3D(camera, registry, Pass.Still);
            }
            finally
            {
                Restore2D(screen, fbWidth, fbHeight);
                ClipToViewport();
            }

            copied = still.Target.CopyFromWindow(x0, y0, x1, y1);
        }
        else if (plan == StillWorld.Plan.Reuse)
        {
            copied = still.Target.CopyToWindow(x0, y0, x1, y1, still.Shift);
        }

        if (plan != StillWorld.Plan.Off && !copied)
            still.Invalidate();
        if (!copied)
            Clear(camera);
        GlFlush.Now();

        for (int i = 0; i < overlays.Count; i++)
            Guard(overlays[i], camera, before: true);
        Rlgl.DrawRenderBatchActive();

        // An overlay may have ended its own scissor; the 3D content stays inside the viewport regardless.
        ClipToViewport();

        Rlgl.Viewport(x, y, w, h);
        try
        {
            Draw3D(camera, registry, copied ? Pass.Moving : Pass.All);
        }
        finally
        {
            Restore2D(screen, fbWidth, fbHeight);
            GlFlush.Now();
            ClipToViewport();
        }

        for (int i = 0; i < overlays.Count; i++)
            Guard(overlays[i], camera, before: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Settles, before a frame drawn in parts, how <paramref name="camera"/> (the frame's first) uses the
    /// still world; true when the still world's picture is kept and can be copied in piece by piece. When
    /// false, <see cref="DrawCamera"/> draws it whole with the plan made here.
    /// </summary>
    public bool PrepareParts(Camera camera, RenderRegistry registry, IReadOnlyList<IOverlayRenderer> overlays, (int Width, int Height) framebuffer, Vector2 pixelScale)
    {
        plannedCamera = camera;
        plannedPlan = PlanStill(camera, registry, overlays, Viewport(camera, pixelScale), framebuffer);
        return plannedPlan == StillWorld.Plan.Reuse;
    }

    /// <summary>
    /// Copies the still world of <paramref name="camera"/> into every part of <paramref name="parts"/>
    /// (framebuffer pixels, bottom-left origin, not overlapping) inside its viewport, before
    /// <see cref="DrawCameraPart"/> draws what moves over each. Only after <see cref="PrepareParts"/> said
    /// yes. False when the copy was refused: the window then needs drawing whole.
    /// </summary>
    public bool CopyStillParts(Camera camera, IReadOnlyList<PixelRect> parts, in Matrix4x4 screen, (int Width, int Height) framebuffer, Vector2 pixelScale)
    {
        var (fbWidth, fbHeight) = framebuffer;
        var (x, y, w, h) = Viewport(camera, pixelScale);
        copyParts.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i].Intersect(new PixelRect(x, y, x + w, y + h)).Clip(fbWidth, fbHeight);
            if (!r.IsEmpty)
                copyParts.Add(r);
        }

        if (copyParts.Count == 0 || partCopy.Copy(still.Target, copyParts, still.Shift, fbWidth, fbHeight, screen))
            return true;
        foreach (var r in copyParts)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
            bool copied = still.Target.CopyToWindow(r.X0, r.Y0, r.X1, r.Y1, still.Shift);
            Rlgl.DisableScissorTest();
            if (!copied)
            {
                still.Invalidate();
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Draws <paramref name="camera"/> again inside <paramref name="part"/> only (framebuffer pixels,
    /// bottom-left origin) over the still world <see cref="CopyStillParts"/> copied in: everything else
    /// and the overlays after the camera, all clipped to the part.
    /// </summary>
    public void DrawCameraPart(Camera camera, RenderRegistry registry, IReadOnlyList<IOverlayRenderer> overlays, in Matrix4x4 screen, (int Width, int Height) framebuffer, Vector2 pixelScale, PixelRect part)
    {
        var (fbWidth, fbHeight) = framebuffer;
        var (x, y, w, h) = Viewport(camera, pixelScale);
        var r = part.Intersect(new PixelRect(x, y, x + w, y + h)).Clip(fbWidth, fbHeight);
        if (r.IsEmpty)
            return;

        void ClipToPart()
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
        }

        Rlgl.DrawRenderBatchActive();
        ClipToPart();
        Rlgl.Viewport(x, y, w, h);
        this.part = r;
        inPart = true;
        try
        {
            Draw3D(camera, registry, Pass.Moving);
        }
        finally
        {
            inPart = false;
            Restore2D(screen, fbWidth, fbHeight);
            ClipToPart();
        }

        for (int i = 0; i < overlays.Count; i++)
            Guard(overlays[i], camera, before: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Writes down into <paramref name="damage"/> (hashing through <paramref name="scratch"/>) every piece <paramref name="camera"/> draws (meshes,
    /// lines, particles) and where it lands, and the camera itself over its whole viewport, so that a
    /// change to either damages the right part of the window.
    /// </summary>
    public void TrackDamage(Camera camera, RenderRegistry registry, FrameDamage damage, FrameSignature scratch, Vector2 pixelScale)
    {
        var (x, y, w, h) = Viewport(camera, pixelScale);
        var mark = scratch.Mark;
        DescribeCamera(camera, scratch);
        var light = registry.DirectionalLight;
        scratch.AddObject(light);
        if (light != null)
        {
            scratch.Add(light.Direction);
            scratch.Add(light.Color);
            scratch.Add(light.Intensity);
        }

        scratch.Add(registry.AmbientColor);
        damage.Track(camera, scratch.HashSince(mark), new PixelRect(x, y, x + w, y + h));

        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var meshRenderers = registry.MeshRenderers;
        Fit(ref meshReach, meshRenderers.Count);
        Fit(ref lineReach, registry.LineRenderers.Count);
        Fit(ref effectReach, registry.ParticleEffects.Count);
        for (int i = 0; i < meshRenderers.Count; i++)
        {
            var renderer = meshRenderers[i];
            bool drawn = renderer.Mesh != null && renderer.Material != null && renderer.IsVisibleTo(camera);
            mark = scratch.Mark;
            scratch.Add(drawn);
            scratch.Add(i);
            if (drawn)
                DescribeMeshRenderer(renderer, scratch);
            meshReach[i] = drawn ? FrameDamage.Project(renderer.WorldBounds, viewProjection, x, y, w, h) : default;
            damage.Track(renderer, scratch.HashSince(mark), meshReach[i]);
        }

        var lines = registry.LineRenderers;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bool drawn = line.IsVisibleTo(camera) && line.PositionCount > 0;
            mark = scratch.Mark;
            scratch.Add(drawn);
            scratch.Add(i);
            if (drawn)
                DescribeLine(line, scratch);
            lineReach[i] = drawn ? FrameDamage.Project(line.WorldBounds, viewProjection, x, y, w, h) : default;
            damage.Track(line, scratch.HashSince(mark), lineReach[i]);
        }

        var effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            bool drawn = effect.ParticleCount > 0 && effect.IsVisibleTo(camera);
            // Live particles move every frame: a state that never repeats damages last frame's place and this one's.
            effectReach[i] = drawn ? FrameDamage.Project(ParticleBounds(effect), viewProjection, x, y, w, h) : default;
            damage.Track(effect, drawn ? (ulong)damage.Frame : 0UL, effectReach[i]);
        }
    }

    private static void Fit(ref PixelRect[] array, int count)
    {
        if (array.Length < count)
            array = new PixelRect[count * 2];
    }

    /// <summary>Whether piece <paramref name="index"/>, landing in <paramref name="reach"/>, misses the part being drawn (never outside parts).</summary>
    private bool MissesPart(PixelRect[] reach, int index) => inPart && reach[index].Grow(FrameDamage.Margin).Intersect(part).IsEmpty;

    /// <summary>
    /// Writes into <paramref name="signature"/> everything of <paramref name="registry"/> that shows in
    /// what <see cref="DrawCamera"/> draws: the cameras, the light, and every renderer's place and look.
    /// </summary>
    public static void Describe(RenderRegistry registry, FrameSignature signature)
    {
        var cameras = registry.Cameras;
        signature.Add(cameras.Count);
        for (int i = 0; i < cameras.Count; i++)
            DescribeCamera(cameras[i], signature);


        var light = registry.DirectionalLight;
        signature.AddObject(light);
        if (light != null)
        {
            signature.Add(light.Direction);
            signature.Add(light.Color);
            signature.Add(light.Intensity);
        }

        signature.Add(registry.AmbientColor);
        var meshRenderers = registry.MeshRenderers;
        signature.Add(meshRenderers.Count);
        for (int i = 0; i < meshRenderers.Count; i++)
            DescribeMeshRenderer(meshRenderers[i], signature);

        var lines = registry.LineRenderers;
        signature.Add(lines.Count);
        for (int i = 0; i < lines.Count; i++)
            DescribeLine(lines[i], signature);

        var effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].ParticleCount > 0)
                signature.MarkChanging();
        }
    }

    private static void DescribeCamera(Camera camera, FrameSignature signature)
    {
        signature.AddObject(camera);
        signature.Add(camera.ViewMatrix);
        signature.Add(camera.ProjectionMatrix);
        signature.Add(camera.Transform.LocalToWorld);
        signature.Add(camera.Rect);
        signature.Add(camera.CullingMask);
        signature.Add(camera.ClearMode);
        signature.Add(camera.ClearColor);
        signature.Add(camera.Orthographic);
    }

    private static void DescribeMeshRenderer(MeshRenderer renderer, FrameSignature signature)
    {
        signature.AddObject(renderer);
        signature.AddObject(renderer.Mesh);
        signature.Add(renderer.SceneObject.Layer);
        signature.Add(renderer.Transform.LocalToWorld);
        if (renderer.Mesh is { } mesh)
            signature.Add(mesh.Version);
        DescribeMaterial(renderer.Material, signature);
    }

    private static void DescribeLine(LineRenderer line, FrameSignature signature)
    {
        signature.AddObject(line);
        signature.Add(line.Version);
        signature.Add(line.SceneObject.Layer);
        signature.Add(line.Transform.LocalToWorld);
        signature.Add(line.UseWorldSpace);
        signature.Add(line.StartWidth);
        signature.Add(line.EndWidth);
        signature.Add(line.StartColor);
        signature.Add(line.EndColor);
        DescribeMaterial(line.Material, signature);
    }

    /// <summary>
    /// The box around an effect's live particles as drawn: each faces the camera, so a corner reaches up
    /// to half a size times the square root of two along any world axis.
    /// </summary>
    private static Bounds ParticleBounds(ParticleEffect effect)
    {
        var particles = effect.Particles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ref readonly var p in particles)
        {
            var reach = new Vector3(p.Size * 0.75f);
            min = Vector3.Min(min, p.Position - reach);
            max = Vector3.Max(max, p.Position + reach);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The camera's viewport in framebuffer pixels, bottom-left origin; it may hang over the window's edge.</summary>
    private static (int X, int Y, int W, int H) Viewport(Camera camera, Vector2 pixelScale) => (
        (int)MathF.Floor(camera.PixelX * pixelScale.X),
        (int)MathF.Floor(camera.PixelY * pixelScale.Y),
        (int)MathF.Round(camera.PixelWidth * pixelScale.X),
        (int)MathF.Round(camera.PixelHeight * pixelScale.Y));

    private static void DescribeMaterial(Rendering.Material? material, FrameSignature signature)
    {
        signature.AddObject(material);
        if (material == null)
            return;
        signature.AddObject(material.Texture);
        signature.Add(material.Texture?.Version ?? 0);
        signature.Add(material.Color);
        signature.Add(material.TextureScale);
        signature.Add(material.TextureOffset);
        signature.Add(material.Lit);
        signature.Add(material.Transparent);
        signature.Add(material.RenderOrder);
        signature.Add(material.DoubleSided);
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        still.Dispose();
        partCopy.Dispose();
        oneSided.Dispose();
        twoSided.Dispose();
        oneSidedPlain.Dispose();
        twoSidedPlain.Dispose();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.Color:
                var c = WindowColors.From(camera.ClearColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearMode.DepthOnly:
                // The window library clears colour and depth together; masking colour leaves only depth.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static void Restore2D(in Matrix4x4 screen, int fbWidth, int fbHeight)
    {
        Rlgl.DrawRenderBatchActive();
        LitShader.End();
        Rlgl.DisableVertexArray();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        Rlgl.SetMatrixProjection(screen);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GlConventions.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Whether <paramref name="camera"/> draws its still meshes through the target this frame: only the
    /// first camera of a frame that clears its own viewport and has nothing drawn before its 3D content.
    /// </summary>
    private StillWorld.Plan PlanStill(Camera camera, RenderRegistry registry, IReadOnlyList<IOverlayRenderer> overlays, (int X, int Y, int W, int H) viewport, (int Width, int Height) framebuffer)
    {
        if (stillCameraChosen || !ReuseStillWorld || camera.ClearMode != CameraClearMode.Color || !still.Target.Available)
            return StillWorld.Plan.Off;
        for (int i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].DrawsBeforeCamera(camera))
                return StillWorld.Plan.Off;
        }

        stillCameraChosen = true;
        var light = registry.DirectionalLight;
        var state = new StillWorld.CameraState(
            camera.ViewMatrix * camera.ProjectionMatrix,
            viewport.X,
            viewport.Y,
            viewport.W,
            viewport.H,
            framebuffer.Width,
            framebuffer.Height,
            camera.ClearColor,
            light == null ? Vector3.UnitY : -light.Direction,
            light == null ? Vector3.Zero : Rgb(light.Color) * light.Intensity,
            Rgb(registry.AmbientColor));
        return still.Prepare(camera, registry, state, frame, framebuffer.Width, framebuffer.Height);
    }

    private void Draw3D(Camera camera, RenderRegistry registry, Pass pass)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix * GlConventions.DepthToGl;
        var viewProjection = view * projection;
        var eye = camera.Position;
        var forward = camera.Forward;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        var light = registry.DirectionalLight;
        lightColor = light == null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        towardsLight = light == null ? Vector3.UnitY : -light.Direction;
        ambientColor = Rgb(registry.AmbientColor);
        ForgetState();

        transparentCount = 0;
        // Indexed loops: a foreach over the read-only list interfaces would allocate an enumerator each frame.
        var meshRenderers = registry.MeshRenderers;
        for (int i = 0; i < meshRenderers.Count; i++)
        {
            var renderer = meshRenderers[i];
            if (renderer.Mesh == null || renderer.Material == null || !renderer.IsVisibleTo(camera))
                continue;
            if (pass != Pass.All && still.IsStill(i) != (pass == Pass.Still))
                continue;
            if (MissesPart(meshReach, i))
                continue;
            if (renderer.Material.Transparent)
            {
                AddTransparent(renderer, Vector3.Dot(renderer.WorldBounds.Center - eye, forward));
                continue;
            }

            DrawMesh(renderer, viewProjection);
        }

        LitShader.End();
        if (pass == Pass.Still)
            return;
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixModelView(GlConventions.ToGl(view));
        Rlgl.SetMatrixProjection(GlConventions.ToGl(projection));
        Rlgl.DisableBackfaceCulling();
        var lines = registry.LineRenderers;
        if (lines.Count > 0)
        {
            StripDrawer.Begin();
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.IsVisibleTo(camera) && !MissesPart(lineReach, i))
                    strips.DrawLine(line, eye, forward, camera.Orthographic);
            }

            StripDrawer.End();
        }

        if (transparentCount > 0)
        {
            transparent.AsSpan(0, transparentCount).Sort(BackToFront);
            Rlgl.DisableDepthMask();
            ForgetState();
            for (int i = 0; i < transparentCount; i++)
                DrawMesh(transparent[i].Renderer, viewProjection);
            LitShader.End();
            Array.Clear(transparent, 0, transparentCount);
        }

        var effects = registry.ParticleEffects;
        if (effects.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            var right = camera.Transform.Right;
            var up = camera.Up;
            StripDrawer.Begin();
            for (int i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                if (effect.ParticleCount > 0 && effect.IsVisibleTo(camera) && !MissesPart(effectReach, i))
                    StripDrawer.DrawParticles(effect, right, up);
            }

            StripDrawer.End();
        }
    }

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 viewProjection)
    {
        var gpu = meshes.Get(renderer.Mesh!, frame);
        if (!gpu.HasGeometry)
            return;
        var material = renderer.Material!;
        bool textured = material.Texture != null;
        var shader = material.DoubleSided ? (textured ? twoSided : twoSidedPlain) : (textured ? oneSided : oneSidedPlain);
        if (shader != activeShader)
        {
            shader.Begin(towardsLight, lightColor, ambientColor);
            activeShader = shader;
        }

        var model = renderer.Transform.LocalToWorld;
        var toClip = model * viewProjection;
        if (!ViewVolume.MayShow(gpu.BoundsMin, gpu.BoundsMax, toClip))
            return;
        if (!Matrix4x4.Invert(model, out var inverse))
            return; // scaled to nothing: no area to draw
        bool mirrored = model.GetDeterminant() < 0f;
        shader.SetObject(toClip, Matrix4x4.Transpose(inverse), mirrored);
        var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        shader.SetMaterial(material.Color.ToVector4(), material.Lit, uv);

        // State is only touched when it changes: a software renderer re-validates on every change.
        uint textureId = textured ? textures.Get(material.Texture!, frame) : boundTexture;
        if (textureId != boundTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
        }

        // A mirroring transform turns the winding over, so the other side is the back.
        var cull = material.DoubleSided ? CullState.None : mirrored ? CullState.GlBack : CullState.GlFront;
        if (cull != cullState)
        {
            if (cull == CullState.None)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(cull == CullState.GlBack ? GlConventions.CullBack : GlConventions.CullFront);
            }

            cullState = cull;
        }

        // Every fragment of an untextured mesh whose colours are all fully opaque has alpha one, which
        // blending would only copy: it is left off, sparing the software renderer the read of what is
        // under each fragment. What may come out see-through is blended as always.
        var blend = !textured && !material.Transparent && material.Color.A >= 1f && gpu.OpaqueColors ? BlendState.Off : BlendState.On;
        if (blend != blendState)
        {
            if (blend == BlendState.Off)
                Rlgl.DisableColorBlend();
            else
                Rlgl.EnableColorBlend();
            blendState = blend;
        }

        Rlgl.EnableVertexArray(gpu.VertexArray);
        unsafe
        {
            if (gpu.Indexed)
                Rlgl.DrawVertexArrayElements(0, gpu.IndexCount, null);
            else
                Rlgl.DrawVertexArray(0, gpu.VertexCount);
        }

        Rlgl.DisableVertexArray();
    }

    private void ForgetState()
    {
        activeShader = null;
        boundTexture = uint.MaxValue;
        cullState = CullState.Unknown;
        blendState = BlendState.Unknown;
    }

    private void AddTransparent(MeshRenderer renderer, float depth)
    {
        if (transparentCount == transparent.Length)
            Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentItem(renderer, depth, renderer.Material!.RenderOrder);
    }

    private static void Guard(IOverlayRenderer overlay, Camera camera, bool before)
    {
        try
        {
            if (before)
                overlay.DrawBeforeCamera(camera);
            else
                overlay.DrawAfterCamera(camera);
        }
        catch (Exception e)
        {
            OverlayErrors.Report(overlay, before ? "DrawBeforeCamera" : "DrawAfterCamera", e);
        }
    }

    private static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>Which OpenGL side is culled; unknown when something else may have changed it.</summary>
    private enum CullState
    {
        Unknown,
        None,
        GlFront,
        GlBack,
    }

    /// <summary>Which meshes a camera's 3D pass draws.</summary>
    private enum Pass
    {
        /// <summary>Everything, straight into the window.</summary>
        All,

        /// <summary>Only the still opaque meshes, into the target.</summary>
        Still,

        /// <summary>Everything but the still meshes, over the target's copy.</summary>
        Moving,
    }

    private enum BlendState
    {
        Unknown,
        Off,
        On,
    }

    private readonly record struct TransparentItem(MeshRenderer Renderer, float Depth, int Order);
}
