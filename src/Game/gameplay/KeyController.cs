using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// A key on the key layer, collected by a rocket flying through its trigger. The template sets the trigger,
/// the visible key, its idle animation, the glow it shows while it waits and the collect effect.
/// </summary>
public sealed class KeyController : Component
{
    public BoxCollider? _boxColllider;
    public Animator? _animator;
    public SceneObject? keyCollectEffect;
    public SceneObject? keyEffect;
    public SceneObject? key;

    public Vector3 keyInitPosition;
    public Quaternion keyInitRotate;
    public bool isCollect;

    public void Init()
    {
        if (key == null)
            return;
        keyInitPosition = key.Transform.Position;
        keyInitRotate = key.Transform.Rotation;
    }
}
