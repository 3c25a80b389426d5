using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// What the host draws this frame: the enabled cameras, the live renderers, the lights and the ambient
/// colour. Components join while they are enabled on a live object and leave when disabled or destroyed.
/// The system also steps particle effects once per frame, after the components' frame hooks.
/// Reached through <c>Runtime.GetSystem&lt;RenderRegistry&gt;()</c>.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> camerasByDepth = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<LineRenderer> lineRenderers = [];
    private readonly List<ParticleEffect> particleEffects = [];
    private readonly List<Light> lights = [];
    private bool cameraOrderDirty;

    /// <summary>Runs after most systems so particles emit from where this frame's tweens and hooks left their objects.</summary>
    public override int Order => 1000;

    /// <summary>Enabled cameras, lowest <see cref="Camera.Depth"/> first; equal depths keep the order they were enabled in.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (cameraOrderDirty)
                SortCameras();
            return camerasByDepth;
        }
    }

    /// <summary>Every live renderer (mesh renderers, line renderers, particle effects), in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The light that lights the scene: the first enabled one; null when there is none (lit materials then get only ambient).</summary>
    public Light? DirectionalLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Light that reaches every lit surface from all sides. Default: (0.4, 0.4, 0.45).</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>The registry of the current runtime, or null when none was made yet.</summary>
    internal static RenderRegistry? ForCurrent => Runtime.Current?.FindSystem<RenderRegistry>();

    internal void Add(Camera camera)
    {
        if (cameras.Contains(camera))
            return;
        cameras.Add(camera);
        cameraOrderDirty = true;
    }

    internal void Remove(Camera camera)
    {
        if (cameras.Remove(camera))
            cameraOrderDirty = true;
    }

    internal void CameraDepthChanged() => cameraOrderDirty = true;

    internal void Add(Renderer renderer)
    {
        if (renderers.Contains(renderer))
            return;
        renderers.Add(renderer);
        switch (renderer)
        {
            case MeshRenderer m:
                meshRenderers.Add(m);
                break;
            case LineRenderer l:
                lineRenderers.Add(l);
                break;
            case ParticleEffect p:
                particleEffects.Add(p);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        if (!renderers.Remove(renderer))
            return;
        switch (renderer)
        {
            case MeshRenderer m:
                meshRenderers.Remove(m);
                break;
            case LineRenderer l:
                lineRenderers.Remove(l);
                break;
            case ParticleEffect p:
                particleEffects.Remove(p);
                break;
        }
    }

    internal void Add(Light light)
    {
        if (!lights.Contains(light))
            lights.Add(light);
    }

    internal void Remove(Light light) => lights.Remove(light);

    protected override void Update()
    {
        float dt = Runtime.Clock.FrameDelta;
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        // Indexing backwards: an effect that finishes may turn its object off and leave the list.
        for (int i = particleEffects.Count - 1; i >= 0; i--)
        {
            if (i >= particleEffects.Count)
                continue;
            var effect = particleEffects[i];
            effect.Simulate(effect.UseUnscaledTime ? unscaled : dt);
        }
    }

    protected override void Shutdown()
    {
        cameras.Clear();
        camerasByDepth.Clear();
        renderers.Clear();
        meshRenderers.Clear();
        lineRenderers.Clear();
        particleEffects.Clear();
        lights.Clear();
    }

    private void SortCameras()
    {
        camerasByDepth.Clear();
        // Insertion sort is stable, so equal depths keep their enable order, and it allocates nothing.
        foreach (var camera in cameras)
        {
            int i = camerasByDepth.Count;
            while (i > 0 && camerasByDepth[i - 1].Depth > camera.Depth)
                i--;
            camerasByDepth.Insert(i, camera);
        }

        cameraOrderDirty = false;
    }
}
