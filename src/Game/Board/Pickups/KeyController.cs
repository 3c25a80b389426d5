using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>
/// A key on the key layer, collected by a rocket flying through its trigger while the level is not passed.
/// A reset gives back a key of the current attempt: the counter goes down again and the key waits at its
/// place with its glow. The template sets the trigger, the visible key, its idle animation, the glow and
/// the collect effect.
/// </summary>
public sealed class KeyController : Component, ITriggerHandler
{
    public BoxCollider? _boxColllider;
    public Animator? _animator;
    public SceneObject? keyCollectEffect;
    public SceneObject? keyEffect;
    public SceneObject? key;

    public Vector3 keyInitPosition;
    public Quaternion keyInitRotate;
    public bool isCollect;

    private IBoardEvents? events;

    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
        if (key == null)
            return;
        keyInitPosition = key.Transform.Position;
        keyInitRotate = key.Transform.Rotation;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (isCollect || other.SceneObject.Layer != GameConstModel.LAYER_ROCKET)
            return;
        if (events is not { } manager || manager.PassLevel)
            return;
        StartEffect(manager);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnEnabled()
    {
        keyCollectEffect?.SetActive(false);
        keyEffect?.SetActive(true);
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

    // The collect sequence: counted, sound, the glow gives way to the burst, and the key hops, shrinks and spins away.
    private void StartEffect(IBoardEvents manager)
    {
        isCollect = true;
        GameAudioManager.Instance?.PlayKeyGet();
        manager.KeyCollectCnt = manager.UserLevel.obtainKeyCount + 1;
        if (_boxColllider != null)
            _boxColllider.Enabled = false;
        if (_animator != null)
            _animator.Enabled = false;
        keyEffect?.SetActive(false);
        PickupEffects.Play(keyCollectEffect);
        if (key != null)
            PickupMotion.Start(key.Transform);
    }

    private void OnResetGameElementStatusEvent()
    {
        var manager = events;
        using var hold = manager?.HoldPhysics() ?? default;
        if (isCollect && manager != null)
            manager.KeyCollectCnt = manager.UserLevel.obtainKeyCount - 1;
        isCollect = false;
        keyCollectEffect?.SetActive(false);
        if (_boxColllider != null)
            _boxColllider.Enabled = false;
        if (_animator != null)
            _animator.Enabled = false;
        if (key != null)
            PickupMotion.Restore(key.Transform, keyInitPosition, keyInitRotate);
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (_boxColllider != null)
            _boxColllider.Enabled = true;
        if (_animator != null)
            _animator.Enabled = true;
        keyEffect?.SetActive(true);
    }

    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        if (_animator != null)
            _animator.Enabled = true;
    }
}
