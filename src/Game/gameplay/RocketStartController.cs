using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// The path drawer on a rocket's start area (a collider on the start-line layer). The template sets the
/// marker, the colour, the dust effect and the line; the level builder pairs it with its target.
/// </summary>
public sealed class RocketStartController : Component
{
    public SceneObject? startPoint;
    public ROCKET_COLOR colorIdx;
    public ParticleEffect? gravelParticle;
    public LineRenderer? lineRenderer;
    public List<Vector3> pathPointList = [];

    public bool isHold;
    public bool arriveTarget;
    public Vector3 startPointScale;
    public float lastVibrationTime;
    public Vector3 targetPosition;
    public TargetController? targetController;
    public Color lineStartColor;
    public Color lineEndColor;
    public int lastCount;

    public ROCKET_COLOR ColorIdx => colorIdx;

    public bool ArriveTarget => arriveTarget;

    public Vector3 TargetPosition { get => targetPosition; set => targetPosition = value; }

    public TargetController? Target { get => targetController; set => targetController = value; }

    /// <summary>Records the marker's scale and the line's colours, which resets and fades return to.</summary>
    public void Init()
    {
        if (startPoint != null)
            startPointScale = startPoint.Transform.LocalScale;
        if (lineRenderer != null)
        {
            lineStartColor = lineRenderer.StartColor;
            lineEndColor = lineRenderer.EndColor;
        }
    }
}
