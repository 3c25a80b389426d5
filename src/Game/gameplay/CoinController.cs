using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// A coin on the coin layer, collected by a rocket flying through its trigger. The template sets the
/// trigger, the visible coin, its idle spin and the collect effect.
/// </summary>
public sealed class CoinController : Component
{
    public const string StateIdle = "Idle";

    public BoxCollider? boxCollider;
    public SceneObject? coinGetEffect;
    public SceneObject? coin;
    public Animator? animator;
    public int coinIdx;

    public Vector3 initPosition;
    public Vector3 coinInitPosition;
    public Quaternion coinInitRotate;
    public bool isCollect;

    public void Init()
    {
        if (coin != null)
        {
            coinInitRotate = coin.Transform.Rotation;
            coinInitPosition = coin.Transform.Position;
        }

        isCollect = false;
        coinGetEffect?.SetActive(false);
    }
}
