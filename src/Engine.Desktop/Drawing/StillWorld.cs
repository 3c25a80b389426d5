using System.Numerics;
using RocketRoute.Engine.Rendering;
using Mesh = RocketRoute.Engine.Rendering.Mesh;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// The opaque meshes of one camera that have held still, drawn once into an off-screen target and
/// copied into the window each frame while they and the camera stay as they are; only what moves is
/// drawn again over the copy. Most of a board (ground, field, props) never moves while it waits for a
/// touch or while rockets fly, and on a software renderer filling those pixels is most of a frame.
/// A mesh counts as still once its pose, mesh, material and layer have been the same for
/// <see cref="StillFrames"/> frames, and the camera (pose, lens, viewport, light, clear colour) likewise;
/// any change to a still mesh or to the camera draws the target again without it. Main thread only.
/// </summary>
internal sealed class StillWorld : IDisposable
{
    /// <summary>Frames a mesh or the camera must hold still before it is drawn into the target.</summary>
    public const int StillFrames = 15;

    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly OffscreenTarget target = new();
    private readonly Func<int, int, bool> ensureTarget;
    private Track?[] frameTracks = new Track?[256];
    private bool[] members = new bool[256];
    private Camera? camera;
    private CameraState cameraState;
    private int cameraStill;
    private int memberCount;
    private (int X, int Y) kept;
    private bool valid;

    public StillWorld()
        : this(null)
    {
    }

    /// <param name="ensureTarget">Makes the target ready at a framebuffer size; the off-screen target's own by default (tests need no window).</param>
    internal StillWorld(Func<int, int, bool>? ensureTarget) => this.ensureTarget = ensureTarget ?? target.Ensure;

    public enum Plan
    {
        /// <summary>Draw everything straight into the window.</summary>
        Off,

        /// <summary>The target holds the still meshes: copy it, then draw the rest.</summary>
        Reuse,

        /// <summary>Draw the still meshes into the target first, then as <see cref="Reuse"/>.</summary>
        Rebuild,
    }

    /// <summary>The target, for drawing into it and copying it out.</summary>
    public OffscreenTarget Target => target;

    /// <summary>
    /// Brings every mesh's stillness up to date for this frame and says how <paramref name="cam"/> is to be
    /// drawn. Call once a frame, for the one camera that may use the target; <see cref="IsStill"/> then
    /// tells the meshes of the target by their index in <see cref="RenderRegistry.MeshRenderers"/>.
    /// </summary>
    public Plan Prepare(Camera cam, RenderRegistry registry, in CameraState state, long frame, int fbWidth, int fbHeight)
    {
        // Where the viewport sits is left out: a shaking camera moves it about, and the kept picture is
        // then copied in shifted with it rather than drawn again.
        var placeless = state with { X = 0, Y = 0 };
        if (!ReferenceEquals(cam, camera) || placeless != cameraState)
        {
            camera = cam;
            cameraState = placeless;
            cameraStill = 0;
            valid = false;
        }
        else if (cameraStill < StillFrames)
        {
            cameraStill++;
        }

        var renderers = registry.MeshRenderers;
        if (frameTracks.Length < renderers.Count)
        {
            frameTracks = new Track?[renderers.Count * 2];
            members = new bool[renderers.Count * 2];
        }

        int seenMembers = 0;
        int candidates = 0;
        bool changed = false;
        bool newlyStill = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            tracks.TryGetValue(renderer, out var track);
            frameTracks[i] = null;
            members[i] = false;
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material || material.Transparent || !renderer.IsVisibleTo(cam))
            {
                // In the target but no longer drawn as part of it.
                if (track is { Member: true })
                {
                    track.Member = false;
                    changed = true;
                }

                continue;
            }

            var now = new DrawState(renderer.Transform.LocalToWorld, mesh, mesh.Version, material, material.Color, material.Texture, material.Texture?.Version ?? 0, material.TextureScale, material.TextureOffset, material.Lit, material.DoubleSided);
            if (track == null)
            {
                track = new Track { State = now };
                tracks.Add(renderer, track);
            }
            else if (track.State != now)
            {
                track.State = now;
                track.Still = 0;
                changed |= track.Member;
            }
            else if (track.Still < StillFrames)
            {
                track.Still++;
                newlyStill |= track.Still == StillFrames;
            }

