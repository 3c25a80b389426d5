using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>
/// A coin on the coin layer, collected by a rocket flying through its trigger, also after the level has
/// been passed. A reset gives back a coin of the current attempt: the counter goes down again and the coin
/// waits at its place. The template sets the trigger, the visible coin, its idle spin and the collect effect.
/// </summary>
public sealed class CoinController : Component, ITriggerHandler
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

    private IBoardEvents? events;

    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
        if (coin != null)
        {
            coinInitRotate = coin.Transform.Rotation;
            coinInitPosition = coin.Transform.Position;
        }

        isCollect = false;
        coinGetEffect?.SetActive(false);
    }

    /// <summary>The collect sequence: counted, sound, effect, and the coin hops, shrinks and spins away.</summary>
    public void StartEffect()
    {
        isCollect = true;
        GameAudioManager.Instance?.PlayCoinGet();
        if (events is { } manager)
            manager.CoinCollectCnt++;
        if (animator != null)
            animator.Enabled = false;
        PickupEffects.Play(coinGetEffect);
        if (coin != null)
            PickupMotion.Start(coin.Transform);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (isCollect || other.SceneObject.Layer != GameConstModel.LAYER_ROCKET)
            return;
        StartEffect();
        if (boxCollider != null)
            boxCollider.Enabled = false;
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnEnabled()
    {
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent += OnUnloclPhysicsEffectEvent;
        GameEventManager.OnGameEnterEvent += OnGameEnterEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent -= OnUnloclPhysicsEffectEvent;
        GameEventManager.OnGameEnterEvent -= OnGameEnterEvent;
    }

    private void OnResetGameElementStatusEvent()
    {
        var manager = events;
        using var hold = manager?.HoldPhysics() ?? default;
        if (isCollect && manager != null)
            manager.CoinCollectCnt--;
        isCollect = false;
        coinGetEffect?.SetActive(false);
        if (boxCollider != null)
            boxCollider.Enabled = false;
        if (animator != null)
            animator.Enabled = false;
        if (coin != null)
            PickupMotion.Restore(coin.Transform, coinInitPosition, coinInitRotate);
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (boxCollider != null)
            boxCollider.Enabled = true;
        if (animator == null)
            return;
        animator.Enabled = true;
        animator.Play(StateIdle, 0f);
    }

    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        if (animator != null)
            animator.Enabled = true;
    }
}
