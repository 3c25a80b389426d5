using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Audio;

namespace RocketRoute.Game.Board.Pickups;

/// <summary>
/// A key on the key layer, collected by a rocket flying through its trigger while the level is not passed.
/// A reset gives back a key of the current attempt: the counter goes down again and the key waits at its
/// place with its glow. The template sets the trigger, the visible key, its idle animation, the glow and
/// the collect effect.
/// </summary>
public sealed class KeyController : PickupController
{
    public BoxCollider? _boxColllider;
    public Animator? _animator;
    public SceneObject? keyCollectEffect;
    public SceneObject? keyEffect;
    public SceneObject? key;

    public Vector3 keyInitPosition;
    public Quaternion keyInitRotate;

    protected override BoxCollider? Trigger => _boxColllider;

    protected override Animator? IdleAnimator => _animator;

    protected override SceneObject? Piece => key;

    protected override SceneObject? CollectEffect => keyCollectEffect;

    protected override Vector3 RestPosition { get => keyInitPosition; set => keyInitPosition = value; }

    protected override Quaternion RestRotation { get => keyInitRotate; set => keyInitRotate = value; }

    // A key counts only towards a level still being played.
    protected override bool MayCollect(IBoardEvents? level) => level is { PassLevel: false };

    // The key counter is set from the level's own count, which the display reads too.
    protected override void Count(IBoardEvents level, int by) => level.KeyCollectCnt = level.UserLevel.obtainKeyCount + by;

    protected override void PlaySound() => GameAudioManager.Instance?.PlayKeyGet();

    protected override void OnCollecting() => keyEffect?.SetActive(false);

    protected override void OnPhysicsBack() => keyEffect?.SetActive(true);

    protected override void OnShown()
    {
        keyCollectEffect?.SetActive(false);
        keyEffect?.SetActive(true);
    }
}
