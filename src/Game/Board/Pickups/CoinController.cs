using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Audio;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>
/// A coin on the coin layer, collected by a rocket flying through its trigger, also after the level has
/// been passed. A reset gives back a coin of the current attempt: the counter goes down again and the coin
/// waits at its place. The template sets the trigger, the visible coin, its idle spin and the collect effect.
/// </summary>
public sealed class CoinController : PickupController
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

    protected override BoxCollider? Trigger => boxCollider;

    protected override Animator? IdleAnimator => animator;

    protected override SceneObject? Piece => coin;

    protected override SceneObject? CollectEffect => coinGetEffect;

    protected override Vector3 RestPosition { get => coinInitPosition; set => coinInitPosition = value; }

    protected override Quaternion RestRotation { get => coinInitRotate; set => coinInitRotate = value; }

    protected override void OnInit()
    {
        isCollect = false;
        coinGetEffect?.SetActive(false);
    }

    /// <summary>The collect sequence: counted, sound, effect, and the coin hops, shrinks and spins away.</summary>
    public void StartEffect() => Collect();

    // Coins still count after the pass.
    protected override bool MayCollect(IBoardEvents? level) => true;

    protected override void Count(IBoardEvents level, int by) => level.CoinCollectCnt += by;

    protected override void PlaySound() => GameAudioManager.Instance?.PlayCoinGet();

    protected override void OnPhysicsBack() => animator?.Play(StateIdle, 0f);
}
