using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Obstacles;

/// <summary>
/// The body of an obstacle, on the obstacle layer: kinematic while it stands, knocked away when a rocket
/// hits it, and standing again at its place after the next reset. A knocked obstacle stays on its layer
/// while it tumbles, so a rocket that meets it later explodes too. The template sets the collider, the
/// body, the spin of the knock and the loose pieces shown when it is knocked.
/// </summary>
public sealed class ObstacleController : Component, IContactHandler
{
    public Collider? m_collider;
    public RigidBody? m_rigibody;
    public Vector3 colliderForce = new(40f, 80f, 40f);
    public float colliderMaxRotate;

    public Vector3 initPosition;
    public Quaternion initRotation;
    public Vector3 initScale;
    public bool isCollision;

    /// <summary>Loose pieces that burst away when the obstacle is knocked; hidden while it stands.</summary>
    public List<ObstacleFragmentController> fragments = [];

    private IBoardEvents? events;

    /// <summary>Records the pose a reset returns to and turns the collider on.</summary>
    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
        initPosition = Transform.Position;
        initRotation = Transform.Rotation;
        initScale = Transform.LocalScale;
        if (m_collider != null)
            m_collider.Enabled = true;
    }

    public void OnContactBegin(Contact contact)
    {
        if (events is not { } manager || manager.PassLevel || contact.OtherLayer != GameConstModel.LAYER_ROCKET)
            return;
        bool first = !isCollision;
        isCollision = true;
        KnockAway.Apply(Transform, contact.Point, m_collider, m_rigibody, colliderForce, colliderMaxRotate);
        KnockAway.Burst(contact.Point, events);
        if (first)
            ShowFragments(true);
    }

    public void OnContactEnd(Contact contact)
    {
    }

    protected override void OnEnabled()
    {
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent += OnUnloclPhysicsEffectEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent -= OnUnloclPhysicsEffectEvent;
    }

    private void ShowFragments(bool show)
    {
        foreach (var piece in fragments)
        {
            if (piece != null && piece.SceneObject.ActiveSelf != show)
                piece.SceneObject.SetActive(show);
        }
    }

    private void OnResetGameElementStatusEvent()
    {
        using var hold = events?.HoldPhysics() ?? default;
        KnockAway.Rest(m_collider, m_rigibody);

        isCollision = false;
        Transform.Position = initPosition;
        Transform.Rotation = initRotation;
        Transform.LocalScale = initScale;
        ShowFragments(false);
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (m_collider != null)
            m_collider.Enabled = true;
    }
}