            track.Seen = frame;
            frameTracks[i] = track;
            if (track.Member)
                seenMembers++;
            if (track.Still >= StillFrames)
                candidates++;
        }

        if (frame % 300 == 0)
            Forget(frame - 300);
        if (changed || seenMembers != memberCount)
            valid = false;

        if (cameraStill < StillFrames || candidates == 0 || !ensureTarget(fbWidth, fbHeight))
        {
            Drop(renderers.Count);
            return Plan.Off;
        }

        var plan = valid && !newlyStill && KeptCovers(state, fbWidth, fbHeight) ? Plan.Reuse : Plan.Rebuild;
        if (plan == Plan.Rebuild)
        {
            kept = (state.X, state.Y);
            // Also those not listed this frame (disabled, gone): they are not in the new picture.
            foreach (var track in tracks.Values)
                track.Member = false;
        }

        memberCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var track = frameTracks[i];
            if (track == null)
                continue;
            if (plan == Plan.Rebuild)
                track.Member = track.Still >= StillFrames;
            members[i] = track.Member;
            if (track.Member)
                memberCount++;
        }

        valid = true;
        Shift = (state.X - kept.X, state.Y - kept.Y);
        return plan;
    }

    /// <summary>
    /// How far the viewport moved since the kept picture was drawn (framebuffer pixels): the copy goes
    /// this far from where it was kept.
    /// </summary>
    public (int X, int Y) Shift { get; private set; }

    /// <summary>
    /// Whether the picture kept with the viewport where it was holds all the viewport shows where it is
    /// now: a viewport kept hanging over the window's edge lacks what it hid there.
    /// </summary>
    private bool KeptCovers(in CameraState state, int fbWidth, int fbHeight)
    {
        int dx = state.X - kept.X, dy = state.Y - kept.Y;
        if (dx == 0 && dy == 0)
            return true;
        var keptPart = new PixelRect(kept.X, kept.Y, kept.X + state.Width, kept.Y + state.Height).Clip(fbWidth, fbHeight);
        var shown = new PixelRect(state.X, state.Y, state.X + state.Width, state.Y + state.Height).Clip(fbWidth, fbHeight);
        var source = new PixelRect(shown.X0 - dx, shown.Y0 - dy, shown.X1 - dx, shown.Y1 - dy);
        return source.Intersect(keptPart) == source;
    }

    /// <summary>Whether the mesh renderer at <paramref name="index"/> is in the target this frame.</summary>
    public bool IsStill(int index) => members[index];

    /// <summary>Nothing is in the target any more (it failed, or the scene is gone).</summary>
    public void Invalidate()
    {
        valid = false;
        camera = null;
    }

    public void Dispose() => target.Dispose();

    private void Drop(int count)
    {
        valid = false;
        memberCount = 0;
        foreach (var track in tracks.Values)
            track.Member = false;
        Array.Clear(members, 0, count);
    }

    private void Forget(long before)
    {
        foreach (var (renderer, track) in tracks)
        {
            if (track.Seen < before)
            {
                if (track.Member)
                    valid = false;
                tracks.Remove(renderer);
            }
        }
    }

    /// <summary>What the camera's picture of still meshes depends on besides the meshes.</summary>
    public readonly record struct CameraState(Matrix4x4 ViewProjection, int X, int Y, int Width, int Height, int FbWidth, int FbHeight, Rendering.Color Clear, Vector3 TowardsLight, Vector3 LightColor, Vector3 Ambient);

    /// <summary>Everything of a mesh renderer that shows in its pixels.</summary>
    private readonly record struct DrawState(Matrix4x4 Model, Mesh Mesh, int MeshVersion, Material Material, Rendering.Color Color, Texture? Texture, int TextureVersion, Vector2 TextureScale, Vector2 TextureOffset, bool Lit, bool DoubleSided);

    private sealed class Track
    {
        public DrawState State;
        public int Still;
        public long Seen;
        public bool Member;
    }
}
