using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>
/// What coins and keys share: collected by a rocket flying through the trigger (once an attempt), counted on
/// the level flow, the visible piece hopping, shrinking and spinning away over its collect burst; a reset
/// gives back a pickup of the current attempt (the counter goes down again and the piece waits at its place,
/// trigger and idle animation off until physics comes back). Each kind names its pieces as the design has
/// them and says how it counts and what it adds.
/// </summary>
public abstract class PickupController : Component, ITriggerHandler
{
    /// <summary>Collected in this attempt.</summary>
    public bool isCollect;

    private IBoardEvents? events;

    protected abstract BoxCollider? Trigger { get; }

    protected abstract Animator? IdleAnimator { get; }

    /// <summary>The piece that is seen and flies away.</summary>
    protected abstract SceneObject? Piece { get; }

    protected abstract SceneObject? CollectEffect { get; }

    /// <summary>Where the piece waits, recorded by <see cref="RecordRest"/>.</summary>
    protected abstract Vector3 RestPosition { get; set; }

    protected abstract Quaternion RestRotation { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (isCollect || other.SceneObject.Layer != GameConstModel.LAYER_ROCKET || !MayCollect(events))
            return;
        Collect();
        if (Trigger != null)
            Trigger.Enabled = false;
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Whether a rocket may collect the pickup now, given the level it is played in (null without one).</summary>
    protected abstract bool MayCollect(IBoardEvents? level);

    /// <summary>Moves the level's counter for this kind by one, up at a collection and down at a reset.</summary>
    protected abstract void Count(IBoardEvents level, int by);

    protected abstract void PlaySound();

    /// <summary>The kind's own part of a collection, before the burst (a key's glow goes).</summary>
    protected virtual void OnCollecting()
    {
    }

    /// <summary>The kind's own part when physics comes back (a coin's idle spin restarts, a key's glow returns).</summary>
    protected virtual void OnPhysicsBack()
    {
    }

    /// <summary>The kind's look when it is enabled.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>
    /// Takes the level the pickup is played in (none for a board nobody plays: it then counts nothing) and
    /// records where the piece waits, for the resets.
    /// </summary>
    public void Init(IBoardEvents? level = null)
    {
        events = level;
        RecordRest();
        OnInit();
    }

    /// <summary>The kind's own part of <see cref="Init"/>.</summary>
    protected virtual void OnInit()
    {
    }

    private void RecordRest()
    {
        if (Piece == null)
            return;
        RestPosition = Piece.Transform.Position;
        RestRotation = Piece.Transform.Rotation;
    }

    /// <summary>The collect sequence: counted, sound, effect, and the piece hops, shrinks and spins away.</summary>
    protected void Collect()
    {
        isCollect = true;
        PlaySound();
        if (events is { } level)
            Count(level, +1);
        if (IdleAnimator != null)
            IdleAnimator.Enabled = false;
        OnCollecting();
        PickupEffects.Play(CollectEffect);
        if (Piece != null)
            PickupMotion.Start(Piece.Transform);
    }

    protected override void OnEnabled()
    {
        OnShown();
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
        var level = events;
        using var hold = level?.HoldPhysics() ?? default;
        if (isCollect && level != null)
            Count(level, -1);
        isCollect = false;
        CollectEffect?.SetActive(false);
        if (Trigger != null)
            Trigger.Enabled = false;
        if (IdleAnimator != null)
            IdleAnimator.Enabled = false;
        if (Piece != null)
            PickupMotion.Restore(Piece.Transform, RestPosition, RestRotation);
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (Trigger != null)
            Trigger.Enabled = true;
        if (IdleAnimator != null)
            IdleAnimator.Enabled = true;
        OnPhysicsBack();
    }

    private void OnGameEnterEvent(int levelId, bool isPrompt)
    {
        if (IdleAnimator != null)
            IdleAnimator.Enabled = true;
    }
}
