using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// An airplane on the airplane layer that flies its route of straight segments while the rockets fly. The
/// level builder hands it the route; the template sets the collider, the body and the knock's spin.
/// </summary>
public sealed class AirPlaneController : Component
{
    public List<MovePath> pathList = [];
    public bool startUp;
    public Collider? m_collider;
    public RigidBody? m_rigibody;
    public Vector3 colliderForce = new(40f, 80f, 40f);
    public float colliderMaxRotate;
    public int prefabIdx;
    public Sequence? moveCoroutine;

    public List<MovePath> MovePathList { get => pathList; set => pathList = value ?? []; }

    public int PrefabIdx => prefabIdx;

    /// <summary>Puts the airplane at its first start point, facing along its first segment; without a route it stays where it is.</summary>
    public void Init()
    {
        if (pathList.Count == 0)
            return;
        Transform.Position = pathList[0].StartPoint;
        Transform.LocalEulerAngles = pathList[0].EulerAngles;
    }
}
